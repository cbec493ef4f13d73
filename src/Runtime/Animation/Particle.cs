using System.Numerics;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world units and seconds.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Size at birth, before the effect's size-over-life curve.</summary>
    public float StartSize;
    /// <summary>Spin angle in degrees about the view axis, and its rate in degrees per second.</summary>
    public float Rotation, Spin;
    /// <summary>Colour at birth; the effect fades it towards its end colour over the particle's life.</summary>
    public Vector4 Color;

    /// <summary>Fraction 0..1 of the life used.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
