/*
 * Covers the boost buttons, the rewards their videos pay and the revive offer shown when the
 * level's time runs out. Tests press buttons through ResultFixture.Click, which returns the reward
 * key requested, and VideoPays then grants that reward; keeping the two apart lets a test act in
 * between. RunOutOfTime brings the level to its end, and running 1.5 seconds more opens the offer.
 * From there the offer ends in a revive, a decline or a timeout, and the last two start the
 * battle.
 */
using System.Numerics;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Result;

public sealed class BoostAndReviveTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so no two cases
    /// share a scene.
    /// </summary>
    private readonly ResultFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("MagnetBoost", RewardKeys.AdMagnet)]
    [InlineData("SpeedBoost", RewardKeys.Ad50PercentSpeed)]
    [InlineData("TimeBoost", RewardKeys.AdMore5Sec)]
    public void BoostButton_AsksForItsVideo_AndGrantsNothingUntilItPays(string button, string key)
    {
        float limit = _f.Hole.maxTimeForLevel;

        // Click empties the requested key before pressing, so the key returned can come from this
        // press alone.
        Assert.Equal(key, _f.Click(ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, button)));

        Assert.False(_f.Hole.isMegnet);
        Assert.False(_f.Hole.isExtraSpeed);
        Assert.Equal(limit, _f.Hole.maxTimeForLevel);
    }

    [Theory]
    [InlineData("MagnetBoost")]
    [InlineData("SpeedBoost")]
    [InlineData("TimeBoost")]
    public void BoostButton_TakesNoPress_OnceTimeIsUp(string button)
    {
        _f.StartPlay();
        RunOutOfTime();

        // An empty key means the press requested no video; this is checked both before the offer
        // opens and while it is showing.
        Assert.Equal("", _f.Click(ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, button)));
        _f.Run(1.5f);
        Assert.True(_f.Ui.reviveTimerPanel!.ActiveSelf);
        Assert.Equal("", _f.Click(ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, button)));
    }

    [Fact]
    public void ReviveReward_ArrivingAfterTheDecline_LeavesTheBattleAlone()
    {
        _f.StartPlay();
        RunOutOfTime();
        _f.Run(1.5f);
        Assert.Equal(RewardKeys.ReviveGameOver, _f.Click(ResultFixture.ButtonIn(_f.Ui.reviveTimerPanel!, "ReviveButton")));
        // Invoked directly because Click would empty the requested key, and the late payment below
        // must still carry the revive key.
        ResultFixture.ButtonIn(_f.Ui.reviveTimerPanel!, "NoThanksButton").Clicked.Invoke();
        // Read after the decline, so a revive that moved the clock back would show as a
        // difference.
        float clock = _f.Hole.currentTimeForLevel;

        _f.VideoPays();

        Assert.Equal(GameState.Pause, _f.Game.Gm.currentState);
        Assert.Equal(clock, _f.Hole.currentTimeForLevel);
        Assert.False(_f.Ui.reviveTimerPanel!.ActiveSelf);
    }

    [Fact]
    public void MagnetAndSpeedVideos_TurnTheirBoostsOn()
    {
        _f.Click(ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, "MagnetBoost"));
        _f.VideoPays();
        _f.Click(ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, "SpeedBoost"));
        _f.VideoPays();

        Assert.True(_f.Hole.isMegnet);
        Assert.True(_f.Hole.magnetObj!.ActiveSelf);
        Assert.True(_f.Hole.isExtraSpeed);
        // The marks on the buttons are compared after one more frame, which gives the HUD time to
        // follow the new boost state.
        _f.Game.Tick();
        foreach (var name in new[] { "MagnetBoost", "SpeedBoost" })
        {
            var button = ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, name);
            Assert.True(button.Transform.Find("OnMark")!.GameObject.ActiveSelf);
            Assert.False(button.Transform.Find("VideoBadge")!.GameObject.ActiveSelf);
            Assert.True(button.Interactable);
        }
    }

    [Fact]
    public void FiveSecondVideo_ThreeTimes_RaisesTheLimitBy15_AndASecondsUpgradeKeepsIt()
    {
        float limit = _f.Hole.maxTimeForLevel;
        // Supplies a label if the scene has none, so the text written on payment can be read.
        var label = _f.Hole.remainTimeText ??= new SinkholeSiege.Runtime.Scene.GameObject("Time").AddComponent<Text>();
        var button = ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, "TimeBoost");

        for (int i = 0; i < 3; i++)
        {
            _f.Click(button);
            _f.VideoPays();
        }

        // Three payments of 5 seconds add 15 to the limit the level started with.
        Assert.Equal(limit + 15f, _f.Hole.maxTimeForLevel);
        Assert.Equal(15f, _f.Hole.advertisementSec);
        Assert.Equal(FloatText.Of(limit + 15f), label.Value);

        // Enough coins that the upgrade cannot be refused for its price.
        _f.Game.Data.Coins = 1_000_000;
        int step = _f.Level.SecondInt;
        _f.Ui.UpgradeSecondClick();
        Assert.Equal(step + 1, _f.Level.SecondInt);
        // The upgrade replaces the base limit with the next step's value, so the 15 seconds from
        // videos must be added again on top.
        Assert.Equal(_f.Level.secondUpgradeItems.costList[step + 1].value + 15f, _f.Hole.maxTimeForLevel);
        Assert.Equal(15f, _f.Hole.advertisementSec);
    }

    [Fact]
    public void Revive_TakenTwice_LeavesExactlyFiveSecondsEachTime()
    {
        _f.StartPlay();
        var reviveButton = ResultFixture.ButtonIn(_f.Ui.reviveTimerPanel!, "ReviveButton");

        for (int revive = 0; revive < 2; revive++)
        {
            RunOutOfTime();
            _f.Run(1.5f);
            Assert.True(_f.Ui.reviveTimerPanel!.ActiveSelf);
            // The flag must be clear on the second round too, otherwise a revive would have left
            // the offer marked as declined.
            Assert.False(_f.Ui.isReviveNoThanksClicked);

            Assert.Equal(RewardKeys.ReviveGameOver, _f.Click(reviveButton));
            _f.VideoPays();

            // The clock counts up towards the limit, so standing 5 below it means five seconds of
            // play are left.
            Assert.Equal(_f.Hole.maxTimeForLevel - 5f, _f.Hole.currentTimeForLevel);
            Assert.Equal(GameState.Playing, _f.Game.Gm.currentState);
            Assert.False(_f.Ui.reviveTimerPanel.ActiveSelf);
            // A null handle shows that the offer's countdown has been stopped.
            Assert.Null(_f.Hole.disableReviveScreenCo);
            // The stopped offer never declines by itself: five more seconds of play, not a battle.
            _f.Run(4.9f);
            Assert.Equal(GameState.Playing, _f.Game.Gm.currentState);
            Assert.True(_f.Hole.timerParent == null || _f.Hole.timerParent.ActiveSelf);
        }
    }

    [Fact]
    public void SimulatedReviveVideo_StopsTheOfferAtOnce_AndRevivesWhenItPays()
    {
        _f.StartPlay();
        RunOutOfTime();
        _f.Run(1.5f);

        // Shows the simulated video itself instead of paying through the fixture, so the reward
        // has to arrive when its own running time is over.
        DummyAdScript.inst!.ShowRewardVideo(RewardKeys.ReviveGameOver);
        Assert.Null(_f.Hole.disableReviveScreenCo);
        _f.Run(DummyAdScript.inst.totalTime + 0.1f);

        Assert.Equal(GameState.Playing, _f.Game.Gm.currentState);
        Assert.False(_f.Ui.reviveTimerPanel!.ActiveSelf);
        // This log line marks the start of the battle, so its absence shows that the countdown did
        // not go on behind the video.
        Assert.DoesNotContain("1.5HoleSize", _f.Logs);
    }

    [Fact]
    public void Offer_TimingOut_StartsTheBattleWithTheMagnetOffAndTheBattleScale()
    {
        _f.StartPlay();
        // The magnet is switched on first, so finding it off later proves that the end of time
        // cleared it.
        _f.Click(ResultFixture.ButtonIn(_f.Ui.gameplayPanel!, "MagnetBoost"));
        _f.VideoPays();
        RunOutOfTime();
        _f.Run(1.5f);
        Assert.True(_f.Ui.reviveTimerPanel!.ActiveSelf);
        Assert.False(_f.Hole.isMegnet);

        // Cleared so that the battle's log line can come from the timeout alone.
        _f.Logs.Clear();
        // Slightly longer than the offer's five-second countdown.
        _f.Run(5.1f);

        Assert.True(_f.Ui.isReviveNoThanksClicked);
        Assert.False(_f.Ui.reviveTimerPanel.ActiveSelf);
        Assert.False(_f.Hole.isMegnet);
        Assert.False(_f.Hole.magnetObj!.ActiveSelf);
        Assert.False(_f.Hole.timerParent?.ActiveSelf ?? false);
        Assert.Contains("1.5HoleSize", _f.Logs);
        Assert.Equal(new Vector3(0.8f, 1f, 0.8f), _f.Hole.visuals!.LocalScale);
    }

    [Fact]
    public void Decline_WhileTheOfferRuns_StartsTheBattleOnce()
    {
        _f.StartPlay();
        RunOutOfTime();
        _f.Run(1.5f);

        _f.Logs.Clear();
        ResultFixture.ButtonIn(_f.Ui.reviveTimerPanel!, "NoThanksButton").Clicked.Invoke();
        // Runs past the five seconds at which a countdown still alive would have started a second
        // battle.
        _f.Run(6f);

        Assert.False(_f.Ui.reviveTimerPanel!.ActiveSelf);
        // The offer's own countdown was stopped by the decline: the battle starts once, not again at 5 s.
        Assert.Single(_f.Logs, l => l == "1.5HoleSize");
        Assert.Null(_f.Hole.disableReviveScreenCo);
    }

    /// <summary>
    /// Sets the clock 0.05 seconds before the limit and lets real frames cross it, so the game's
    /// own end-of-time path runs. The closing check makes a test stop here if the level did not
    /// pause. Play must have started first.
    /// </summary>
    private void RunOutOfTime()
    {
        _f.Hole.currentTimeForLevel = _f.Hole.maxTimeForLevel - 0.05f;
        _f.Game.Tick(6);
        Assert.Equal(GameState.Pause, _f.Game.Gm.currentState);
    }
}
