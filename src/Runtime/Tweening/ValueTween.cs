/*
 * Supplies the value half of a tween: the base class decides when to capture, blend or finish, and
 * the overrides here read and write the property. One accessor pair is in use at a time, and after
 * Clear a pooled instance needs SetAccessors again before it can advance.
 */
namespace SinkholeSiege.Runtime.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/> reached through a getter and a setter.</summary>
internal sealed class ValueTween<T> : TweenState
{
    private object? _owner;
    private Func<object, T>? _get;
    private Action<object, T>? _set;
    private Func<T>? _plainGet;
    private Action<T>? _plainSet;
    private Func<T, T, float, T> _interpolate = null!;
    private T _start = default!;
    private T _end = default!;

    internal override Type ValueType => typeof(T);

    /// <summary>Accessors that take the target, so that callers can pass static lambdas and allocate nothing.</summary>
    internal void SetAccessors(object owner, Func<object, T> get, Action<object, T> set, T end, Func<T, T, float, T> interpolate)
    {
        _owner = owner; _get = get; _set = set; _plainGet = null; _plainSet = null;
        _end = end; _interpolate = interpolate;
    }

    internal void SetAccessors(Func<T> get, Action<T> set, T end, Func<T, T, float, T> interpolate)
    {
        // Nulling the target-taking pair matters: CaptureStart and Write choose by testing _get
        // and _set for null.
        _owner = null; _get = null; _set = null; _plainGet = get; _plainSet = set;
        _end = end; _interpolate = interpolate;
    }

    protected override void CaptureStart() => _start = _get != null ? _get(_owner!) : _plainGet!();

    /// <summary>
    /// Eased progress may leave 0..1: a float going from 0 to 10 at 1.1 writes 11.
    /// </summary>
    protected override void Apply(float eased) => Write(_interpolate(_start, _end, eased));

    /// <summary>
    /// Bypasses the blend, so the final value carries no rounding error.
    /// </summary>
    protected override void ApplyExact(bool start) => Write(start ? _start : _end);

    private void Write(T value)
    {
        if (_set != null) _set(_owner!, value);
        else _plainSet!(value);
    }

    internal override void Clear()
    {
        base.Clear();
        _owner = null; _get = null; _set = null; _plainGet = null; _plainSet = null;
        _interpolate = null!;
        _start = default!; _end = default!;
    }
}
