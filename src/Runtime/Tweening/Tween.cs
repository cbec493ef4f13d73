using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// Handle of a running tween, returned by every tween-making call and set up by chaining:
/// <c>transform.MoveTo(target, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).OnComplete(Done)</c>.
/// Chain the settings in the frame the tween is made; it first moves in the next frame.
/// A handle stays safe to keep in a field: once its tween has ended or been killed (and its pooled object reused)
/// every call on it does nothing. <c>default(Tween)</c> is such an empty handle. Main thread only.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _id;

    internal Tween(TweenState state) { _state = state; _id = state.Id; }

    private TweenState? Live => _state != null && _state.Id == _id && !_state.Finished ? _state : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>The object the tween animates (the kill key), or null for a tween made without one.</summary>
    public object? Target => Live?.Target;

    /// <summary>Easing curve; default <see cref="TweenRunner.DefaultEase"/> (out-quad unless changed).</summary>
    public Tween SetEase(Ease ease) { if (Live is { } s) s.Ease = ease; return this; }

    /// <summary>Seconds to wait before the first cycle; default 0. The start value is read when the delay ends.</summary>
    public Tween SetDelay(float seconds) { if (Live is { } s) s.Delay = seconds > 0f ? seconds : 0f; return this; }

    /// <summary>
    /// Number of cycles in all (default 1; 0 counts as 1; -1 or less plays for ever) and what happens between them. With
    /// <see cref="LoopType.Yoyo"/> every second cycle plays backwards, so two cycles end where the tween began.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } s) { s.Loops = loops < 0 ? -1 : Math.Max(1, loops); s.LoopType = loopType; }
        return this;
    }

    /// <summary>Runs on unscaled (real) frame time instead of scaled time, so it ignores the time scale; default false.</summary>
    public Tween SetUnscaledTime(bool unscaled = true) { if (Live is { } s) s.Unscaled = unscaled; return this; }

    /// <summary>
    /// Ties the tween's life to <paramref name="owner"/>: once that object is destroyed the tween stops quietly.
    /// Tweens of transforms, components and objects are tied to their own object already.
    /// </summary>
    public Tween SetLink(GameObject owner) { if (Live is { } s) s.Link = owner; return this; }

    /// <summary>Called once when the tween reaches its end, or is killed with completion. Replaces an earlier callback.</summary>
    public Tween OnComplete(Action callback) { if (Live is { } s) s.Completed = callback; return this; }

    /// <summary>Called after every frame in which the tween wrote its value. Replaces an earlier callback.</summary>
    public Tween OnUpdate(Action callback) { if (Live is { } s) s.Updated = callback; return this; }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and raises its
    /// completion callback; without, the value stays where it is and no callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } s) return;
        if (complete && !s.LinkDestroyed) s.Finish();
        else s.Finished = true;
    }

    public bool Equals(Tween other) => ReferenceEquals(_state, other._state) && _id == other._id;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_state, _id);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
