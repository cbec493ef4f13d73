using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Physics;

// Trigger volumes. Jitter has no sensors: after each step every trigger's bounding box is looked up in the
// dynamic tree and each candidate is tested exactly; comparing this step's pairs with the last step's gives
// the enter and exit reports. A pair counts when the layers collide and at least one side is a rigid body or the
// mover (two static colliders never report). A collider that is disabled or destroyed while inside is simply
// missing from the next step's pairs, so the other side hears one exit; a destroyed or deactivated side hears
// nothing, as its components are no longer active (a side whose collider alone was switched off hears its exit).
// Re-enabling inside a volume is a new enter.
public sealed partial class PhysicsWorld
{
    private List<TriggerPair> _pairs = new();
    private List<TriggerPair> _lastPairs = new();
    private HashSet<ulong> _pairKeys = new();
    private HashSet<ulong> _lastPairKeys = new();
    private readonly List<(TriggerPair Pair, bool Enter)> _events = new();
    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly List<ColliderRecord> _candidates = new();
    // Colliders in the world that meet triggers only, kept out of the tree (see Collider.MeetsTriggersOnly).
    private readonly List<ColliderRecord> _sensors = new();
    private readonly List<ColliderRecord> _triggers = new();
    private bool _triggersChanged;

    private void DetectTriggers()
    {
        (_pairs, _lastPairs) = (_lastPairs, _pairs);
        (_pairKeys, _lastPairKeys) = (_lastPairKeys, _pairKeys);
        _pairs.Clear();
        _pairKeys.Clear();

        if (_triggersChanged) CollectTriggers();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var pb = trigger.Body;
            if (!trigger.Trigger || pb == null || trigger.Shape is not { } shape) continue;
            var box = shape.WorldBoundingBox;
            CollectCandidates(box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var other = _candidates[k];
                if (ReferenceEquals(other, trigger) || other.Shape is not { } otherShape) continue;
                if (other.Body == null || ReferenceEquals(other.Body, pb)) continue;
                // Two triggers meet once, from the side with the smaller id.
                if (other.Trigger && other.Id < trigger.Id) continue;
                if (pb.IsStaticCollider && other.Body.IsStaticCollider) continue;
                if (!_matrix.Collides(trigger.Layer, other.Layer)) continue;
                var a = pb.Body;
                var b = other.Body.Body;
                JQuaternion qa = a.Orientation, qb = b.Orientation;
                JVector pa = a.Position, pbPos = b.Position;
                if (!NarrowPhase.Overlap(shape, otherShape, qa, qb, pa, pbPos)) continue;
                var pair = new TriggerPair(trigger, other);
                if (_pairKeys.Add(pair.Key)) _pairs.Add(pair);
            }
        }
        _candidates.Clear();

        foreach (var p in _pairs)
            if (!_lastPairKeys.Contains(p.Key)) _events.Add((p, true));
        foreach (var p in _lastPairs)
            if (!_pairKeys.Contains(p.Key)) _events.Add((p, false));
    }

    /// <summary>
    /// The colliders whose boxes touch <paramref name="box"/>, in the order they were made: those in the tree, and
    /// the shapes kept out of it that meet triggers only (<see cref="Collider.MeetsTriggersOnly"/>).
    /// </summary>
    private void CollectCandidates(in JBoundingBox box)
    {
        _candidates.Clear();
        QueryInOrder(_hits, box);
        for (int k = 0; k < _hits.Count; k++)
            if (_hits[k] is RigidBodyShape hit && PhysicsBody.RecordOf(hit) is { } rec) _candidates.Add(rec);
        _hits.Clear();
        int inTree = _candidates.Count;
        for (int k = 0; k < _sensors.Count; k++)
        {
            var sensor = _sensors[k];
            var body = sensor.Body!.Body;
            sensor.Shape!.CalculateBoundingBox(body.Orientation, body.Position, out var sensorBox);
            if (!JBoundingBox.Disjoint(box, sensorBox)) _candidates.Add(sensor);
        }
        if (_candidates.Count > inTree && _candidates.Count > 1) _candidates.Sort(ByRecordId);
    }

    private static readonly Comparison<ColliderRecord> ByRecordId = static (a, b) => a.Id.CompareTo(b.Id);

    private void CollectTriggers()
    {
        _triggersChanged = false;
        _triggers.Clear();
        foreach (var pb in _bodies)
            foreach (var rec in pb.Colliders)
                if (rec.Trigger) _triggers.Add(rec);
    }

    private void DispatchTriggers()
    {
        // By index: a callback may not add events, but it may query the world or disable colliders.
        // Cleared even when a callback throws, so that no report is delivered twice.
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var (pair, enter) = _events[i];
                Notify(pair.Trigger, pair.Other.Owner, enter);
                Notify(pair.Other, pair.Trigger.Owner, enter);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>Tells the components of <paramref name="self"/>'s object, and of its rigid body's object if that is another one.</summary>
    private static void Notify(ColliderRecord self, Collider other, bool enter)
    {
        var go = self.Owner.GameObject;
        NotifyObject(go, other, enter);
        var rbObject = self.Body?.Rigidbody?.GameObject;
        if (rbObject != null && !ReferenceEquals(rbObject, go)) NotifyObject(rbObject, other, enter);
    }

    private static void NotifyObject(GameObject go, Collider other, bool enter)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.IsActiveAndEnabled) continue;
            if (enter) comp.OnTriggerEnter(other);
            else comp.OnTriggerExit(other);
        }
    }

    /// <summary>A scene change ends every contact without reports: neither side outlives the load as it was.</summary>
    internal void ForgetContacts()
    {
        _pairs.Clear();
        _lastPairs.Clear();
        _pairKeys.Clear();
        _lastPairKeys.Clear();
        _events.Clear();
        _promisedPairs = 0;
    }

    // Trigger contacts room has been made for in this scene, so that a second reservation adds to the first.
    private int _promisedPairs;

    /// <summary>
    /// Room for <paramref name="more"/> trigger contacts on top of those present and those reserved for, so that a
    /// stream of new colliders, each resting in a volume, grows none of the contact tables. Capacity only.
    /// </summary>
    internal void ReserveTriggerContacts(int more)
    {
        if (more <= 0) return;
        _promisedPairs = Math.Max(_promisedPairs, Math.Max(_pairs.Count, _lastPairs.Count)) + more;
        _pairs.EnsureCapacity(_promisedPairs);
        _lastPairs.EnsureCapacity(_promisedPairs);
        _pairKeys.EnsureCapacity(_promisedPairs);
        _lastPairKeys.EnsureCapacity(_promisedPairs);
        _hits.EnsureCapacity(_promisedPairs);
        _candidates.EnsureCapacity(_promisedPairs);
        _sensors.EnsureCapacity(_promisedPairs);
        // Every contact of this step and of the last may end or begin at once.
        _events.EnsureCapacity(2 * _promisedPairs);
    }
}
