using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// Builds an explosion effect object: a fireball burst, a spray of sparkles and the explosion sound, with its
/// <see cref="ExplosionParticleScript"/> so that it stays quiet while sound is off. The object is made
/// inactive; every time it is shown (SetActive true) it bursts and sounds again, as a celebration effect such
/// as the game manager's <c>winPs</c> is used. Main thread only.
/// </summary>
public static class ExplosionEffect
{
    private static readonly Vector4[] Fire =
    {
        new(1f, 0.86f, 0.25f, 1f), new(1f, 0.55f, 0.1f, 1f), new(0.95f, 0.3f, 0.12f, 1f), new(1f, 0.97f, 0.7f, 1f),
    };

    private static readonly Vector4[] Sparkles =
    {
        new(1f, 0.9f, 0.3f, 1f), new(0.4f, 0.85f, 1f, 1f), new(1f, 0.45f, 0.7f, 1f), new(0.55f, 1f, 0.45f, 1f),
    };

    /// <summary>Makes the effect under <paramref name="parent"/> (or at the scene root) at <paramref name="localPosition"/>, inactive.</summary>
    /// <param name="parent">The object it follows; null puts it at the scene root.</param>
    /// <param name="localPosition">Where it bursts, relative to <paramref name="parent"/>.</param>
    /// <param name="size">Scale of the burst; 1 suits an object of about one unit.</param>
    /// <param name="name">The effect object's name.</param>
    public static GameObject Create(Transform? parent, Vector3 localPosition, float size = 1f, string name = "Explosion")
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = new Vector3(size);

        // Added before the source so that it mutes the source before the source's play-on-enable starts.
        var script = go.AddComponent<ExplosionParticleScript>();
        var fireball = go.AddComponent<ParticleEffect>();
        fireball.BurstCount = 36;
        fireball.Duration = 0.2f;
        fireball.LifetimeMin = 0.35f;
        fireball.LifetimeMax = 0.7f;
        fireball.SpeedMin = 3f;
        fireball.SpeedMax = 8f;
        fireball.SpreadAngle = 180f;
        fireball.GravityModifier = 0.15f;
        fireball.Drag = 3f;
        fireball.SizeMin = 0.35f;
        fireball.SizeMax = 0.7f;
        fireball.EndSize = 1.6f;
        fireball.Palette = Fire;
        fireball.EndColor = new Vector4(0.35f, 0.33f, 0.32f, 0f);
        fireball.Shape = ParticleShape.Circle;

        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Explosion;
        source.PlayOnAwake = true;
        script.AS = source;

        var sparkGo = new GameObject("Sparkles", go.Transform);
        var sparks = sparkGo.AddComponent<ParticleEffect>();
        sparks.BurstCount = 40;
        sparks.Duration = 0.2f;
        sparks.LifetimeMin = 0.7f;
        sparks.LifetimeMax = 1.3f;
        sparks.SpeedMin = 6f;
        sparks.SpeedMax = 12f;
        sparks.SpreadAngle = 70f;
        sparks.GravityModifier = 1f;
        sparks.Drag = 0.8f;
        sparks.SizeMin = 0.12f;
        sparks.SizeMax = 0.24f;
        sparks.EndSize = 0.5f;
        sparks.Palette = Sparkles;
        sparks.Shape = ParticleShape.Sparkle;
        return go;
    }
}
