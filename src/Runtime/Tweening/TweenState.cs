using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// The timing half of a tween: delay, duration, loops, easing, callbacks. Instances are pooled by their
/// <see cref="TweenRunner"/>; <see cref="Id"/> changes on every reuse so that stale <see cref="Tween"/>
/// handles stop matching.
/// </summary>
internal abstract class TweenState
{
    private const double Tolerance = Timing.Clock.WaitTolerance;

    internal int Id;
    internal object? Target;
    internal GameObject? Link;
    internal Ease Ease;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal Action? Completed;
    internal Action? Updated;
    internal long CreatedFrame;
    internal bool Finished;

    private double _delayLeft;
    private double _elapsed;
    private bool _started;

    internal abstract Type ValueType { get; }

    /// <summary>Reads the property's current value as the start value.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 = start, 1 = end).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Writes the exact start or end value.</summary>
    protected abstract void ApplyExact(bool start);

    /// <summary>Drops references to targets and callbacks before the instance goes back to the pool.</summary>
    internal virtual void Clear()
    {
        Target = null; Link = null; Completed = null; Updated = null;
        Finished = true;
    }

    internal void Begin(int id, object? target, float duration, Ease ease, long frame)
    {
        Id = id;
        Target = target;
        Link = target switch { Transform t => t.GameObject, Component c => c.GameObject, GameObject g => g, _ => null };
        Duration = duration;
        Ease = ease;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        CreatedFrame = frame;
        Finished = false;
        _delayLeft = -1;
        _elapsed = 0;
        _started = false;
    }

    internal bool LinkDestroyed => Link is { IsDestroyed: true };

    /// <summary>One frame of <paramref name="dt"/> seconds (scaled or not, as the tween asks).</summary>
    internal void Advance(double dt)
    {
        if (_delayLeft < 0) _delayLeft = Delay;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > Tolerance) return;
            dt = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
        }
        if (!_started) { _started = true; CaptureStart(); }

        _elapsed += dt;
        if (Duration <= 0f || Loops >= 0 && _elapsed >= (double)Duration * Math.Max(1, Loops) - Tolerance)
        {
            Finish();
            return;
        }
        // A frame that lands on a cycle's end shows that end, not the start of the next cycle.
        long leg = Math.Max(0, (long)Math.Floor((_elapsed - Tolerance) / Duration));
        float t = (float)Math.Min(1.0, (_elapsed - leg * (double)Duration) / Duration);
        if (Loops < 0 && leg >= 2)
        {
            // Endless loops fold their clock back by whole back-and-forth cycles to keep its precision.
            long cycles = leg / 2;
            _elapsed -= cycles * 2.0 * Duration;
            leg -= cycles * 2;
        }
        bool backwards = LoopType == LoopType.Yoyo && (leg & 1) == 1;
        Apply(Easing.Evaluate(Ease, backwards ? 1f - t : t));
        Updated?.Invoke();
    }

    /// <summary>Jumps to the end (the value the last cycle ends on) and raises the callbacks.</summary>
    internal void Finish()
    {
        if (Finished) return;
        if (!_started) { _started = true; CaptureStart(); }
        bool endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        ApplyExact(endsAtStart);
        Finished = true;
        Updated?.Invoke();
        Completed?.Invoke();
    }
}
