using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// Runs the tweens of one <see cref="Runtime.Engine"/> (<see cref="Runtime.Engine.Tweens"/>): the engine advances
/// them once a frame (see <see cref="Runtime.Engine.Tick"/>), in the order they were made, so the newest tween
/// of a property wins. A tween made during a frame first moves in the next one.
/// Tween objects are pooled, so running tweens allocate nothing per frame, and neither does starting one with
/// static accessors once the pool has warmed up.
/// Tweens keep running while their object is inactive (kill them in OnDisable where that matters) and stop
/// quietly when it is destroyed, with a scene unload for instance; a tween made from closures without a target
/// lives on until it ends. Main thread only.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenState> _tweens = new();
    private readonly Dictionary<Type, Stack<TweenState>> _pools = new();
    private int _nextId;

    internal TweenRunner(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Easing of tweens that do not set their own; default <see cref="Ease.OutQuad"/>.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens still running (delayed ones included).</summary>
    public int ActiveCount
    {
        get { int n = 0; foreach (var t in _tweens) if (!t.Finished) n++; return n; }
    }

    /// <summary>
    /// Tweens a value of <paramref name="target"/> to <paramref name="endValue"/> over <paramref name="duration"/>
    /// seconds. The accessors receive the target, so static lambdas allocate nothing:
    /// <c>To(group, static g => ((Group)g).Alpha, static (g, v) => ((Group)g).Alpha = v, 0f, 0.3f)</c>.
    /// The start value is read when the tween starts. The tween ends quietly when the target's object is destroyed
    /// and is found by <see cref="Kill"/> with <paramref name="target"/>. <paramref name="interpolate"/> blends
    /// two values; it may be left out for float, Vector2, Vector3, Vector4 (straight line) and Quaternion (shortest arc).
    /// </summary>
    public Tween To<T>(object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration,
        Func<T, T, float, T>? interpolate = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var blend = interpolate ?? DefaultInterpolator<T>();
        var tween = Rent<T>(target, duration);
        tween.SetAccessors(target, getter, setter, endValue, blend);
        return new Tween(tween);
    }

    /// <summary>
    /// Tweens a value reached through closures. Pass the owner (a component, object or transform) as
    /// <paramref name="target"/> so the tween stops with it and can be killed through it.
    /// </summary>
    public Tween To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, object? target = null,
        Func<T, T, float, T>? interpolate = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var blend = interpolate ?? DefaultInterpolator<T>();
        var tween = Rent<T>(target, duration);
        tween.SetAccessors(getter, setter, endValue, blend);
        return new Tween(tween);
    }

    /// <summary>
    /// Stops every running tween of <paramref name="target"/>. With <paramref name="complete"/> each jumps to its end
    /// and raises its completion callback first. Tweens that those callbacks start are left running.
    /// Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillMatching(target, byLink: false, complete);
    }

    /// <summary>
    /// Stops every running tween tied to <paramref name="owner"/>, whatever its target: the object's transform,
    /// its widgets and components, and tweens linked to it with <see cref="Tween.SetLink"/>. Returns how many.
    /// </summary>
    public int KillAllOn(GameObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return KillMatching(owner, byLink: true, complete);
    }

    // Only the tweens running when the call starts are looked at, so those that completion callbacks start survive.
    private int KillMatching(object key, bool byLink, bool complete)
    {
        int killed = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.Finished || !ReferenceEquals(byLink ? t.Link : t.Target, key)) continue;
            new Tween(t).Kill(complete);
            killed++;
        }
        return killed;
    }


    /// <summary>True while <paramref name="target"/> has a running tween.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (!t.Finished && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>One frame of every running tween; called from <see cref="Runtime.Engine.Tick"/>.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        long frame = Engine.Clock.FrameCount;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.Finished || t.CreatedFrame == frame) continue;
            if (t.LinkDestroyed) { t.Finished = true; continue; }
            t.Advance(t.Unscaled ? unscaledDelta : scaledDelta);
        }
        Sweep();
    }

    // Keeps creation order, which decides who wins when two tweens drive one property.
    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.Finished)
            {
                t.Clear();
                _pools[t.ValueType].Push(t);
                continue;
            }
            _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private ValueTween<T> Rent<T>(object? target, float duration)
    {
        if (!_pools.TryGetValue(typeof(T), out var pool)) _pools[typeof(T)] = pool = new Stack<TweenState>();
        var tween = pool.Count > 0 ? (ValueTween<T>)pool.Pop() : new ValueTween<T>();
        tween.Begin(++_nextId, target, duration > 0f ? duration : 0f, DefaultEase, Engine.Clock.FrameCount);
        _tweens.Add(tween);
        return tween;
    }

    private static Func<T, T, float, T> DefaultInterpolator<T>() =>
        Interpolators.Default<T>() ?? throw new NotSupportedException(
            $"No built-in blend for {typeof(T).Name}; pass an interpolate function.");
}
