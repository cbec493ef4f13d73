/*
 * Breaks the game's state on purpose and checks that InvariantChecker throws with a message naming
 * the broken rule, and that legal frames, reloads and retries pass. The checker compares a frame
 * with what it saw before, so the constructor first feeds it two clean frames. A test then changes
 * the state, ticks or reloads the game and calls AfterFrame. The reload tests rely on the
 * checker's census of the components and running sequences a level starts with.
 */
using SinkholeSiege.Game.Autoplay;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Autoplay;

/// <summary>Each rule of the checker catches its fault, with a message that names it.</summary>
public sealed class InvariantCheckerTests : IDisposable
{
    private readonly GameplayHarness _game = new GameplayHarness().Start();
    private readonly InvariantChecker _checker;

    /// <summary>
    /// The harness is started by its field initialiser, so the scene exists here. The frames give
    /// the checker a baseline; a fault has to show as a change from it.
    /// </summary>
    public InvariantCheckerTests()
    {
        _checker = new InvariantChecker(_game.Engine);
        _checker.AfterFrame();
        _game.Tick();
        _checker.AfterFrame();
    }

    public void Dispose()
    {
        // The checker goes first because it was built on the engine of the harness.
        _checker.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The first value picks the branch that causes the fault, the second is a part of the expected
    /// message. The figures assume a fresh player with no coins, no diamonds and no progress.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "coins", "coins rose from 0 to 500 before the result screen" },
        { "spend", "coins fell from 300 to 200 without a purchase" },
        { "diamonds", "diamonds changed from 0 to 3 outside the result screen" },
        { "progress", "advanced the progress without a win" },
        { "rule", "the advance rule gives (1, -1)" },
        { "state", "game state moved from Start to Pause" },
        { "count", "objects counted as swallowed but the hole holds 0" },
        { "twice", "is counted twice among the swallowed objects" },
        { "damage", "collected damage 40 differs from the swallowed objects' 0" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Checker_ReportsTheBrokenRule_WithItsValues(string fault, string expected)
    {
        var data = _game.Data;
        var gm = _game.Gm;
        var hole = PlayerControler.inst!;
        switch (fault)
        {
            case "coins": data.Coins += 500; break;
            case "spend":
                data.Coins = 300;
                _game.Tick();
                // The first rise is itself a fault; start the check from this balance.
                Assert.Throws<InvariantViolationException>(() => _checker.AfterFrame());
                // The checker takes 300 as the known balance even though it threw, so 200 is now
                // reported as a fall from 300.
                data.Coins = 200;
                break;
            case "diamonds": data.Diamond = 3; break;
            case "progress": data.AdvanceLevel(gm.allLevels.Count); break;
            // From reached 0 and dummy -1, one step should give (1, -1); a dummy of 0 breaks the
            // rule although the level itself rose by one.
            case "rule": data.LevelReached = 1; data.DummyLevelReached = 0; break;
            case "state": gm.currentState = GameState.Pause; break;
            // The hole's own list stays empty, so count and list disagree.
            case "count": gm.collectedObstacleCount = 1; break;
            case "twice":
                var o = gm.currentLevel!.levelObstacles[0];
                hole.collectedObjects.Add(o);
                hole.collectedObjects.Add(o);
                // Matches the two list entries, so the count rule holds and the duplicate is what
                // gets reported.
                gm.collectedObstacleCount = 2;
                break;
            // Nothing was swallowed, so the objects account for a damage of 0.
            case "damage": gm.currentLevel!.currentDamage = 40; break;
        }
        _game.Tick();

        var e = Assert.Throws<InvariantViolationException>(() => _checker.AfterFrame());
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("Invariant broken at frame ", e.Message);
    }

    [Fact]
    public void Checker_PassesALegalFrame_AndAReload()
    {
        _game.Tick(5);
        _checker.AfterFrame();
        _game.Reload();
        _checker.AfterFrame();
        _game.Tick();
        _checker.AfterFrame();
        Assert.Equal(1, _checker.ReloadsChecked);
    }

    [Fact]
    public void Checker_ReportsAComponentOfTheLastLoad_KeptAcrossTheReload()
    {
        // The first reload takes the measure of what the game keeps on purpose.
        _game.Reload();
        _checker.AfterFrame();
        var leak = new GameObject("Leftover");
        GameObject.DontDestroyOnLoad(leak);
        // An obstacle belongs to a level, so surviving a reload is a fault, unlike the objects the
        // first reload measured.
        leak.AddComponent<Obstacle>();

        _game.Reload();
        var e = Assert.Throws<InvariantViolationException>(() => _checker.AfterFrame());
        Assert.Contains("Obstacle on 'Leftover' was kept across the reload", e.Message);
    }

    [Fact]
    public void Checker_ReportsSequencesLeftRunning_WhenALevelIsVisitedAgain()
    {
        // Goes past the tolerated slack by four. The sequences have no owner, so the reload does
        // not end them with the scene.
        for (int i = 0; i < InvariantChecker.TimerSlack + 4; i++) _game.Engine.Sequencer.StartUnowned(Forever());

        _game.Reload();
        var e = Assert.Throws<InvariantViolationException>(() => _checker.AfterFrame());
        Assert.Contains("farm_meadow starts with", e.Message);
        Assert.Contains("an earlier load left something behind", e.Message);
    }

    [Fact]
    public void Checker_PassesARetry_WhoseBestScoreMarkerShows()
    {
        // The marker is built inactive and shown only once the level has a best score, as a lost attempt leaves it:
        // a census of woken components alone counted its seven components as left behind by the earlier load.
        _game.Gm.currentLevel!.HighScore = 120;
        _game.Reload();
        _checker.AfterFrame();

        // Makes sure the retry really shows the marker; otherwise the equal counts below would
        // prove nothing.
        Assert.True(UIManager.inst!.highestDamagePointerRt!.GameObject.ActiveInHierarchy);
        // The checker keeps the first and the latest census by template; equal counts alone could
        // hide one type replacing another, so the types are compared as well.
        var (first, latest) = _checker.Censuses["farm_meadow"];
        Assert.Equal(first.Components, latest.Components);
        Assert.Equal("", latest.TypeDifference(first));
    }

    [Fact]
    public void Checker_NamesTheComponentTypes_ALoadLeftBehind_AwakeOrNot()
    {
        var leftover = new GameObject("Leftover");
        // Switched off before the obstacle is added, so the component does not wake, yet the
        // census still has to count it.
        leftover.SetActive(false);
        GameObject.DontDestroyOnLoad(leftover);
        leftover.AddComponent<Obstacle>();

        _game.Reload();
        var e = Assert.Throws<InvariantViolationException>(() => _checker.AfterFrame());
        Assert.Contains("farm_meadow starts with", e.Message);
        Assert.Contains("(+1 Obstacle)", e.Message);
    }

    /// <summary>
    /// Never finishes by itself, so it is still running after the reload.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// Reached goes up by one each time. With 13 templates the dummy stays -1 until reached becomes
    /// 12, then counts up from 0 and returns to 0 after 11. With a single template it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 13, 1, -1)]
    [InlineData(11, -1, 13, 12, 0)]
    [InlineData(12, 0, 13, 13, 1)]
    [InlineData(20, 11, 13, 21, 0)]
    [InlineData(4, 0, 1, 5, 0)]
    public void Advance_FollowsTheLevelAdvanceRule(int reached, int dummy, int templates, int wantReached, int wantDummy)
    {
        Assert.Equal((wantReached, wantDummy), InvariantChecker.Advance(reached, dummy, templates));
    }
}
