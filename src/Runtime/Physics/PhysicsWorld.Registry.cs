/*
 * Keeps the physics bodies in line with which components are enabled. The Queue methods list a
 * component once, and Flush then reads its state as it is at that moment. SyncRigidbody gives a
 * component a body or takes it away, and queues the colliders this affects, so the collider pass
 * of the same Flush re-homes them through SyncCollider, Attach and Detach. A record's Body field
 * holds the current link, with null meaning not in the world. Rebuild and Retire cut those links
 * all at once before the Jitter world is disposed.
 */
using System.Numerics;
using Jitter2.Dynamics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

// Structural changes: components report enable, disable and resizing at once; the world applies them in one
// place, at the start of the next step or query, so that bodies appear and vanish at a fixed point of the frame
// and a collider added before its rigid body still ends up in that body.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Rigidbody> _queuedBodies = new();
    private readonly List<Collider> _queuedColliders = new();
    /// <summary>
    /// Scratch for SyncRigidbody, emptied before and after use so it keeps no collider alive
    /// between calls.
    /// </summary>
    private readonly List<Collider> _subtreeColliders = new();

    internal void Queue(Rigidbody rb)
    {
        var rec = rb.Record;
        // The flag keeps a component in the list once, however many changes it reports; enabled
        // and disabled again before the flush, it ends up as no change.
        if (rec.Queued) return;
        rec.Queued = true;
        _queuedBodies.Add(rb);
    }

    internal void Queue(Collider c)
    {
        var rec = c.Record;
        if (rec.Queued) return;
        rec.Queued = true;
        _queuedColliders.Add(c);
    }

    /// <summary>Applies every queued structural change. Bodies first: they decide where colliders go.</summary>
    internal void Flush()
    {
        if (_queuedBodies.Count == 0 && _queuedColliders.Count == 0)
        {
            // MakeRoom sets this flag without queuing anything, so it has to be checked even when
            // both lists are empty.
            if (_receiversPending) MakeRoomInReceivers();
            return;
        }
        for (int i = 0; i < _queuedBodies.Count; i++)
        {
            var rb = _queuedBodies[i];
            // Cleared before the sync, so a request raised during it is appended, and the loop,
            // which reads Count afresh each turn, still reaches it.
            rb.Record.Queued = false;
            SyncRigidbody(rb);
        }
        _queuedBodies.Clear();
        for (int i = 0; i < _queuedColliders.Count; i++)
        {
            var c = _queuedColliders[i];
            c.Record.Queued = false;
            SyncCollider(c);
        }
        _queuedColliders.Clear();
        // Runs after the colliders, so that static bodies attached just above get their contact
        // room too.
        if (_receiversPending) MakeRoomInReceivers();
    }

    private static bool Wanted(Component c) => !c.IsDestroyed && c.IsActiveAndEnabled && !c.GameObject.IsDestroyed;

    private void SyncRigidbody(Rigidbody rb)
    {
        var rec = rb.Record;
        bool want = Wanted(rb);
        if (want && rec.Body == null)
        {
            var t = rb.Transform;
            // A body parked by an earlier disable is used again before a new one is made; its pose
            // and settings are then written afresh either way.
            var pb = Unpark(rec) ?? new PhysicsBody(_world.CreateRigidBody(), BodyKind.Rigid, t, rb);
            var body = pb.Body;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.AffectedByGravity = rb.UseGravity;
            pb.ApplyMotion();
            pb.ApplyMass();
            pb.ApplyDamping();
            if (pb.IsDynamic)
            {
                body.Velocity = rb.StoredVelocity.ToJ();
                body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
            }
            // Marks this pose as already taken over; otherwise the next PushToWorld would see a
            // changed version and place or sweep the body again.
            pb.SyncedVersion = t.Version;
            rec.Body = pb;
            _bodies.Add(pb);
            // Colliders of the subtree may sit in static bodies or an ancestor's body until now.
            _subtreeColliders.Clear();
            rb.GameObject.CollectInChildren(_subtreeColliders, false);
            foreach (var c in _subtreeColliders) Queue(c);
            _subtreeColliders.Clear();
        }
        else if (!want && rec.Body != null)
        {
            var pb = rec.Body;
            bool gone = rb.IsDestroyed || rb.GameObject.IsDestroyed;
            foreach (var cr in pb.Colliders)
            {
                // A parked body keeps no shapes; a body that goes with its component takes them along.
                if (cr.Sensor) LeaveSensors(cr);
                else if (!gone && cr.Shape != null) pb.Body.RemoveShape(cr.Shape, MassInertiaUpdateMode.Preserve);
                // Unlinked by hand, since Detach would remove from the list being walked. Once
                // queued, the collider looks for another owner or gets a body of its own.
                cr.Body = null;
                cr.Shape = null;
                Queue(cr.Owner);
            }
            pb.Colliders.Clear();
            pb.RefreshFilterCache();
            if (gone)
            {
                RemoveBody(pb);
            }
            else
            {
                _bodies.Remove(pb);
                Park(rec, pb);
            }
            rec.Body = null;
            // Forces asked for before the disable must not act when the body comes back.
            rec.PendingAcceleration = rec.PendingVelocityChange = Vector3.Zero;
        }
        else if (!want && rec.Parked != null && (rb.IsDestroyed || rb.GameObject.IsDestroyed))
        {
            if (Unpark(rec) is { } parked) _world.Remove(parked.Body);
        }
    }

    private void SyncCollider(Collider c)
    {
        var rec = c.Record;
        bool want = Wanted(c);
        var owner = want ? FindOwner(c) : null;
        if (rec.Body != null)
        {
            // A collider stays put if its owner is unchanged, or if it has none and already sits
            // in its own body. A static collider whose parent gains a rigid body fails both tests
            // and moves over.
            bool sameBody = want && (owner == rec.Body || owner == null && rec.Body.Kind != BodyKind.Rigid);
            // When Reshape returns false, control falls through to a full detach and attach.
            if (sameBody && (!rec.ShapeDirty || Reshape(c, rec))) return;
            Detach(rec);
        }
        if (want) Attach(c, rec, owner);
    }

    /// <summary>The rigid body's world body this collider belongs to, or null when it needs a body of its own.</summary>
    private static PhysicsBody? FindOwner(Collider c)
    {
        if (c is CharacterMover) return null;
        // Null also when the rigid body found has no world body at present, so its colliders then
        // stand as static ones.
        return Collider.FindRigidbody(c.Transform)?.Record.Body;
    }

    private void Attach(Collider c, ColliderRecord rec, PhysicsBody? owner)
    {
        var t = c.Transform;
        var scale = Abs(t.LossyScale);
        var shape = ShapeFor(c, rec, scale, owner?.Transform);

        var pb = owner;
        if (pb == null)
        {
            var body = _world.CreateRigidBody();
            var kind = c is CharacterMover ? BodyKind.Mover : BodyKind.Static;
            pb = new PhysicsBody(body, kind, t, null);
            // Static only until its transform first changes; Follow then turns it kinematic.
            body.MotionType = kind == BodyKind.Mover ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            pb.SyncedVersion = t.Version;
            _bodies.Add(pb);
        }

        rec.Shape = shape;
        rec.Body = pb;
        // CheckScale compares against this later: X going from 1 to 2 gives a squared distance of
        // 1, far above 1e-10, and queues a resize.
        rec.Scale = scale;
        rec.ShapeDirty = false;
        rec.Layer = c.GameObject.Layer;
        rec.LayerVersion = c.GameObject.LayerVersion;
        rec.Trigger = c.IsTrigger && c is not CharacterMover;
        if (rec.Trigger) _triggersChanged = true;
        // A sensor's shape is listed in _sensors and never added to the Jitter body, so removal
        // must branch on this flag too.
        rec.Sensor = c.MeetsTriggersOnly && !rec.Trigger && pb.Kind == BodyKind.Rigid;
        pb.Colliders.Add(rec);
        // Layer and trigger state must be in place before AddShape, because the tree picks
        // candidate pairs by layer as a shape enters.
        pb.RefreshFilterCache();
        if (rec.Sensor) _sensors.Add(rec);
        else pb.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        // Preserve leaves the mass alone when shapes come or go, so it is worked out here, once
        // the collider list is up to date.
        pb.ApplyMass();
        pb.Body.Friction = MaxFriction(pb);
        pb.Wake();
    }

    private void Detach(ColliderRecord rec)
    {
        var pb = rec.Body!;
        if (rec.Trigger) _triggersChanged = true;
        pb.Colliders.Remove(rec);
        pb.RefreshFilterCache();
        // A rigid body outlives its colliders; a static or mover body exists for this one collider
        // and goes with it, shape included.
        if (pb.Kind == BodyKind.Rigid)
        {
            if (rec.Sensor) LeaveSensors(rec);
            else if (rec.Shape != null) pb.Body.RemoveShape(rec.Shape, MassInertiaUpdateMode.Preserve);
            pb.ApplyMass();
            pb.Body.Friction = MaxFriction(pb);
            pb.Wake();
        }
        else
        {
            RemoveBody(pb);
        }
        rec.Body = null;
        rec.Shape = null;
    }

    private void LeaveSensors(ColliderRecord rec)
    {
        _sensors.Remove(rec);
        rec.Sensor = false;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        _bodies.Remove(pb);
        _world.Remove(pb.Body);
    }

    /// <summary>
    /// A fresh Jitter world for a new scene: the old scene's objects are gone by now, and whatever was kept across
    /// the load goes back in from its components' current state.
    /// </summary>
    internal void Rebuild()
    {
        ReleaseBodies(requeue: true);
        _world = CreateJitterWorld();
        // Promised room belonged to the disposed world, so counting starts again from zero.
        _promisedBodies = _promisedContacts = 0;
        _receivingLayers = 0;
        _receiversPending = false;
        _preparedShapes.Clear();
    }

    /// <summary>The engine is gone: components must not reach into freed Jitter memory, so they let go first.</summary>
    internal void Retire()
    {
        ReleaseBodies(requeue: false);
        // Drops changes still waiting, so a later Flush does not apply them to a disposed world.
        _queuedBodies.Clear();
        _queuedColliders.Clear();
    }

    private void ReleaseBodies(bool requeue)
    {
        ForgetContacts();
        _triggersChanged = true;
        foreach (var pb in _bodies)
        {
            foreach (var cr in pb.Colliders)
            {
                cr.Body = null;
                cr.Shape = null;
                cr.Sensor = false;
                // Only queued here; the next Flush builds the bodies, by which time Rebuild has
                // put the new world in place.
                if (requeue && Wanted(cr.Owner)) Queue(cr.Owner);
            }
            if (pb.Rigidbody is { } rb)
            {
                rb.Record.Body = null;
                if (requeue && Wanted(rb)) Queue(rb);
            }
        }
        _bodies.Clear();
        _sensors.Clear();
        // Last, once the records have let go of their bodies and shapes.
        _world.Dispose();
    }

    private static float MaxFriction(PhysicsBody pb)
    {
        float f = 0f;
        foreach (var cr in pb.Colliders) f = MathF.Max(f, cr.Owner.Friction);
        // The roughest collider decides: 0.2 and 0.8 give 0.8. A body without colliders gets 0.6.
        return pb.Colliders.Count == 0 ? 0.6f : f;
    }

    /// <summary>
    /// Mirrored scales count by size alone: -2 becomes 2.
    /// </summary>
    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Expects a unit quaternion; W is not tested, so q and -q, the same rotation, both pass.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;
}
