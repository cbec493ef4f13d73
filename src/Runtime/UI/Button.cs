using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// A pressable widget. Hook the game's operation on <see cref="PointerTarget.Clicked"/> (delivered on release
/// of the same press over the button), and on <see cref="PointerTarget.Pressed"/>/<see cref="PointerTarget.Released"/>
/// for hold behaviour. While held under the pointer it shrinks to <see cref="PressedScale"/> (eased over a few
/// hundredths of a second in unscaled time, so it also springs while the game is paused) and its image
/// (the graphic on the same object) is tinted by <see cref="PressedTint"/>; when not interactable it is tinted
/// by <see cref="DisabledTint"/>. Main thread only.
/// </summary>
public sealed class Button : PointerTarget
{
    /// <summary>Scale while held under the pointer; default 0.94.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Colour multiplier while held under the pointer; default light grey (0.82).</summary>
    public Vector4 PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);

    /// <summary>Colour multiplier while not interactable; default grey at 70 % opacity.</summary>
    public Vector4 DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.7f);

    /// <summary>True while the press is held and the pointer is over the button: the pressed look.</summary>
    public bool ShowsPressed => IsPressed && IsPointerOver;

    /// <summary>The state multiplier applied to the button's own graphic when drawn.</summary>
    public Vector4 StateTint(bool groupsInteractable) =>
        !Interactable || !groupsInteractable ? DisabledTint : ShowsPressed ? PressedTint : Vector4.One;

    protected internal override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); RefreshScale(); }
    protected internal override void OnPointerUp(PointerEventData e) { base.OnPointerUp(e); RefreshScale(); }
    protected internal override void OnPointerEnter(PointerEventData e) { base.OnPointerEnter(e); RefreshScale(); }
    protected internal override void OnPointerExit(PointerEventData e) { base.OnPointerExit(e); RefreshScale(); }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (GameObject.GetComponent<RectTransform>() is { } rt) rt.VisualScale = 1f;
    }

    /// <summary>The scale the pressed feedback is heading for.</summary>
    internal float TargetScale => ShowsPressed ? PressedScale : 1f;

    private void RefreshScale() => Engine.Current.Ui.AnimatePress(this);
}
