/*
 * Presses widgets of the started gameplay scene at their on-screen position, so that layout and
 * hit testing take part, and checks the level skip, the camera zoom and the home screen's level
 * tiles and best score. Named finds a button, Press puts the pointer down and up on it, and ticks
 * let the result settle. Each test gets its own running game, because xUnit creates a new instance
 * of the class for each one.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>Controls of the gameplay scene pressed as a player presses them: pointer down and up on the widget.</summary>
public sealed class SceneControlsTests : IDisposable
{
    private readonly GameplayHarness _game = new GameplayHarness().Start();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use instead of being kept, so it follows the current instance.
    /// </summary>
    private UIManager Ui => UIManager.inst!;

    /// <summary>
    /// Hidden buttons are found too, and Single throws if the name is missing or used twice;
    /// whether the button can be seen is left to Press.
    /// </summary>
    private static Button Named(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// A hidden button fails here by name. Down and up are sent in separate frames at the same
    /// point, since a click needs both.
    /// </summary>
    private void Press(Button button)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " is not on screen");
        var at = button.GetComponent<RectTransform>()!.CanvasPosition;
        _game.PointerFrame(at, true);
        _game.PointerFrame(at, false);
    }

    [Fact]
    public void SettingsSkipLevelButton_SkipsToTheNextLevel()
    {
        // The settings button is not looked for in the gameplay panel but from that panel's
        // parent, which covers the panels beside it as well.
        Press(Named(Ui.gameplayPanel!.Transform.Parent!.GameObject, "SettingsButton"));
        Assert.True(Ui.settingPanel!.ActiveInHierarchy);

        Press(Named(Ui.settingPanel, "SkipLevelButton"));
        _game.Tick(2);

        // Progress counts from zero and level names from one, so 1 goes with "Level 2".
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
        // The view changes over several frames; 40 ticks, two thirds of a second, let it arrive,
        // and the comparison is to three decimals.
        _game.Tick(40);
        Assert.Equal(CameraController.WideFieldOfView, camera.FieldOfView, 3);

        Press(zoom);
        _game.Tick(40);
        Assert.Equal(CameraController.NormalFieldOfView, camera.FieldOfView, 3);
    }

    [Fact]
    public void HomeScreen_ShowsTheLevelTiles_AndTheBestScoreOnceThereIsOne()
    {
        var home = Ui.homePanel!;
        var row = home.GetComponentInChildren<LevelTiles>()!;
        var numbers = row.tiles.Select(t => t.GameObject.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, numbers);
        Assert.Equal(0, row.CurrentIndex);
        var layout = row.GameObject.GetComponent<TileAnimationForNextLevel>()!;
        // The layout runs from the current tile to the next one, here the first and second of the
        // row.
        Assert.Same(row.tiles[0].GameObject, layout.startPos);
        Assert.Same(row.tiles[1].GameObject, layout.endPos);
        var menu = home.GetComponent<MenuManager>()!;
        Assert.False(menu.bestText!.GameObject.ActiveSelf);

        // Damage dealt on this level is the best so far; the next level's home shows it, and its tiles move on.
        _game.Gm.currentLevel!.currentDamage = 42f;
        // Carries the damage of 42 into the best score, and has to come before the skip, which
        // leaves this level.
        Ui.SetLevelFillAmount();
        Press(Named(Ui.gameplayPanel!.Transform.Parent!.GameObject, "SettingsButton"));
        Press(Named(Ui.settingPanel!, "SkipLevelButton"));
        _game.Tick(2);

        // The menu and the row are fetched again after the skip, so the checks do not rest on
        // objects of the previous level's screen.
        menu = Ui.homePanel!.GetComponent<MenuManager>()!;
        Assert.True(menu.bestText!.GameObject.ActiveInHierarchy);
        Assert.Equal("BEST 42", menu.bestText.Value);
        row = Ui.homePanel.GetComponentInChildren<LevelTiles>()!;
        // The numbers stay in place and the current index moves: the first tile still reads "1"
        // while the current one reads "2".
        Assert.Equal("2", row.tiles[row.CurrentIndex].GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("1", row.tiles[0].GameObject.GetComponentInChildren<Text>()!.Value);

        // Play takes the home screen and its band away.
        _game.StartPlay();
        Assert.False(menu.bestText.GameObject.ActiveInHierarchy);
        Assert.False(row.GameObject.ActiveInHierarchy);
    }
}
