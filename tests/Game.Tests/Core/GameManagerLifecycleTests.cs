/*
 * Checks how a level load proceeds and what survives a scene reload. A test prepares the store,
 * the data handler or probe components on a built scene, and the first tick then performs the
 * load. Probes take the place of the screens and the battle and record what was already set when
 * they were called, which makes the order of the steps visible. The reload tests compare object
 * identity and the roots of the kept scene, because the game manager is replaced each time while
 * the data handler lives on.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Tests.Levels;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Tests.Core;

public sealed class GameManagerLifecycleTests : IDisposable
{
    private readonly GameplayHarness _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Load_RunsStepsInOrder_HoleWakesAfterPlacement_AndStartsAfterTheLoad()
    {
        _game.Build();
        var hole = _game.Gm.playerObj!;
        Assert.False(hole.ActiveSelf);
        // The probe goes on while the hole is still inactive, so it wakes together with the hole
        // and can see whether the level was placed by then.
        var holeProbe = hole.AddComponent<HoleProbe>();
        var controller = hole.GetComponent<SinkholeSiege.Game.Hole.PlayerControler>()!;
        controller.remainTimeText = new GameObject("timer").AddComponent<SinkholeSiege.Runtime.UI.Text>();
        // Both flags are raised on purpose; only a load that clears them passes the check further
        // down.
        controller.isMegnet = controller.isExtraSpeed = true;
        _game.RemoveScreens();
        var hud = new GameObject("hud").AddComponent<HudProbe>();
        _game.RemoveBattle();
        new GameObject("battle").AddComponent<BattleProbe>();
        // LastPool is static and could hold a value from another test; NaN cannot be taken for a
        // real pool.
        BattleProbe.LastPool = float.NaN;

        _game.Tick();

        var level = _game.Gm.currentLevel!;
        Assert.True(hole.ActiveInHierarchy);
        Assert.True(holeProbe.LevelPlacedAtAwake);
        // The attempt count has already gone up when the hole starts, which places its start after
        // the load.
        Assert.Equal(2, holeProbe.AttemptAtStart);
        Assert.Equal(level.secondUpgradeItems.costList[0].value, controller.maxTimeForLevel);
        Assert.Equal("30", controller.remainTimeText.Value);
        Assert.False(controller.isMegnet || controller.isExtraSpeed);
        // The pool was already set when the HUD was called, so the battle is prepared before the
        // HUD.
        Assert.Equal(level.targetDamage, hud.BattlePoolAtHud);
        Assert.Equal(new[] { "init" }, hud.Calls);
        Assert.Equal(level.levelObstacles.Length, _game.Gm.totalObstacleCount);
        Assert.Equal(0, _game.Gm.collectedObstacleCount);
        Assert.Empty(_game.Gm.particleOjbects);
    }

    [Fact]
    public void Load_TimerFollowsTheStoredSecondsStep()
    {
        // The key begins with the level's name, so each level keeps its own step. Step 1 selects
        // the second entry of the list.
        _game.Store.SetInt("Level 1UpgradeSecondDefaultInt", 1);
        _game.Build();
        _game.Tick();
        Assert.Equal(_game.Gm.currentLevel!.secondUpgradeItems.costList[1].value, SinkholeSiege.Game.Hole.PlayerControler.inst!.maxTimeForLevel);
    }

    [Theory]
    [InlineData("Size")]
    [InlineData("Second")]
    [InlineData("Power")]
    public void Load_StoredStepPastTheLadder_UsesTheLastStepAndLogsAnError(string ladder)
    {
        var errors = new List<string>();
        Log.Sink = (level, message) => { if (level == "ERROR") errors.Add(message); };
        // Step 99 lies past the end of the ladder, and the load has to carry on with the last
        // entry instead of failing.
        _game.Store.SetInt("Level 1Upgrade" + ladder + "DefaultInt", 99);
        _game.Build();
        _game.Tick();
        _game.Tick();

        var level = _game.Gm.currentLevel!;
        var hole = SinkholeSiege.Game.Hole.PlayerControler.inst!;
        // Only the ladder under test uses its last entry, ^1; the others have nothing stored and
        // use their first.
        float size = level.sizeIncreaseOnCapacity.costList[0].value
            + level.sizeUpgradeItems.costList[ladder == "Size" ? ^1 : 0].value;
        Assert.Equal(size, hole.scale, 4);
        // Speed depends on size as well: a size of 2 gives 0.5 * 2 + 4.5 = 5.5, to which the power
        // step is added. A wrong size step would therefore show here too.
        Assert.Equal(0.5f * size + 4.5f + level.powerUpgradeItems.costList[ladder == "Power" ? ^1 : 0].value, hole.speed, 4);
        Assert.Equal(level.secondUpgradeItems.costList[ladder == "Second" ? ^1 : 0].value, hole.maxTimeForLevel);
        // The attempt is still counted, so the load went on past the bad step.
        Assert.Equal(2, level.AttemptInt);
        Assert.Single(errors, e => e.Contains(ladder + "Int 99", StringComparison.Ordinal));
    }

    [Fact]
    public void BonusTemplate_PlaysInstruction_AndStillSetsThePool()
    {
        int bonus = ContentPaths.AllLevels.ToList().FindIndex(n => n.StartsWith("bonus_", StringComparison.Ordinal));
        _game.Build();
        _game.Data.isTestLevel = true;
        _game.Data.levelIntTest = bonus;
        _game.RemoveScreens();
        var hud = new GameObject("hud").AddComponent<HudProbe>();
        _game.RemoveBattle();
        new GameObject("battle").AddComponent<BattleProbe>();
        _game.Tick();
        Assert.True(_game.Gm.currentLevel!.isBonusLevel);
        // The bonus instruction has to come before the normal HUD set-up, and it does not replace
        // it.
        Assert.Equal(new[] { "bonus", "init" }, hud.Calls);
        Assert.Equal(_game.Gm.currentLevel.targetDamage, BattleProbe.LastPool);
    }

    [Fact]
    public void Reload_RegistersTheFreshManager_AndRemovesTheOld()
    {
        _game.Start();
        var first = _game.Gm;
        var firstLevel = first.currentLevel!;
        _game.Reload();
        var second = GameManager.inst!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(firstLevel.IsDestroyed);
        Assert.NotNull(second.currentLevel);
        // The manager lives in the kept scene, which a reload does not clear by itself, so a
        // leftover would show as a second root.
        Assert.Single(_game.Engine.Scenes.KeptScene.Roots, r => r.Name == "GameManager");
    }

    [Fact]
    public void DataHandler_SurvivesReloads_LaterCopiesRemoveThemselves()
    {
        _game.Start();
        var first = _game.Data;
        // These values exist only on the first handler. Loading toy_room after two reloads shows
        // that the game still reads from it.
        first.isTestLevel = true;
        first.levelIntTest = 2;
        _game.Reload();
        _game.Reload();
        Assert.Same(first, DataHandler.inst);
        Assert.False(first.IsDestroyed);
        Assert.Single(_game.Engine.Scenes.KeptScene.Roots, r => r.Name == "DataHandler");
        Assert.DoesNotContain(_game.Engine.Scenes.ActiveScene.Roots, r => r.Name == "DataHandler");
        Assert.Equal("toy_room", _game.Gm.currentLevel!.GameObject.Name);
    }

    [Fact]
    public void FrameRate_IsHeldAtSixty()
    {
        _game.Start();
        Assert.Equal(60, Time.targetFrameRate);
        // Another value is forced in to show that the rate is set again during play and not just
        // once at the start.
        Time.targetFrameRate = 30;
        _game.Tick();
        Assert.Equal(60, Time.targetFrameRate);
    }

    [Fact]
    public void Load_SetsTimeScaleToOne_AndLogSwitchFromScene()
    {
        // Time scale and log switch are both moved off the expected values before the start, so
        // the load itself has to set them.
        _game.Engine.Clock.TimeScale = 0.25f;
        Settings.Current.Set("isLogEnabled", "0");
        _game.Start();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Log.Enabled);
        // The switch is static, so it is turned on again for the tests that run afterwards.
        Log.Enabled = true;
    }
}
