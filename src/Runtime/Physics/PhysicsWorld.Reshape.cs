using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SinkholeSiege.Runtime.Physics;

// A collider resized in place. The hole grows in steps, moving and resizing its walls and detector each time; taking
// each out of the world and making it again would allocate a body and shapes per collider for every step.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Gives a collider that stays in its body the size and place it has now, on the shape it already has; false
    /// when that shape cannot take them (another kind, or a wrapper now needed or no longer needed), and the
    /// collider is then made afresh. Contacts made with the old size are dropped, as they would be for a new body.
    /// </summary>
    private bool Reshape(Collider c, ColliderRecord rec)
    {
        var pb = rec.Body!;
        var shape = rec.Shape;
        // A shape moving into or out of the tree is made again.
        if (shape == null || rec.Sensor != c.MeetsTriggersOnly) return false;
        var scale = Abs(c.Transform.LossyScale);
        var wrapper = shape as TransformedShape;
        bool placed = PoseInBody(c, scale, pb.Kind == BodyKind.Rigid ? pb.Transform : null, out var offset, out var rotation);
        if (placed != (wrapper != null) || !c.Resize(wrapper?.OriginalShape ?? shape, scale)) return false;
        if (wrapper != null)
        {
            wrapper.Translation = offset.ToJ();
            wrapper.Transformation = rotation.ToJMatrix();
        }
        if (!rec.Sensor)
        {
            shape.UpdateWorldBoundingBox();
            _world.DynamicTree.Update(shape);
        }
        rec.Scale = scale;
        rec.ShapeDirty = false;
        if (ReferenceEquals(rec.Spare, wrapper?.OriginalShape ?? shape)) rec.SpareScale = scale;
        pb.ApplyMass();
        pb.Body.Friction = MaxFriction(pb);
        if (pb.Kind != BodyKind.Rigid) Replace(pb);
        DropContacts(pb);
        pb.Wake();
        return true;
    }

    /// <summary>A collider's own body starts again as a new one would: at its transform's pose, at rest, static until it next moves.</summary>
    private static void Replace(PhysicsBody pb)
    {
        var body = pb.Body;
        var t = pb.Transform;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (pb.Kind == BodyKind.Static) body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        pb.Moving = false;
        pb.SyncedVersion = t.Version;
    }
}
