/*
 * Opens the settings panel with Escape in play, in battle and before play, and checks whether time
 * stands still behind it. The first two tests let many ticks pass with the panel open, expect
 * nothing to have changed, then close it with a second Escape and expect the game to move on. The
 * third expects no hold, because the level has not started.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Tests.Battle;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>A panel opened over a level in play holds the level until it closes; other panels leave time alone.</summary>
public sealed class LevelHoldTests
{
    [Fact]
    public void Settings_OpenedMidLevel_HoldTheTimerAndTheHole_UntilClosed()
    {
        using var game = new GameplayHarness();
        game.Start();
        game.StartPlay();
        game.Tick(30);
        var hole = PlayerControler.inst!;
        game.TapKey(Key.Escape);
        Assert.True(UIManager.inst!.settingPanel!.ActiveSelf);
        float timer = hole.currentTimeForLevel;
        var at = hole.Transform.Position;

        game.Engine.Input.SetKey(Key.W, true);
        // Six seconds pass with W down, so both the clock and the steering get the chance to move
        // if the hold leaks.
        game.Tick(6 * 60);
        game.Engine.Input.SetKey(Key.W, false);
        Assert.Equal(timer, hole.currentTimeForLevel);
        Assert.Equal(at, hole.Transform.Position);
        Assert.True(UIManager.inst.LevelHeld);

        game.TapKey(Key.Escape);
        game.Tick(30);
        Assert.False(UIManager.inst.settingPanel.ActiveSelf);
        // 30 ticks are half a second; the 0.4 leaves room for a few frames lost around closing.
        Assert.True(hole.currentTimeForLevel > timer + 0.4f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Settings_OpenedInTheBattle_HoldTheAutomaticFire_UntilClosed()
    {
        using var rig = new BattleRig();
        rig.Stock(3, 3);
        rig.StartBattle();
        rig.Harness.TapKey(Key.Escape);
        // The held 12 seconds are longer than the 11 that are enough for automatic fire once the
        // panel is closed, so an unchanged count shows the hold and not just a short wait.
        rig.TickSeconds(12f);
        Assert.Equal(3, rig.Launcher().CollectedItemsCount);

        rig.Harness.TapKey(Key.Escape);
        rig.TickSeconds(11f);
        Assert.True(rig.Launcher().CollectedItemsCount < 3, "the automatic fire never came after the panel closed");
    }

    [Fact]
    public void Settings_OpenedBeforePlay_LeaveTheClockRunning()
    {
        using var game = new GameplayHarness();
        game.Start();
        game.TapKey(Key.Escape);
        Assert.True(UIManager.inst!.settingPanel!.ActiveSelf);
        Assert.Equal(GameState.Start, game.Gm.currentState);
        Assert.False(UIManager.inst.LevelHeld);
        Assert.Equal(1f, Time.timeScale);
    }
}
