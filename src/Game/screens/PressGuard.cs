using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// Keeps a card's buttons (its <see cref="CanvasGroup"/>) deaf for <see cref="Seconds"/> each time the card
/// appears, so that taps meant for what was under it (the battle's launchers) do not land on its buttons, and
/// shuts them for good once <see cref="Shut"/> is called. Needs a <see cref="CanvasGroup"/> on the same object.
/// Main thread.
/// </summary>
public sealed class PressGuard : Component
{
    /// <summary>Seconds after the card appears during which presses are ignored; default 0.4.</summary>
    public float Seconds = 0.4f;

    /// <summary>True once <see cref="Shut"/> was called: the buttons stay deaf until the scene reloads.</summary>
    public bool IsShut { get; private set; }

    protected override void OnEnable()
    {
        SetOpen(false);
        if (!IsShut) Invoke(nameof(Open), Seconds);
    }

    /// <summary>Stops the card's buttons for the rest of this scene.</summary>
    public void Shut()
    {
        IsShut = true;
        CancelInvoke(nameof(Open));
        SetOpen(false);
    }

    private void Open()
    {
        if (!IsShut) SetOpen(true);
    }

    private void SetOpen(bool open)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.Interactable = open;
    }
}
