/*
 * Plays levels past the end of their time and checks what follows: the reward, the level number,
 * the attempt count and the offers paid for by a video. RunOutOfTime brings a fixture to the
 * paused end of play, from which a bonus level goes straight to its result and a normal one goes
 * through the revive offer and the battle. The video tests configure a simulated ad network before
 * the game is built, wait for a loaded video with Until, and work its overlay by button or Escape.
 */
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Tests.Result;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>The end of a level played through, from the time-up to the next level's start.</summary>
public sealed class LevelLoopTests
{
    private static void RunOutOfTime(ResultFixture f)
    {
        f.StartPlay();
        // The level clock counts up to its maximum. Starting 0.05 seconds short of it, the 6 ticks
        // below (0.1 seconds) carry it past the end.
        f.Hole.currentTimeForLevel = f.Hole.maxTimeForLevel - 0.05f;
        f.Game.Tick(6);
        Assert.Equal(GameState.Pause, f.Game.Gm.currentState);
    }

    [Fact]
    public void BonusLevel_TimeUp_PaysTheResult_ThenTheNextLevelStartsWithTheNewBalance()
    {
        // The fifth template is the first bonus level.
        using var f = new ResultFixture(game => game.Store.SetInt("LevelReached", 4));
        Assert.True(f.Level.isBonusLevel);
        f.Game.Data.Coins = 100;
        int fixedReward = (int)f.Level.fixedRewardAmount;

        RunOutOfTime(f);
        // Just over a second is enough for the result of a bonus level, and no revive offer may be
        // showing by then.
        f.Run(1.05f);
        Assert.True(f.Ui.resultScreen!.ActiveSelf);
        Assert.False(f.Ui.reviveTimerPanel!.ActiveSelf);
        Assert.Equal("0%", f.Ui.resultDamageText!.Value);

        ResultFixture.ButtonIn(f.Ui.resultScreen, "NoThanksButton").Clicked.Invoke();
        Assert.Equal(100 + fixedReward, f.Game.Data.Coins);
        f.Run(2.1f);

        // LevelReached counts from zero and the caption from one, so 5 is shown as "LEVEL 6".
        Assert.Equal(5, f.Game.Data.LevelReached);
        Assert.Equal("LEVEL 6", f.Ui.levelText!.Value);
        Assert.False(f.Ui.resultScreen!.ActiveSelf);
        Assert.Equal((100 + fixedReward).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.cashText!.Value);
    }

    [Fact]
    public void NormalLevel_OfferTimesOut_TheBattleEndsOnTheResult_AndALossReplaysTheLevel()
    {
        using var f = new ResultFixture();
        f.Game.Data.Coins = 100;
        int fixedReward = (int)f.Level.fixedRewardAmount;

        RunOutOfTime(f);
        // Long enough for the pause before the offer and the offer's own 5 seconds to run out with
        // nobody answering.
        f.Run(6.6f);
        Assert.False(f.Ui.reviveTimerPanel!.ActiveSelf);
        Assert.False(f.Ui.gameplayPanel!.ActiveSelf);
        // Waits up to 1800 ticks, 30 seconds of play, for the battle to end by itself.
        for (int i = 0; i < 60 * 30 && !f.Ui.resultScreen!.ActiveSelf; i++) f.Game.Tick();

        // Nothing was swallowed, so nothing hit the truck: 0 % and the fixed reward.
        Assert.True(f.Ui.resultScreen!.ActiveSelf);
        Assert.Equal("0%", f.Ui.resultDamageText!.Value);
        ResultFixture.ButtonIn(f.Ui.resultScreen, "NoThanksButton").Clicked.Invoke();
        f.Run(2.1f);

        Assert.Equal(100 + fixedReward, f.Game.Data.Coins);
        // A loss still pays the fixed reward but leaves the progress at zero, so the same level
        // comes back as the second attempt.
        Assert.Equal(0, f.Game.Data.LevelReached);
        Assert.Equal("LEVEL 1", f.Ui.levelText!.Value);
        Assert.Equal("ATTEMPT : 2", f.Ui.attemptText!.Value);
    }

    [Fact]
    public void ReviveVideo_OnTheSimulatedNetwork_HoldsTheOfferUntilItPays()
    {
        // The settings are written in the callback because the ad networks must find them when the
        // game is built. The video lasts 6 seconds, one more than the offer.
        using var f = new ResultFixture(_ =>
        {
            Settings.Current.Set(AdNetworkSettings.FirstKey, "fill");
            Settings.Current.Set(AdNetworkSettings.SecondKey, "fill");
            Settings.Current.Set("adVideoSeconds", "6");
            Connectivity.Service = new ScriptedConnectivity();
        });
        Until(f, () => f.Ads.rewardedAd != null, "a loaded video");
        RunOutOfTime(f);
        f.Run(1.5f);

        // Cleared just before the press, so the log check at the end covers only what the revive
        // itself wrote.
        f.Logs.Clear();
        ResultFixture.ButtonIn(f.Ui.reviveTimerPanel!, "ReviveButton").Clicked.Invoke();
        var overlay = AdOverlay.Current ?? throw new InvalidOperationException("no video shown");
        // Longer than the offer's 5 s: the covered game stands still, so the offer cannot decline meanwhile.
        Until(f, () => overlay.Finished && f.Game.Gm.currentState == GameState.Playing, "the revive");
        overlay.CloseButton.Clicked.Invoke();

        // The clock is set back to 5 seconds before the limit, which leaves 5 seconds to play:
        // with a limit of 60 it would stand at 55.
        Assert.Equal(f.Hole.maxTimeForLevel - 5f, f.Hole.currentTimeForLevel);
        Assert.False(f.Ui.reviveTimerPanel!.ActiveSelf);
        Assert.DoesNotContain("1.5HoleSize", f.Logs);
    }

    [Fact]
    public void Escape_OnAVideo_ClosesItOnlyOnceItHasRunToItsEnd()
    {
        using var f = new ResultFixture(_ =>
        {
            Settings.Current.Set(AdNetworkSettings.FirstKey, "fill");
            Settings.Current.Set(AdNetworkSettings.SecondKey, "fill");
            Settings.Current.Set("adVideoSeconds", "1");
            Connectivity.Service = new ScriptedConnectivity();
        });
        Until(f, () => f.Ads.rewardedAd != null, "a loaded video");
        // Read before the video is asked for, because its reward raises this very limit by 5.
        float limit = f.Hole.maxTimeForLevel;
        f.Ui.GamePlayAdMore5Sec();
        var overlay = AdOverlay.Current ?? throw new InvalidOperationException("no video shown");

        // While the video is still running, Escape must leave the same overlay up.
        PressEscape(f);
        Assert.Same(overlay, AdOverlay.Current);
        // Asked whether to close early, Escape goes back to the video.
        overlay.CloseButton.Clicked.Invoke();
        Assert.True(overlay.ConfirmingClose);
        PressEscape(f);
        Assert.False(overlay.ConfirmingClose);
        Until(f, () => overlay.Finished, "the end of the video");
        PressEscape(f);

        // The last Escape closes the finished video and is used up by it: the settings panel,
        // which Escape also opens, must stay shut.
        Assert.Null(AdOverlay.Current);
        Assert.False(f.Ui.settingPanel!.ActiveSelf);
        Assert.Equal(limit + 5f, f.Hole.maxTimeForLevel);
    }

    /// <summary>
    /// Down and up each get their own tick, so the game sees a full press and the next call counts
    /// as a new one.
    /// </summary>
    private static void PressEscape(ResultFixture f)
    {
        f.Game.Engine.Input.SetKey(Key.Escape, true);
        f.Game.Tick();
        f.Game.Engine.Input.SetKey(Key.Escape, false);
        f.Game.Tick();
    }

    private static void Until(ResultFixture f, Func<bool> condition, string what)
    {
        // The deadline is real time, not ticks, because the simulated network has work of its own
        // to finish. Each pass ticks the game and then waits for that network, if it is the one in
        // use.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Timed out waiting for " + what);
            f.Game.Tick();
            (f.Ads.firstNetwork as SimulatedFirstNetwork)?.WaitIdle(100);
            Thread.Sleep(1);
        }
    }
}
