using System.Numerics;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>A box; <see cref="Size"/> is the full extent on each local axis (default 1, 1, 1).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
