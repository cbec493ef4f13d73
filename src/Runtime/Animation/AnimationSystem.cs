using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// The enabled <see cref="Animator"/>s and <see cref="ParticleEffect"/>s of one engine
/// (<see cref="Engine.Animation"/>), stepped at their place in <see cref="Engine.Tick"/>, animators first. Main thread only.
/// </summary>
public sealed class AnimationSystem
{
    internal AnimationSystem() { }

    public ComponentSet<Animator> Animators { get; } = new();
    /// <summary>The enabled effects; the window draws their particles.</summary>
    public ComponentSet<ParticleEffect> Effects { get; } = new();

    // Shared by every effect and apart from the game's own random source, so effects never shift the
    // draws that the game's rules make; one per engine, so each run's effects start from the same draws.
    internal RandomSource ParticleRandom { get; } = new(7919);

    /// <summary>One frame of every enabled animator, then of every enabled effect.</summary>
    internal void Step(float scaled, float unscaled)
    {
        var animators = Animators;
        animators.BeginWalk();
        try
        {
            int n = animators.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var a = animators[i];
                if (a != null && a.IsActiveAndEnabled) a.Step(scaled, unscaled);
            }
        }
        finally { animators.EndWalk(); }

        var effects = Effects;
        effects.BeginWalk();
        try
        {
            int n = effects.SlotCount;
            for (int i = 0; i < n; i++)
            {
                var e = effects[i];
                if (e != null && e.IsActiveAndEnabled) e.Simulate(e.UseUnscaledTime ? unscaled : scaled);
            }
        }
        finally { effects.EndWalk(); }
    }
}
