namespace SinkholeSiege.Runtime.Physics;

/// <summary>The world's state for one <see cref="Rigidbody"/>; see <see cref="ColliderRecord"/> for why it is separate.</summary>
internal sealed class RigidbodyRecord
{
    public RigidbodyRecord(Rigidbody owner) => Owner = owner;

    public readonly Rigidbody Owner;
    public PhysicsBody? Body;
    public bool Queued;
    /// <summary>Forces gathered since the last step, in units/s² and units/s; the step consumes them.</summary>
    public System.Numerics.Vector3 PendingAcceleration;
    public System.Numerics.Vector3 PendingVelocityChange;
}
