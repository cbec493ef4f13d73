namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// The joystick whose disc appears where the press lands and hides on release. Its press handling first
/// raises <see cref="PressStarting"/> (before anything else: the place for "a press hides the title panel"),
/// then places and shows the disc, then runs the common handling of <see cref="Joystick"/>
/// (<see cref="PointerTarget.Pressed"/>, then the drag). Key or stick steering raises both hooks in the same
/// order, without showing the disc. Main thread only.
/// </summary>
public class FloatingJoystick : Joystick
{
    /// <summary>Raised at the very start of a press, before the disc is placed.</summary>
    public UiEvent PressStarting { get; } = new();

    protected internal override void Start()
    {
        if (!IsPressed) Background?.GameObject.SetActive(false);
    }

    protected internal override void OnPointerDown(PointerEventData e)
    {
        PressStarting.Invoke();
        if (Background != null)
        {
            Background.AnchoredPosition = Background.CanvasPointToAnchoredPosition(e.Position);
            Background.GameObject.SetActive(true);
        }
        base.OnPointerDown(e);
    }

    protected internal override void OnPointerUp(PointerEventData e)
    {
        Background?.GameObject.SetActive(false);
        base.OnPointerUp(e);
    }

    protected override void OnSteeringStarted()
    {
        PressStarting.Invoke();
        base.OnSteeringStarted();
    }
}
