namespace SinkholeSiege.Runtime.Physics;

/// <summary>A capsule along the local y axis: <see cref="Radius"/> (default 0.5) and total <see cref="Height"/> (default 2).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}
