using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// Entry point of the tweening library for the running engine (<see cref="Engine.Current"/>).
/// <para>
/// Adding a tween of another property takes one extension method over <see cref="TweenRunner.To{T}(object, Func{object, T}, Action{object, T}, T, float, Func{T, T, float, T}?)"/>,
/// with static lambdas so that making the tween allocates no closure:
/// <code>
/// public static Tween FadeTo(this Group group, float alpha, float duration) =>
///     Tweens.To(group, static g => ((Group)g).Alpha, static (g, v) => ((Group)g).Alpha = v, alpha, duration);
/// </code>
/// The target is the kill key (<c>Tweens.Kill(group)</c>) and, when it is a component, transform or object,
/// the tween stops quietly once that object is destroyed. Values of float, Vector2, Vector3, Vector4 (colours) and
/// Quaternion blend on their own; pass an interpolate function for any other type.
/// </para>
/// Main thread only.
/// </summary>
public static class Tweens
{
    /// <summary>The running engine's tween runner.</summary>
    public static TweenRunner Runner => Engine.Current.Tweens;

    /// <summary>See <see cref="TweenRunner.To{T}(object, Func{object, T}, Action{object, T}, T, float, Func{T, T, float, T}?)"/>.</summary>
    public static Tween To<T>(object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration,
        Func<T, T, float, T>? interpolate = null) =>
        Runner.To(target, getter, setter, endValue, duration, interpolate);

    /// <summary>See <see cref="TweenRunner.To{T}(Func{T}, Action{T}, T, float, object?, Func{T, T, float, T}?)"/>.</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, object? target = null,
        Func<T, T, float, T>? interpolate = null) =>
        Runner.To(getter, setter, endValue, duration, target, interpolate);

    /// <summary>Stops every tween of <paramref name="target"/>, completing them first when asked. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>Stops every tween tied to <paramref name="owner"/>, whatever its target. Returns how many.</summary>
    public static int KillAllOn(GameObject owner, bool complete = false) => Runner.KillAllOn(owner, complete);

    /// <summary>True while <paramref name="target"/> has a running tween.</summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
