using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The game's two additions to the joystick's press handling, on the joystick's object: a pointer press on the
/// floating joystick (or keys or a stick starting to steer) first hides the home panel, and any press while the
/// level waits to start closes the upgrade panel and starts play. Main thread only (pointer events run before the
/// frame step).
/// </summary>
public sealed class JoystickPressHandler : Component
{
    private Joystick? _joystick;
    private FloatingJoystick? _floating;

    protected override void OnEnable()
    {
        _joystick = GetComponent<Joystick>();
        _floating = _joystick as FloatingJoystick;
        _floating?.PressStarting.AddListener(OnPressStarting);
        _joystick?.Pressed.AddListener(OnPressed);
    }

    protected override void OnDisable()
    {
        _floating?.PressStarting.RemoveListener(OnPressStarting);
        _joystick?.Pressed.RemoveListener(OnPressed);
    }

    private void OnPressStarting()
    {
        var home = UIManager.inst?.homePanel;
        // A pointer press, or on the desktop keys or a stick starting to steer (the joystick raises this hook for
        // both): either way the player has begun, and the title must not stay over the board.
        if (home != null && home.ActiveInHierarchy) home.SetActive(false);
    }

    private void OnPressed()
    {
        var gm = GameManager.inst;
        if (gm == null || gm.currentState != GameState.Start) return;
        UIManager.inst?.upgradePanel?.SetActive(false);
        gm.currentState = GameState.Playing;
    }
}
