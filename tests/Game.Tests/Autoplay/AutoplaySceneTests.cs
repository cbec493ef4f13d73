/*
 * Lets the autoplay bot play the gameplay scene frame by frame and looks at the finished run. One
 * test expects two won levels with their reloads, the other a failure once the hole can no longer
 * be steered. In both, AutoplayRun is attached to the engine before the scene is built, and Frame
 * comes before each game tick until it returns false.
 */
using SinkholeSiege.Game.Autoplay;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Autoplay;

/// <summary>The bot on the real gameplay scene, headless, with the invariants checked on every frame.</summary>
public sealed class AutoplaySceneTests : IDisposable
{
    private readonly GameplayHarness _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Frame returning false ends the run; maxFrames keeps a bot that never finishes from hanging
    /// the test. The run is disposed before it is returned, and its results stay readable.
    /// </summary>
    private AutoplayRun Play(AutoplayOptions options, int maxFrames)
    {
        var run = new AutoplayRun(_game.Engine, options);
        _game.Build();
        for (int i = 0; i < maxFrames && run.Frame(); i++) _game.Tick();
        run.Dispose();
        return run;
    }

    [Fact]
    public void AutoPlayer_PlaysANormalAndABonusLevel_ThroughTheRealScene_InvariantsHold()
    {
        // Template 3 is the last normal level before the first bonus level.
        _game.Store.SetInt("LevelReached", 3);
        // The cap of 14,400 frames is four minutes of play at 60 frames a second.
        var run = Play(new AutoplayOptions { Levels = 2, Seed = 7, Progress = false }, maxFrames: 60 * 60 * 4);

        Assert.Null(run.Failure);
        var attempts = run.Recorder.Attempts;
        Assert.Equal(2, attempts.Count);
        Assert.Equal(new[] { "building_site", "bonus_coin_garden" }, attempts.Select(a => a.Template));
        Assert.All(attempts, a => Assert.True(a.Won, a.LevelName + " should be won by the bot"));
        Assert.All(attempts, a => Assert.True(a.Damage >= a.TargetDamage));
        Assert.All(attempts, a => Assert.True(a.CoinsEarned > 0, a.LevelName + " paid nothing"));
        // Starting from 3, two wins bring the progress to 5.
        Assert.Equal(5, _game.Data.LevelReached);
        // Guards against a run that reports no failure because the checker hardly ran.
        Assert.True(run.Checker.FramesChecked > 1000);
        Assert.Equal(2, run.Checker.ReloadsChecked);
        Assert.True(run.Player.LauncherUses > 0, "the bot never touched a launcher");
    }

    [Fact]
    public void AutoplayRun_StopsWithAFailure_WhenTheGameIsStuck()
    {
        var run = new AutoplayRun(_game.Engine, new AutoplayOptions { Levels = 1, StuckSeconds = 2, Progress = false });
        _game.Build();
        // A scene whose hole never moves: no level can finish.
        for (int i = 0; i < 400 && run.Frame(); i++)
        {
            var hole = Game.Hole.PlayerControler.inst;
            // Taken away again on every frame, between the bot's turn and the tick, so a joystick
            // set in the meantime cannot move the hole. The hole may not exist yet, hence the
            // check before it.
            if (Component.IsAlive(hole)) hole!._joyStick = null;
            _game.Tick();
        }
        run.Dispose();
        Assert.NotNull(run.Failure);
        Assert.Contains("stuck", run.Failure);
    }
}
