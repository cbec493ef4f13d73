using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// Bursts and streams of small coloured shapes. Playing emits <see cref="BurstCount"/> particles at once and
/// then <see cref="EmissionRate"/> per second for <see cref="Duration"/> seconds (again and again with
/// <see cref="Loop"/>). Each particle leaves the object's position (within <see cref="ShapeRadius"/>) inside a
/// cone of <see cref="SpreadAngle"/> around the object's <see cref="Direction"/>, falls with
/// <see cref="GravityModifier"/> times 9.81 units/s², slows with <see cref="Drag"/>, shrinks or grows from
/// size to <see cref="EndSize"/> times it and blends from its colour to <see cref="EndColor"/> until its
/// lifetime is over. Particles live in world space; the object's scale stretches the emission shape and
/// the speeds. Simulated once a frame (see <see cref="Engine.Tick"/>), drawn by the window. Main thread only.
/// </summary>
public sealed class ParticleEffect : Component
{
    private static RandomSource Random => Engine.Current.Animation.ParticleRandom;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private bool _playing;
    private float _playTime;
    private float _emitDebt;

    /// <summary>Particles emitted at the start of every play (and every loop); default 20.</summary>
    public int BurstCount { get; set; } = 20;
    /// <summary>Particles per second while playing; default 0.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Seconds one play emits for; default 1.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Start over when <see cref="Duration"/> is up; default false.</summary>
    public bool Loop { get; set; }
    /// <summary>Play when enabled; default true.</summary>
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Most particles alive at once; later emissions are dropped; default 256.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Life of each particle in seconds, drawn between the two; default 0.6 to 1.0.</summary>
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1.0f;
    /// <summary>Launch speed in units per second, drawn between the two; default 3 to 6.</summary>
    public float SpeedMin { get; set; } = 3f;
    public float SpeedMax { get; set; } = 6f;
    /// <summary>Main launch direction in the object's local space; default up.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle in degrees of the launch cone around <see cref="Direction"/>; 180 sprays every way; default 35.</summary>
    public float SpreadAngle { get; set; } = 35f;
    /// <summary>Radius in units of the ball particles start in; default 0.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Multiple of 9.81 units/s² of downward pull; default 1.</summary>
    public float GravityModifier { get; set; } = 1f;
    /// <summary>Fraction of speed lost per second, 0 or more; default 0.</summary>
    public float Drag { get; set; }

    /// <summary>Size in units at birth, drawn between the two; default 0.12 to 0.22.</summary>
    public float SizeMin { get; set; } = 0.12f;
    public float SizeMax { get; set; } = 0.22f;
    /// <summary>Size at the end of life as a multiple of the birth size; default 0.2.</summary>
    public float EndSize { get; set; } = 0.2f;
    /// <summary>Birth colour, linear RGBA 0..1, when <see cref="Palette"/> is empty; default warm yellow.</summary>
    public Vector4 Color { get; set; } = new(1f, 0.85f, 0.25f, 1f);
    /// <summary>Birth colours picked at random; empty uses <see cref="Color"/>.</summary>
    public Vector4[] Palette { get; set; } = Array.Empty<Vector4>();
    /// <summary>Colour each particle blends to by the end of its life; default its own colour fully faded.</summary>
    public Vector4? EndColor { get; set; }
    /// <summary>How the window draws the particles; default <see cref="ParticleShape.Square"/>.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Square;
    /// <summary>Spin rate in degrees per second, drawn between minus and plus this; default 180.</summary>
    public float SpinMax { get; set; } = 180f;
    /// <summary>Simulate with unscaled time (effects on screens shown while the game is paused); default false.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether the effect is emitting (live particles of a stopped effect keep flying until they die).</summary>
    public bool IsPlaying => _playing;
    /// <summary>Number of live particles.</summary>
    public int AliveCount => _alive;
    /// <summary>Whether the effect is playing or still has particles in the air.</summary>
    public bool IsBusy => _playing || _alive > 0;
    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Starts a play from its beginning: the burst now, the stream over <see cref="Duration"/>.</summary>
    public void Play()
    {
        EnsureCapacity();
        _playing = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not (up to <see cref="MaxParticles"/> alive).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        if (count <= 0) return;
        var t = Transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * EulerMath.Deg2Rad;
        for (int i = 0; i < count && _alive < _particles.Length; i++)
        {
            var dir = ConeDirection(axis, spread);
            var offset = ShapeRadius > 0f ? RandomInBall() * ShapeRadius : Vector3.Zero;
            var speed = Random.Range(SpeedMin, MathF.Max(SpeedMin, SpeedMax));
            ref var p = ref _particles[_alive++];
            p.Position = origin + Vector3.Transform(offset * scale, rotation);
            p.Velocity = Vector3.Transform(dir * speed * scale, rotation);
            p.Age = 0f;
            p.Lifetime = Random.Range(LifetimeMin, MathF.Max(LifetimeMin, LifetimeMax));
            p.StartSize = Random.Range(SizeMin, MathF.Max(SizeMin, SizeMax));
            p.Rotation = Random.Range(0f, 360f);
            p.Spin = Random.Range(-SpinMax, SpinMax);
            p.Color = Palette.Length > 0 ? Palette[Random.Range(0, Palette.Length)] : Color;
        }
    }

    /// <summary>Current size of a particle after the size-over-life curve.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSize - 1f) * p.Life);

    /// <summary>Current colour of a particle after the colour-over-life blend.</summary>
    public Vector4 ColorOf(in Particle p)
    {
        var end = EndColor ?? p.Color with { W = 0f };
        // Hold the birth colour for the first part of life so bursts read clearly, then blend.
        float u = Math.Clamp((p.Life - 0.35f) / 0.65f, 0f, 1f);
        return Vector4.Lerp(p.Color, end, u);
    }

    protected internal override void OnEnable()
    {
        Engine.Current.Animation.Effects.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Engine.CurrentOrNull?.Animation.Effects.Remove(this);
        _playing = false;
        _alive = 0;
    }

    /// <summary>One step of <paramref name="dt"/> seconds: ageing, motion, emission. Called by <see cref="AnimationSystem"/>.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        float damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }

        if (!_playing) return;
        float before = _playTime;
        _playTime += dt;
        float emitEnd = MathF.Min(_playTime, Duration);
        if (EmissionRate > 0f && emitEnd > before)
        {
            _emitDebt += (emitEnd - before) * EmissionRate;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        if (_playTime >= Duration)
        {
            if (Loop && Duration > 0f)
            {
                _playTime -= Duration;
                Emit(BurstCount);
            }
            else _playing = false;
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        var next = new Particle[max];
        _alive = Math.Min(_alive, max);
        Array.Copy(_particles, next, _alive);
        _particles = next;
    }

    private static Vector3 ConeDirection(Vector3 axis, float halfAngle)
    {
        // Uniform over the spherical cap: cos(theta) uniform between cos(halfAngle) and 1.
        float cosT = 1f - Random.Range(0f, 1f) * (1f - MathF.Cos(halfAngle));
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = Random.Range(0f, MathF.Tau);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cosT + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinT;
    }

    private static Vector3 RandomInBall()
    {
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }
}
