using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// A cylinder along the local y axis: <see cref="Radius"/> (default 0.5, scaled by the larger of x and z scale)
/// and <see cref="Height"/> (default 1, scaled by y).
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new CylinderShape(HeightAt(scale), RadiusAt(scale));

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CylinderShape cylinder) return false;
        cylinder.Height = HeightAt(scale);
        cylinder.Radius = RadiusAt(scale);
        return true;
    }

    private float HeightAt(Vector3 scale) => Positive(MathF.Abs(_height) * scale.Y);

    private float RadiusAt(Vector3 scale) => Positive(MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z));
}
