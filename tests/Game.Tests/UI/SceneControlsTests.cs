/*
 * Presses buttons through pointer input rather than their Clicked events, so a control that is off
 * screen or does not receive the pointer fails. Named finds the button, Press sends the input, and
 * ticks let the effect play out before it is checked.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.UI;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.UI;

/// <summary>Controls of the gameplay scene pressed as a player presses them: pointer down and up on the widget.</summary>
public sealed class SceneControlsTests : IDisposable
{
    private readonly GameplayHarness _game = new GameplayHarness().Start();
    public void Dispose() => _game.Dispose();

    private UIManager Ui => UIManager.inst!;

    /// <summary>
    /// Hidden buttons are found as well, since Press checks visibility; a missing or duplicate name
    /// throws.
    /// </summary>
    private static Button Named(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    private void Press(Button button)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is not on screen");
        var at = button.GetComponent<RectTransform>()!.CanvasPosition;
        // Down and up take one frame each at the same point, which makes a click and not a drag.
        _game.PointerFrame(at, true);
        _game.PointerFrame(at, false);
    }

    [Fact]
    public void SettingsSkipLevelButton_SkipsToTheNextLevel()
    {
        // The search starts at the panel's parent, so it also reaches buttons beside the gameplay
        // panel.
        Press(Named(Ui.gameplayPanel!.Transform.Parent!.GameObject, "SettingsButton"));
        Assert.True(Ui.settingPanel!.ActiveInHierarchy);

        Press(Named(Ui.settingPanel, "SkipLevelButton"));
        _game.Tick(2);

        // LevelReached counts from zero, so 1 belongs to "Level 2".
        Assert.Equal(1, _game.Data.LevelReached);
        Assert.Equal("Level 2", _game.Gm.currentLevel!.levelName);
        Assert.False(Ui.settingPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void ZoomButton_WidensTheViewAndBack_DuringPlay()
    {
        _game.StartPlay();
        Assert.Equal(GameState.Playing, _game.Gm.currentState);
        var camera = CameraController.inst!.GetComponent<Camera>()!;
        Assert.Equal(CameraController.NormalFieldOfView, camera.FieldOfView);
        var zoom = Named(Ui.gameplayPanel!, "ZoomButton");

        Press(zoom);
        // The view changes over several frames; 40 let it settle before the comparison.
        _game.Tick(40);
        Assert.Equal(CameraController.WideFieldOfView, camera.FieldOfView, 3);

        Press(zoom);
        _game.Tick(40);
        Assert.Equal(CameraController.NormalFieldOfView, camera.FieldOfView, 3);
    }
}
