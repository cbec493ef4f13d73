/*
 * Exercises the placed level of a started game: its stored score and ladder steps, the lowering of
 * the remaining obstacles, and the helper components attached to it. Stored values are checked
 * directly in the preference store under keys that begin with the level name. Destruction,
 * movement and the damage tool take effect over ticks, so those tests tick before they look.
 */
using System.Numerics;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Levels;

public sealed class LevelManageTests : IDisposable
{
    private readonly GameplayHarness _game = new GameplayHarness().Start();
    public void Dispose() => _game.Dispose();

    private LevelManage Level => _game.Gm.currentLevel!;

    [Fact]
    public void SetHighScore_StoresOnlyABetterScore()
    {
        // Zero does not beat the default score of zero, so not even the key is written.
        Level.SetHighScore(0);
        Assert.False(_game.Store.HasKey("Level 1HighScore"));
        Level.SetHighScore(40);
        Assert.Equal(40, _game.Store.GetInt("Level 1HighScore"));
        Level.SetHighScore(40);
        Level.SetHighScore(12);
        Assert.Equal(40, Level.HighScore);
        Level.SetHighScore(41);
        Assert.Equal(41, Level.HighScore);
    }

    [Fact]
    public void LadderSteps_AreStoredPerLevelName()
    {
        Level.SizeInt = 2;
        Level.SecondInt = 1;
        Level.PowerInt = 3;
        Assert.Equal(2, _game.Store.GetInt("Level 1UpgradeSizeDefaultInt"));
        Assert.Equal(1, _game.Store.GetInt("Level 1UpgradeSecondDefaultInt"));
        Assert.Equal(3, _game.Store.GetInt("Level 1UpgradePowerDefaultInt"));
    }

    [Fact]
    public void GetDownAllObstacles_FreezesWhatIsLeft_AndLowersTheContainer()
    {
        var obstacles = Level.levelObstacles;
        // Two obstacles are destroyed and a tick passes first, so the level's own array still
        // refers to objects that are gone when GetDownAllObstacles runs over it.
        GameObject.Destroy(obstacles[0].GameObject);
        GameObject.Destroy(obstacles[1].GameObject);
        _game.Tick();

        Level.GetDownAllObstacles();
        // Checked before another tick: triggers and frozen bodies must be in place at once, while
        // the container moves over time.
        foreach (var o in obstacles.Skip(2))
        {
            Assert.True(o.GetComponent<Collider>()!.IsTrigger);
            Assert.Equal(RigidbodyConstraints.FreezeAll, o.rb!.Constraints);
        }
        // After 9 ticks the container must have left zero without passing downPoint; after 29 it
        // must rest exactly on it.
        _game.Tick(9);
        var mid = Level.obstacleContainer!.LocalPosition;
        Assert.InRange(mid.Y, Level.downPoint.Y, -0.01f);
        _game.Tick(20);
        Assert.Equal(Level.downPoint, Level.obstacleContainer!.LocalPosition);
    }

    [Fact]
    public void GetDownAllObstacles_AfterEverythingWasSwallowed_OnlyMovesTheContainer()
    {
        foreach (var o in Level.levelObstacles) GameObject.Destroy(o.GameObject);
        _game.Tick();
        Level.GetDownAllObstacles();
        _game.Tick(30);
        Assert.Equal(Level.downPoint, Level.obstacleContainer!.LocalPosition);
    }

    [Fact]
    public void DamageTool_SumsTheObjects_OnRequest()
    {
        float authored = Level.totalDamage;
        var tool = Level.GetComponent<LevelDamageEditor>()!;
        Assert.Same(Level, tool.level);
        // A deliberately wrong total, so the test can tell a recalculation from a value that was
        // left alone. The tool clears its own flag after one tick, which makes each request run
        // once.
        Level.totalDamage = 1f;
        tool.setUpDamage = true;
        _game.Tick();
        Assert.False(tool.setUpDamage);
        Assert.Equal(authored, Level.totalDamage);
        Assert.Equal(Level.levelObstacles.Sum(o => o.damageAmount), Level.totalDamage, 3);
    }

    [Fact]
    public void LayoutTool_CarriesItsDefaults()
    {
        var editor = Level.GetComponent<LevelEditor>()!;
        Assert.Equal(8f, editor.minDistance);
        Assert.Empty(editor.lastObjects);
        Assert.Equal(8f, new LevelEditor().minDistance);
    }

    [Fact]
    public void NewDefinition_HasFourEmptyLadders()
    {
        var fresh = new LevelManage();
        Assert.All(new[] { fresh.sizeIncreaseOnCapacity, fresh.sizeUpgradeItems, fresh.secondUpgradeItems, fresh.powerUpgradeItems },
            l => Assert.Empty(l.costList));
        // Each definition needs its own ladder objects; a shared one would let a step added to one
        // level show up in another.
        Assert.NotSame(fresh.sizeUpgradeItems, new LevelManage().sizeUpgradeItems);
        Assert.Equal(Vector3.Zero, fresh.downPoint);
    }
}
