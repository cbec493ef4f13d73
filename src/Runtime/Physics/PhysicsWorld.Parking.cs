using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

// Bodies and shapes outlive their time in the world. A rigid body switched off keeps its Jitter body, parked:
// static, asleep, without shapes, so the step never visits it; a collider keeps the last shape it had. Coming
// back into the world then reuses both, and an object tree prepared ahead (a pool of fired items) enters the
// world without making anything. A Jitter body is made again only when its component is destroyed or the scene
// changes (a fresh Jitter world drops whatever was parked in the old one).
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Makes the Jitter bodies and shapes of <paramref name="root"/>'s tree now, while it waits out of the world
    /// (inactive pool copies), and parks them, so that waking it later makes none; and makes room in the world for
    /// all of them at once, with their contacts against what they may land on, so that they enter one by one without
    /// growing anything. Shapes take the scale their objects have now; an object woken at another scale gets a new
    /// one. Objects already in the world or prepared before are left as they are.
    /// </summary>
    public void Prepare(GameObject root)
    {
        PrepareTree(root);
        if (_prepared.Count > 0) MakeRoom();
        _prepared.Clear();
        _preparedLayers = 0;
    }

    private void PrepareTree(GameObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody { IsDestroyed: false, Enabled: true } rb when rb.Record is { Body: null, Parked: null } rec:
                    var pb = new PhysicsBody(_world.CreateRigidBody(), BodyKind.Rigid, rb.Transform, rb);
                    pb.Colliders.EnsureCapacity(CountColliders(obj));
                    Park(rec, pb);
                    _prepared.Add(pb);
                    break;
                case Collider { IsDestroyed: false } c when c.Record is { Body: null } cr:
                    var bodyTransform = c is CharacterMover ? null : NearestBody(c.Transform);
                    var shape = ShapeFor(c, cr, Abs(c.Transform.LossyScale), bodyTransform);
                    if (bodyTransform == null || FindPrepared(bodyTransform) is not { } owner) break;
                    _preparedShapes.Add((owner, shape));
                    if (!c.IsTrigger) _preparedLayers |= 1u << c.GameObject.Layer;
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) PrepareTree(children[i].GameObject);
    }

    // Parked bodies are made before the colliders under them are met, so the last one made for that transform is it.
    private PhysicsBody? FindPrepared(Transform bodyTransform)
    {
        for (int i = _prepared.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_prepared[i].Transform, bodyTransform)) return _prepared[i];
        return null;
    }

    private void Park(RigidbodyRecord rec, PhysicsBody pb)
    {
        var body = pb.Body;
        body.MotionType = MotionType.Static;
        // Asleep at once, not at the next step: Jitter ignores a wake-up call for a body still awake, and a body
        // taken back before it fell asleep would then sleep through its first step and stay asleep. Being static
        // and without contacts, it is alone in its island.
        if (body.Island.Bodies.Count == 1) _world.ForceSleepIsland(body.Island);
        pb.Moving = false;
        rec.Parked = pb;
    }

    /// <summary>The parked body taken out of the record, or null when there is none or it belongs to a world that is gone.</summary>
    private PhysicsBody? Unpark(RigidbodyRecord rec)
    {
        var pb = rec.Parked;
        rec.Parked = null;
        return pb != null && pb.Body.IsValid && ReferenceEquals(pb.Body.World, _world) ? pb : null;
    }

    /// <summary>
    /// The shape the collider enters its body with: the spare one when its size and scale are unchanged (a shape
    /// still held by a body of a world that is gone is not), placed by a wrapper when the collider sits off the
    /// body's origin, relative to <paramref name="bodyTransform"/>.
    /// </summary>
    private static RigidBodyShape ShapeFor(Collider c, ColliderRecord rec, Vector3 scale, Transform? bodyTransform)
    {
        var inner = rec.Spare;
        if (inner == null || inner.RigidBody != null || rec.ShapeDirty || rec.SpareScale != scale)
        {
            inner = c.CreateShape(scale);
            rec.Spare = inner;
            rec.SpareScale = scale;
            rec.SpareWrapper = null;
            rec.ShapeDirty = false;
        }
        if (!PoseInBody(c, scale, bodyTransform, out var offset, out var rotation)) return inner;
        var wrapper = rec.SpareWrapper;
        if (wrapper == null || wrapper.RigidBody != null)
            return rec.SpareWrapper = new TransformedShape(inner, offset.ToJ(), rotation.ToJMatrix());
        wrapper.Translation = offset.ToJ();
        wrapper.Transformation = rotation.ToJMatrix();
        return wrapper;
    }

    /// <summary>
    /// Where the collider's shape sits in its body, relative to <paramref name="bodyTransform"/> (null for a body of
    /// its own); false when at the body's origin, unturned, where it needs no wrapper.
    /// </summary>
    private static bool PoseInBody(Collider c, Vector3 scale, Transform? bodyTransform, out Vector3 offset, out Quaternion rotation)
    {
        var t = c.Transform;
        offset = c.Center * scale;
        rotation = Quaternion.Identity;
        if (bodyTransform != null && !ReferenceEquals(bodyTransform, t))
        {
            // A collider deeper in the body's subtree: its pose relative to the body's object.
            var inv = Quaternion.Inverse(bodyTransform.Rotation);
            rotation = Quaternion.Normalize(inv * t.Rotation);
            offset = Vector3.Transform(t.Position - bodyTransform.Position, inv) + Vector3.Transform(offset, rotation);
        }
        return offset.LengthSquared() > 1e-12f || !IsIdentity(rotation);
    }

    /// <summary>The transform of the rigid body a collider will join once its tree wakes: enabled, on its object or an ancestor.</summary>
    private static Transform? NearestBody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { IsDestroyed: false, Enabled: true }) return t;
        }
        return null;
    }

    private static int CountColliders(GameObject obj)
    {
        int n = 0;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider) n++;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) n += CountColliders(children[i].GameObject);
        return n;
    }
}
