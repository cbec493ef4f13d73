using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

// Queries and the character mover. They see bodies where the last step left them, plus every structural change
// made since (a collider enabled this frame is found), and every trigger unless told otherwise.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    private CapsuleShape? _probe;

    private static readonly Comparison<IDynamicTreeProxy> ByColliderId = static (a, b) => IdOf(a).CompareTo(IdOf(b));

    private static int IdOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && PhysicsBody.RecordOf(shape) is { } rec ? rec.Id : int.MaxValue;

    /// <summary>
    /// The tree's proxies whose boxes touch <paramref name="box"/>, in the order their colliders were made. The
    /// tree's own order follows its shape, which Jitter varies from one run of the program to the next (it widens
    /// moving boxes by an unseeded random amount); callers that push, count or report hits in turn would then
    /// differ between two runs of the same input.
    /// </summary>
    private void QueryInOrder(List<IDynamicTreeProxy> hits, in JBoundingBox box)
    {
        hits.Clear();
        _world.DynamicTree.Query(hits, box);
        if (hits.Count > 1) hits.Sort(ByColliderId);
    }

    /// <summary>
    /// Writes into <paramref name="results"/> the colliders whose shapes touch the sphere and whose object's layer is
    /// in <paramref name="layerMask"/> (bit n = layer n), stopping when the array is full; returns the count written.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = ~0, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        Flush();
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        QueryInOrder(_queryHits, box);
        var sphere = new SphereSupport(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < _queryHits.Count && count < results.Length; i++)
        {
            if (_queryHits[i] is not RigidBodyShape shape) continue;
            var rec = PhysicsBody.RecordOf(shape);
            if (rec?.Body == null) continue;
            if ((layerMask & (1 << rec.Owner.GameObject.Layer)) == 0) continue;
            if (!includeTriggers && rec.Trigger) continue;
            var body = rec.Body.Body;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, q, c, p)) continue;
            results[count++] = rec.Owner;
        }
        _queryHits.Clear();
        return count;
    }

    /// <summary>
    /// Moves a character's capsule by <paramref name="motion"/> in small sub-steps, pushing it out of the static
    /// colliders it meets (on layers that collide with its own, outside its own subtree, triggers ignored), and
    /// writes the result to its transform. Returns whether something below held it up.
    /// </summary>
    internal bool MoveCharacter(CharacterMover mover, Vector3 motion)
    {
        Flush();
        var t = mover.Transform;
        var s = t.LossyScale;
        var scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        float r = Collider.Positive(MathF.Abs(mover.Radius) * MathF.Max(scale.X, scale.Z));
        float h = MathF.Max(MathF.Abs(mover.Height) * scale.Y, 2f * r);
        _probe ??= new CapsuleShape(r, h - 2f * r);
        _probe.Radius = r;
        _probe.Length = h - 2f * r;

        var offset = Vector3.Transform(mover.Center * scale, t.Rotation);
        var centre = t.Position + offset;
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / (0.5f * r)), 1, 64);
        var step = motion / steps;
        bool grounded = false;
        var halfExtent = new Vector3(r, 0.5f * h, r) + new Vector3(0.01f);
        int layer = mover.GameObject.Layer;
        for (int i = 0; i < steps; i++)
        {
            centre += step;
            for (int iteration = 0; iteration < 4; iteration++)
            {
                if (!PushOut(t, layer, ref centre, halfExtent, ref grounded)) break;
            }
        }
        t.Position = centre - offset;
        return grounded;
    }

    private bool PushOut(Transform self, int layer, ref Vector3 centre, Vector3 halfExtent, ref bool grounded)
    {
        var c = centre.ToJ();
        var box = new JBoundingBox(c - halfExtent.ToJ(), c + halfExtent.ToJ());
        QueryInOrder(_queryHits, box);
        bool moved = false;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _queryHits.Count; i++)
        {
            if (_queryHits[i] is not RigidBodyShape shape) continue;
            var rec = PhysicsBody.RecordOf(shape);
            if (rec?.Body == null || rec.Trigger || !rec.Body.IsStaticCollider) continue;
            if (!_matrix.Collides(layer, rec.Owner.GameObject.Layer)) continue;
            if (IsInSubtree(rec.Owner.Transform, self)) continue;
            var body = rec.Body.Body;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            var probe = _probe!;
            if (!NarrowPhase.Collision(probe, shape, identity, q, c, p, out _, out _, out var normal, out float penetration)) continue;
            if (penetration <= 1e-5f) continue;
            // The normal points from the capsule into the obstacle; the capsule leaves the other way.
            var push = normal.ToNumerics() * -penetration;
            centre += push;
            c = centre.ToJ();
            moved = true;
            if (-normal.Y > 0.7f) grounded = true;
        }
        _queryHits.Clear();
        return moved;
    }

    private static bool IsInSubtree(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.Parent)
            if (ReferenceEquals(x, root)) return true;
        return false;
    }
}
