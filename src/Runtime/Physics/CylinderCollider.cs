namespace SinkholeSiege.Runtime.Physics;

/// <summary>A cylinder along the local y axis: <see cref="Radius"/> (default 0.5) and <see cref="Height"/> (default 1).</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 1f;
}
