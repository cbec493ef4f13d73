using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (its right
/// anchor follows the value, so a rounded fill keeps its rounded end) and an optional handle. Dragging along it
/// sets the value while <see cref="PointerTarget.Interactable"/>; progress bars switch that off. Main thread only.
/// </summary>
public sealed class Slider : PointerTarget
{
    private float _min, _max = 1f, _value;
    private RectTransform? _fillRect;

    /// <summary>Default 0.</summary>
    public float MinValue { get => _min; set { _min = value; SetValue(_value); } }

    /// <summary>Default 1.</summary>
    public float MaxValue { get => _max; set { _max = value; SetValue(_value); } }

    /// <summary>Round the value to whole numbers; default false.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Clamped to the range (rounded when <see cref="WholeNumbers"/>); default 0. Setting raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value { get => _value; set => SetValue(value); }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rectangle stretched from the left of its parent to the value; its anchors are managed here.</summary>
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<float> ValueChanged { get; } = new();

    private void SetValue(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed) ValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = new Vector2(0f, 0f);
            _fillRect.AnchorMax = new Vector2(n, 1f);
        }
    }

    protected internal override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    protected internal override void OnDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        var area = (_fillRect?.ParentRect ?? GetComponent<RectTransform>())?.WorldRect;
        if (area is not { Width: > 0f } r) return;
        NormalizedValue = (e.Position.X - r.X) / r.Width;
    }
}
