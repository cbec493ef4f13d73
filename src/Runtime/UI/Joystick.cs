using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// An on-screen stick. Put it on a widget that covers the area where presses steer (with an image that can
/// be hit, usually fully transparent); <see cref="Background"/> is the disc and <see cref="Handle"/> the knob
/// inside it (anchored at the disc's centre). Dragging reports <see cref="Horizontal"/> and
/// <see cref="Vertical"/> in -1..1: the offset from the disc's centre over its radius times
/// <see cref="HandleRange"/>, length clamped to 1, zero inside <see cref="DeadZone"/>, each axis optionally
/// snapped to -1, 0 or 1 by the eight-way direction. Releasing returns both to 0.
/// Keyboard and gamepad steering arrive as <see cref="Platform.InputState.SteerAxis"/> and give the same axes
/// while no pointer drag is held; the moment such steering starts counts as a press (<see cref="OnSteeringStarted"/>).
/// A subclass that overrides <see cref="OnEnable"/> or <see cref="OnDisable"/> must call the base, which
/// registers the stick for steering. Main thread only; axes are updated before the frame step.
/// </summary>
public class Joystick : PointerTarget
{
    private Vector2 _input;
    private bool _steering;

    /// <summary>The disc; its radius is half its drawn width.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, moved inside the disc; optional.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Share of the disc's radius that counts as full deflection, and how far the knob travels; default 1.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflection below which the axes read 0, 0..1; default 0.</summary>
    public float DeadZone { get; set; }

    /// <summary>Default <see cref="AxisOptions.Both"/>.</summary>
    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Snap the horizontal axis to -1, 0 or 1; default false.</summary>
    public bool SnapX { get; set; }

    /// <summary>Snap the vertical axis to -1, 0 or 1; default false.</summary>
    public bool SnapY { get; set; }

    /// <summary>
    /// Take <see cref="Platform.InputState.SteerAxis"/> (keys, gamepad) when no drag is held; default true. Turning
    /// it off while keys steer ends that steering (axes 0, <see cref="PointerTarget.Released"/>).
    /// </summary>
    public bool UseSteerAxis { get; set; } = true;

    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Horizontal => Snap(_input.X, axis: 0);

    /// <summary>-1 (down the screen, backwards on the board) .. 1 (up, forwards).</summary>
    public float Vertical => Snap(_input.Y, axis: 1);

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>True while keys or a stick steer (not the pointer).</summary>
    public bool IsSteering => _steering;

    /// <summary>
    /// Common press handling: raises <see cref="PointerTarget.Pressed"/> (the place for "the first press starts
    /// play"), then handles the press as a drag.
    /// </summary>
    protected internal override void OnPointerDown(PointerEventData e)
    {
        _steering = false;
        base.OnPointerDown(e);
        OnDrag(e);
    }

    protected internal override void OnDrag(PointerEventData e)
    {
        if (Background == null) return;
        var disc = Background.WorldRect;
        float radius = disc.Width * 0.5f * HandleRange;
        if (radius <= 0f) return;
        SetInput((e.Position - disc.Center) / radius);
        if (Handle != null)
        {
            float localRadius = Background.Rect.Width * 0.5f * HandleRange;
            Handle.AnchoredPosition = _input * localRadius;
        }
    }

    protected internal override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        ResetInput();
    }

    protected internal override void OnEnable() => Engine.Current.Ui.AddJoystick(this);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ResetInput();
        Engine.CurrentOrNull?.Ui.RemoveJoystick(this);
    }

    /// <summary>
    /// Keys or a stick began to steer while no drag was held: the same press handling as a pointer press,
    /// without placing anything. Raises <see cref="PointerTarget.Pressed"/>.
    /// </summary>
    protected virtual void OnSteeringStarted() => Pressed.Invoke();

    /// <summary>Keys or a stick stopped steering. Raises <see cref="PointerTarget.Released"/>.</summary>
    protected virtual void OnSteeringEnded() => Released.Invoke();

    /// <summary>Called by the pointer system each frame after pointer events.</summary>
    internal void ApplySteer(Vector2 axis)
    {
        if (IsPressed) return;
        // Switched off while keys steer: the steering ends there rather than holding its last axes.
        if (!UseSteerAxis) axis = Vector2.Zero;
        bool active = axis.LengthSquared() > 1e-6f;
        if (active)
        {
            if (!_steering) { _steering = true; OnSteeringStarted(); }
            if (!IsActiveAndEnabled) return;
            SetInput(axis);
        }
        else if (_steering)
        {
            _steering = false;
            _input = Vector2.Zero;
            OnSteeringEnded();
        }
    }

    private void SetInput(Vector2 raw)
    {
        if (AxisOptions == AxisOptions.Horizontal) raw.Y = 0f;
        else if (AxisOptions == AxisOptions.Vertical) raw.X = 0f;
        float len = raw.Length();
        if (float.IsNaN(len) || len < DeadZone || len <= 0f) { _input = Vector2.Zero; return; }
        _input = len > 1f ? raw / len : raw;
    }

    private void ResetInput()
    {
        _input = Vector2.Zero;
        _steering = false;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    // Snapping follows the nearest of the eight directions, so a diagonal drag snaps both axes.
    private float Snap(float value, int axis)
    {
        bool snap = axis == 0 ? SnapX : SnapY;
        if (!snap || value == 0f) return value;
        if (AxisOptions != AxisOptions.Both) return MathF.Sign(value);
        float angle = MathF.Atan2(_input.Y, _input.X);
        int sector = (int)MathF.Round(angle / (MathF.PI / 4f));
        float a = sector * (MathF.PI / 4f);
        float component = axis == 0 ? MathF.Cos(a) : MathF.Sin(a);
        return MathF.Abs(component) < 0.5f ? 0f : MathF.Sign(component);
    }
}
