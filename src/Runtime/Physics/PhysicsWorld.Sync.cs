using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SinkholeSiege.Runtime.Physics;

// Two-way sync between transforms and bodies around each Jitter step.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic or static body that jumps farther than this in one step is placed, not swept, so it does not fling what it meets.</summary>
    private const float TeleportDistance = 2f;

    private void PushToWorld(float dt)
    {
        bool matrixChanged = _matrix.Version != _matrixVersionSeen;
        _matrixVersionSeen = _matrix.Version;
        float invDt = 1f / dt;
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (RefreshFilterState(pb))
            {
                pb.RefreshFilterCache();
                DropContacts(pb);
                ReinsertShapes(pb);
            }
            else if (matrixChanged)
            {
                DropContacts(pb);
                ReinsertShapes(pb);
            }

            int version = pb.Transform.Version;
            if (pb.IsDynamic)
            {
                if (version != pb.SyncedVersion)
                {
                    Teleport(pb);
                    pb.SyncedVersion = pb.Transform.Version;
                }
                ApplyPendingForces(pb, dt);
            }
            else if (version != pb.SyncedVersion)
            {
                Follow(pb, invDt);
                pb.SyncedVersion = version;
            }
            else if (pb.Moving)
            {
                pb.Body.Velocity = JVector.Zero;
                pb.Body.AngularVelocity = JVector.Zero;
                pb.Moving = false;
            }
        }
        // Rebuilds asked for by a scale change above.
        Flush();
    }

    /// <summary>Reads layer and trigger flag into the records the filter uses; true when one changed.</summary>
    private bool RefreshFilterState(PhysicsBody pb)
    {
        bool changed = false;
        var list = pb.Colliders;
        for (int j = 0; j < list.Count; j++)
        {
            var rec = list[j];
            var c = rec.Owner;
            var go = c.GameObject;
            if (go.LayerVersion != rec.LayerVersion)
            {
                rec.LayerVersion = go.LayerVersion;
                if (rec.Layer != go.Layer) { rec.Layer = go.Layer; changed = true; }
            }
            if (c.IsTrigger != rec.Trigger && c is not CharacterMover)
            {
                rec.Trigger = c.IsTrigger;
                changed = true;
                _triggersChanged = true;
            }
        }
        return changed;
    }

    /// <summary>
    /// The tree chose its candidate pairs by the old layers (<see cref="LayerMatrix.KeepsPair"/>); a shape put back
    /// in is paired by the new ones. Pairs the new layers forbid may linger as candidates, which the filter skips.
    /// </summary>
    private void ReinsertShapes(PhysicsBody pb)
    {
        var shapes = pb.Body.Shapes;
        for (int i = 0; i < shapes.Count; i++) _world.DynamicTree.Update(shapes[i]);
    }

    /// <summary>Contacts made under the old layers or trigger flags would otherwise persist (a body would rest on a ground it no longer meets).</summary>
    private static void DropContacts(PhysicsBody pb)
    {
        var body = pb.Body;
        if (body.MotionType == MotionType.Static)
        {
            // Re-placing a static body is Jitter's way to drop its contacts and wake what rests on it.
            body.Position = body.Position;
            return;
        }
        body.ClearContactCache();
        pb.Wake();
    }

    private void Teleport(PhysicsBody pb)
    {
        var t = pb.Transform;
        pb.Body.Position = t.Position.ToJ();
        pb.Body.Orientation = t.Rotation.ToJ();
        pb.Wake();
        CheckScale(pb);
    }

    /// <summary>Moves a kinematic (or formerly static) body onto its transform's pose by a velocity over the step, so contacts push and carry.</summary>
    private void Follow(PhysicsBody pb, float invDt)
    {
        var body = pb.Body;
        var t = pb.Transform;
        if (body.MotionType == MotionType.Static) body.MotionType = MotionType.Kinematic;
        var target = t.Position;
        var targetRot = t.Rotation;
        var current = body.Position.ToNumerics();
        var currentRot = body.Orientation.ToNumerics();
        var delta = target - current;
        var turn = Quaternion.Normalize(targetRot * Quaternion.Conjugate(currentRot));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance || angle > MathF.PI / 2f)
        {
            body.Position = target.ToJ();
            body.Orientation = targetRot.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            pb.Moving = false;
        }
        else
        {
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float s = axis.Length();
            var omega = s > 1e-7f ? axis / s * (angle * invDt) : Vector3.Zero;
            body.Velocity = (delta * invDt).ToJ();
            body.AngularVelocity = omega.ToJ();
            pb.Moving = true;
        }
        CheckScale(pb);
    }

    /// <summary>A transform that changed may have changed scale too; colliders whose scale moved are rebuilt.</summary>
    private void CheckScale(PhysicsBody pb)
    {
        var list = pb.Colliders;
        for (int j = 0; j < list.Count; j++)
        {
            var rec = list[j];
            var s = rec.Owner.Transform.LossyScale;
            var abs = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
            if (Vector3.DistanceSquared(abs, rec.Scale) > 1e-10f)
            {
                rec.ShapeDirty = true;
                Queue(rec.Owner);
            }
        }
    }

    private static void ApplyPendingForces(PhysicsBody pb, float dt)
    {
        var rec = pb.RigidRecord!;
        var dv = rec.PendingAcceleration * dt + rec.PendingVelocityChange;
        if (dv == Vector3.Zero) return;
        rec.PendingAcceleration = rec.PendingVelocityChange = Vector3.Zero;
        pb.Body.Velocity = (pb.Body.Velocity.ToNumerics() + dv).ToJ();
        pb.Wake();
    }

    /// <summary>Dynamic bodies that moved (Jitter's awake ones; resting ones keep their pose) write it into their transforms.</summary>
    private void PullFromWorld()
    {
        var active = _world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is not PhysicsBody { IsDynamic: true } pb) continue;
            var t = pb.Transform;
            t.Position = pb.Body.Position.ToNumerics();
            t.Rotation = pb.Body.Orientation.ToNumerics();
            pb.SyncedVersion = t.Version;
        }
    }
}
