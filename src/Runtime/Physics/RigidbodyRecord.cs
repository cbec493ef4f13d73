namespace SinkholeSiege.Runtime.Physics;

/// <summary>The world's state for one <see cref="Rigidbody"/>; see <see cref="ColliderRecord"/> for why it is separate.</summary>
internal sealed class RigidbodyRecord
{
    public RigidbodyRecord(Rigidbody owner) => Owner = owner;

    public readonly Rigidbody Owner;
    public PhysicsBody? Body;
    /// <summary>
    /// The body kept while the component is out of the world: Jitter-static, asleep and without shapes, so that it
    /// costs the step nothing and coming back makes no new body. Belongs to one Jitter world; a fresh one drops it.
    /// </summary>
    public PhysicsBody? Parked;
    public bool Queued;
    /// <summary>Forces gathered since the last step, in units/s² and units/s; the step consumes them.</summary>
    public System.Numerics.Vector3 PendingAcceleration;
    public System.Numerics.Vector3 PendingVelocityChange;
}
