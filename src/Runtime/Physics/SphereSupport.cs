using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>A sphere at the origin as a support map, so a query needs no shape object.</summary>
internal readonly struct SphereSupport : ISupportMappable
{
    private readonly float _radius;

    public SphereSupport(float radius) => _radius = radius;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? JVector.Multiply(direction, _radius / len) : new JVector(_radius, 0f, 0f);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
