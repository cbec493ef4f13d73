using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> and <see cref="ParticleEffect"/> in the engine's animate phase
/// (after timed sequences, before destruction), animators first. Hooks itself onto the running engine the
/// first time one of them is enabled. Main thread only.
/// </summary>
public static class AnimationSystem
{
    private static Engine? _attached;

    public static ComponentSet<Animator> Animators { get; } = new();
    /// <summary>The enabled effects; the window draws their particles.</summary>
    public static ComponentSet<ParticleEffect> Effects { get; } = new();

    internal static void Attach()
    {
        var engine = Engine.CurrentOrNull;
        if (engine == null || ReferenceEquals(engine, _attached)) return;
        _attached = engine;
        engine.Animate += Step;
    }

    private static void Step(float scaled, float unscaled)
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
