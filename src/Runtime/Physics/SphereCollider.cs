/*
 * Supplies the Jitter sphere for a collider, either newly made or resized in place; both routes
 * take their size from the same scaled-radius formula, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>A sphere of <see cref="Radius"/> (default 0.5), scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(RadiusAt(scale));

    internal override bool Resize(RigidBodyShape shape, Vector3 scale)
    {
        // A shape of another type is left untouched and reported as false.
        if (shape is not SphereShape sphere) return false;
        sphere.Radius = RadiusAt(scale);
        return true;
    }

    /// <summary>
    /// The radius's sign is dropped: -0.5 at scale (1, 3, 2) passes 0.5 * 3 = 1.5 to Positive.
    /// </summary>
    private float RadiusAt(Vector3 scale) => Positive(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
