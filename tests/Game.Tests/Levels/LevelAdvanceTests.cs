/*
 * Drives level selection and progress through a running game harness and pins the sequence of
 * template indices. Progress counts up and picks the template directly while it is below the
 * template count; after that a separate replay cursor picks it. AdvanceLevel wraps that cursor
 * before the last template, whereas SkipLevel lets it reach the last one.
 */
namespace SinkholeSiege.Game.Tests.Levels;

public sealed class LevelAdvanceTests : IDisposable
{
    private readonly GameplayHarness _game = new GameplayHarness().Start();
    public void Dispose() => _game.Dispose();

    /// <summary>Plays <paramref name="runs"/> levels with <paramref name="n"/> templates; returns the template indices chosen.</summary>
    private List<int> Play(int n, int runs, bool skip)
    {
        var gm = _game.Gm;
        // Progress is not reset here, so a second Play call continues where the previous one
        // stopped.
        gm.allLevels = Enumerable.Range(0, n).Select(i => "t" + i).ToList();
        var chosen = new List<int>();
        for (int r = 0; r < runs; r++)
        {
            chosen.Add(gm.SelectLevelIndex());
            if (skip) _game.Data.SkipLevel(n); else _game.Data.AdvanceLevel(n);
        }
        return chosen;
    }

    [Fact]
    public void Advance_WithFiveTemplates_ReplaysOneToThreeAndZero_NeverTheLast()
    {
        var chosen = Play(5, 21, skip: false);
        // The fifth run still picks 4 by progress, and its advance moves the cursor from 0 to 1,
        // so replay starts at 1.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0 }, chosen);
        Assert.Equal(21, _game.Data.LevelReached);
    }

    [Fact]
    public void Advance_CursorMovesOnlyFromTheSecondLastLevel()
    {
        Play(5, 3, skip: false);
        Assert.Equal(-1, _game.Data.DummyLevelReached);
        Play(5, 1, skip: false);
        Assert.Equal((4, 0), (_game.Data.LevelReached, _game.Data.DummyLevelReached));
    }

    [Fact]
    public void Advance_WithOneTemplate_ReplaysIt_CursorStaysZero()
    {
        Assert.All(Play(1, 8, skip: false), i => Assert.Equal(0, i));
        Assert.Equal((8, 0), (_game.Data.LevelReached, _game.Data.DummyLevelReached));
    }

    [Fact]
    public void Skip_WithFiveTemplates_CanReplayTheLastTemplate()
    {
        var chosen = Play(5, 16, skip: true);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 1, 2, 3, 4, 0, 1, 2, 3, 4, 0, 1 }, chosen);
    }

    /// <summary>
    /// With five templates, skipping moves the cursor from 3 to 4, which is allowed; advancing from
    /// 4 then wraps to 0.
    /// </summary>
    [Fact]
    public void SkipAfterAdvances_UsesWrapAtN()
    {
        var d = _game.Data;
        d.LevelReached = 9;
        d.DummyLevelReached = 3;
        d.SkipLevel(5);
        Assert.Equal((10, 4), (d.LevelReached, d.DummyLevelReached));
        d.AdvanceLevel(5);
        Assert.Equal((11, 0), (d.LevelReached, d.DummyLevelReached));
    }
}
