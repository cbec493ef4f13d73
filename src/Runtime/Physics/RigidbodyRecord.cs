namespace SinkholeSiege.Runtime.Physics;

/// <summary>The world's state for one <see cref="Rigidbody"/>; see <see cref="ColliderRecord"/> for why it is separate.</summary>
internal sealed class RigidbodyRecord
{
    public RigidbodyRecord(Rigidbody owner) => Owner = owner;

    public readonly Rigidbody Owner;
    public PhysicsBody? Body;
    public bool Queued;
}
