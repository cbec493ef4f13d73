namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: the clip it plays (none for a resting state), its speed,
/// and the state that follows when a clip that does not loop reaches its end (none: hold the last pose).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    /// <summary>Playback speed factor, 0 or more; default 1.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>State entered when the clip ends; null holds the end pose.</summary>
    public string? Next { get; set; }

    /// <summary>Sets <see cref="Next"/> and returns the state, for building in one line.</summary>
    public AnimatorState Then(string next) { Next = next; return this; }
}
