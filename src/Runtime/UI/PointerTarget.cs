using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Base of the widgets that take pointer events: <see cref="Button"/>, <see cref="Slider"/>,
/// <see cref="Joystick"/> and the plain receiver <see cref="PointerEvents"/>. A press that hits a graphic
/// (<see cref="Graphic.RaycastTarget"/>) goes to the nearest enabled target on that graphic's object or its
/// ancestors. The order of events is: press, drag (while held, when the pointer moves), release, and then
/// click if the release happens over the same target; enter and exit follow the pointer while it touches
/// (a press enters what it lands on, a drag enters what it crosses, the release leaves). Press, drag, click, enter and exit reach only interactable targets; a release always reaches
/// the target that took the press, so a held state can end even if the target was locked meanwhile.
/// Override the On* methods in a subclass (call the base to keep the events) or listen to the events.
/// Main thread only (called before the frame step).
/// </summary>
public abstract class PointerTarget : Component
{
    /// <summary>Whether this target reacts; default true. Groups can switch whole subtrees off too.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised when a press lands on the target.</summary>
    public UiEvent Pressed { get; } = new();
    /// <summary>Raised when the press that this target took ends, wherever the pointer is.</summary>
    public UiEvent Released { get; } = new();
    /// <summary>Raised after <see cref="Released"/> when the press ends over this same target.</summary>
    public UiEvent Clicked { get; } = new();
    /// <summary>Raised when a touch lands on the target or a drag comes over it (before the press).</summary>
    public UiEvent Entered { get; } = new();
    /// <summary>Raised when the pointer leaves the target.</summary>
    public UiEvent Exited { get; } = new();

    /// <summary>True between the press this target took and its release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer is over the target.</summary>
    public bool IsPointerOver { get; internal set; }

    /// <summary>Interactable, active, enabled and inside no group that forbids interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && !IsDestroyed && CanvasGroup.AllowsInteraction(Transform);

    protected internal virtual void OnPointerDown(PointerEventData e) => Pressed.Invoke();
    protected internal virtual void OnDrag(PointerEventData e) { }
    protected internal virtual void OnPointerUp(PointerEventData e) => Released.Invoke();
    protected internal virtual void OnPointerClick(PointerEventData e) => Clicked.Invoke();
    protected internal virtual void OnPointerEnter(PointerEventData e) => Entered.Invoke();
    protected internal virtual void OnPointerExit(PointerEventData e) => Exited.Invoke();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerOver = false;
    }

    /// <summary>The target that takes pointer events for a hit on <paramref name="obj"/>: the nearest enabled one on it or above it.</summary>
    public static PointerTarget? FindFor(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var target = t.GameObject.GetComponent<PointerTarget>();
            if (target != null && target.Enabled) return target;
        }
        return null;
    }
}
