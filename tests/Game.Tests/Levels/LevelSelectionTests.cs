/*
 * Checks which template a load places and under which name, starting from saved progress, the test
 * override or a fresh store. The template comes from progress, the replay cursor or the override,
 * but the name is always "Level " plus progress plus one, and the attempt counter is stored under
 * that name. Build leaves the load for the first tick, so tests that change settings or add probes
 * do so between the two.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Levels;

public sealed class LevelSelectionTests : IDisposable
{
    private readonly GameplayHarness _game = new();
    public void Dispose() => _game.Dispose();

    private static int N => ContentPaths.AllLevels.Count;
    private string PlacedTemplate => _game.Gm.currentLevel!.GameObject.Name;

    [Fact]
    public void FreshInstall_PlaysFirstTemplate_AsLevel1_ShowingAttempt1()
    {
        _game.Build();
        // The real screens go and the probe takes their place before the tick that loads the
        // level, so the load reports to the probe.
        _game.RemoveScreens();
        var hud = new GameObject("hud").AddComponent<HudProbe>();
        _game.Tick();

        var level = _game.Gm.currentLevel!;
        Assert.Equal(ContentPaths.AllLevels[0], PlacedTemplate);
        Assert.Equal("Level 1", level.levelName);
        // The HUD sees attempt 1 during the load, and the store already holds 2 for the next
        // visit.
        Assert.Equal(1, hud.AttemptShown);
        Assert.Equal(2, _game.Store.GetInt("Level 1AttemptInt"));
        Assert.Equal(GameState.Start, _game.Gm.currentState);
        Assert.Null(_game.Gm.loadError);
        Assert.Same(_game.Gm.levelContainer, level.Transform.Parent);
    }

    [Fact]
    public void FirstVisitOfALevelName_ReadsDefaults()
    {
        _game.Start();
        var level = _game.Gm.currentLevel!;
        Assert.Equal((0, 0, 0, 0), (level.HighScore, level.SizeInt, level.SecondInt, level.PowerInt));
        Assert.Equal(0f, level.currentDamage);
    }

    [Fact]
    public void LevelReachedN_PlaysReplayCursor_NamedAfterProgress()
    {
        // N is the first value past the last index, so progress no longer picks a template and the
        // cursor does.
        _game.Store.SetInt("LevelReached", N);
        _game.Store.SetInt("DummyLevelReached", 3);
        _game.Start();
        Assert.Equal(ContentPaths.AllLevels[3], PlacedTemplate);
        Assert.Equal("Level " + (N + 1), _game.Gm.currentLevel!.levelName);
    }

    [Fact]
    public void LevelReachedBelowN_PlaysThatTemplate()
    {
        // Progress 5 is still inside the list, so the saved cursor of 2 has to be ignored.
        _game.Store.SetInt("LevelReached", 5);
        _game.Store.SetInt("DummyLevelReached", 2);
        _game.Start();
        Assert.Equal(ContentPaths.AllLevels[5], PlacedTemplate);
        Assert.Equal("Level 6", _game.Gm.currentLevel!.levelName);
    }

    [Fact]
    public void TestOverride_WinsOverProgress_ButKeepsProgressName()
    {
        _game.Store.SetInt("LevelReached", 2);
        _game.Store.SetInt("Level 3AttemptInt", 4);
        _game.Build();
        // Template 7 is placed, but progress 2 still names it "Level 3", and that name's attempt
        // count goes from 4 to 5.
        _game.Data.isTestLevel = true;
        _game.Data.levelIntTest = 7;
        _game.Tick();
        Assert.Equal(ContentPaths.AllLevels[7], PlacedTemplate);
        Assert.Equal("Level 3", _game.Gm.currentLevel!.levelName);
        Assert.Equal(5, _game.Store.GetInt("Level 3AttemptInt"));
    }

    [Fact]
    public void Restart_ReloadsSameTemplate_UnderSameName_WithAttemptPlusOne()
    {
        _game.Start();
        _game.Reload();
        var hud = new GameObject("hud").AddComponent<HudProbe>();
        _game.Reload();
        Assert.Equal(ContentPaths.AllLevels[0], _game.Gm.currentLevel!.GameObject.Name);
        Assert.Equal("Level 1", _game.Gm.currentLevel!.levelName);
        Assert.Equal(-1, hud.AttemptShown); // the probe went with the old scene
        // Three loads, one start and two reloads, raise the stored count from its default of 1 to
        // 4.
        Assert.Equal(4, _game.Store.GetInt("Level 1AttemptInt"));
    }

    [Fact]
    public void AdvanceAndReload_WalksTheShippedLevels_ThenReplaysWithoutTheLast()
    {
        _game.Start();
        var played = new List<string>();
        var names = new List<string>();
        for (int run = 0; run < N + 6; run++)
        {
            played.Add(_game.Gm.currentLevel!.GameObject.Name);
            names.Add(_game.Gm.currentLevel!.levelName);
            _game.Data.AdvanceLevel(_game.Gm.allLevels.Count);
            _game.Reload();
        }
        // The first N runs follow the list. Replay then starts at index 1, as the cursor was
        // already moved twice before progress reached N.
        var expected = ContentPaths.AllLevels.Concat(ContentPaths.AllLevels.Skip(1).Take(6)).ToList();
        Assert.Equal(expected, played);
        Assert.Equal(Enumerable.Range(1, N + 6).Select(i => "Level " + i), names);
        // Names keep counting during replay, so each is loaded once and its count stops at 2, even
        // where the template repeats.
        Assert.All(names, n => Assert.Equal(2, _game.Store.GetInt(n + "AttemptInt")));
    }

    [Fact]
    public void IndexOutsideAllLevels_StopsTheLoad_WithAnError()
    {
        _game.Build();
        _game.Data.isTestLevel = true;
        _game.Data.levelIntTest = N + 4;
        _game.Tick();
        Assert.Null(_game.Gm.currentLevel);
        Assert.Contains("outside allLevels", _game.Gm.loadError);
        Assert.False(_game.Gm.playerObj!.ActiveSelf);
        // The game must keep ticking without an exception after the refused load, with no level
        // and the player inactive.
        _game.Tick(10);
    }
}
