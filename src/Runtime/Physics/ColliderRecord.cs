using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// What the world knows about one collider: its shape in the Jitter world, the body it belongs to, and the
/// layer and trigger flag the broad-phase filter reads during a step. Kept apart from the component so that a
/// member-wise copy of a template never shares live physics state (a copy sees <see cref="Owner"/> is not itself).
/// </summary>
internal sealed class ColliderRecord
{
    private static int _nextId;

    public ColliderRecord(Collider owner)
    {
        Owner = owner;
        Id = ++_nextId;
    }

    public readonly Collider Owner;
    /// <summary>Stable for the collider's life; keys trigger pairs, so rebuilding a shape is no new crossing.</summary>
    public readonly int Id;
    public PhysicsBody? Body;
    public RigidBodyShape? Shape;
    /// <summary>Layer and trigger flag as of the last step; the filter reads these, never the live object.</summary>
    public int Layer;
    public int LayerVersion;
    public bool Trigger;
    /// <summary>Kept out of the tree and tested against triggers directly (see <see cref="Collider.MeetsTriggersOnly"/>).</summary>
    public bool Sensor;
    public Vector3 Scale;
    public bool Queued;
    public bool ShapeDirty;
    /// <summary>
    /// The last shape made for this collider, at <see cref="SpareScale"/>, kept while it is out of the world so
    /// that switching it off and on (a fired item's probe does, near its target) makes no new one.
    /// </summary>
    public RigidBodyShape? Spare;
    public Vector3 SpareScale;
    /// <summary>The wrapper that placed <see cref="Spare"/> inside its body last time; posed afresh on each entry.</summary>
    public TransformedShape? SpareWrapper;
}
