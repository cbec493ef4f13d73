using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// A capsule along the local y axis: <see cref="Radius"/> (default 0.5, scaled by the larger of x and z scale)
/// and total <see cref="Height"/> including both caps (default 2, scaled by y; never less than the diameter).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale) => CreateCapsule(_radius, _height, scale);

    internal override bool Resize(RigidBodyShape shape, Vector3 scale) => ResizeCapsule(shape, _radius, _height, scale);

    internal static CapsuleShape CreateCapsule(float radius, float height, Vector3 scale)
    {
        var (r, length) = CapsuleAt(radius, height, scale);
        return new CapsuleShape(r, length);
    }

    internal static bool ResizeCapsule(RigidBodyShape shape, float radius, float height, Vector3 scale)
    {
        if (shape is not CapsuleShape capsule) return false;
        (capsule.Radius, capsule.Length) = CapsuleAt(radius, height, scale);
        return true;
    }

    // Radius and the length of the straight part between the caps.
    private static (float Radius, float Length) CapsuleAt(float radius, float height, Vector3 scale)
    {
        float r = Positive(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z));
        float h = MathF.Abs(height) * scale.Y;
        return (r, MathF.Max(0f, h - 2f * r));
    }
}
