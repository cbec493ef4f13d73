/*
 * Plays whole ad requests through AdmobAdManager, the simulated networks and the overlay they put
 * on screen. A test starts the rig, presses for an ad, lets time pass and clicks the overlay's
 * buttons as a player would. The first network answers from its own thread by default, so tests
 * call WaitIdle to let that thread finish and then run a frame to bring its callbacks to the main
 * loop. Checking before both steps could miss a callback.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>The request path played end to end against the simulated networks and their overlays.</summary>
public sealed class SimulatedNetworkTests : IDisposable
{
    private readonly AdsRig _rig = new();
    private readonly SimulatedFirstNetwork _first = new();
    private readonly SimulatedSecondNetwork _second = new();

    public void Dispose() => _rig.Dispose();

    private AdmobAdManager M => _rig.Manager;

    /// <summary>
    /// With Doc2 the wait leaves out M.rewardedAd, because that document never loads a
    /// first-network video and the wait could not end.
    /// </summary>
    private void Start(string doc)
    {
        _rig.StartOffline(doc, _first, _second);
        // Let both networks answer their first loads; the first answers from its own thread.
        _rig.Until(() => { _first.WaitIdle(); return (doc == AdsRig.Doc2 || M.rewardedAd != null) && M.isRewardVideoLoaded_Unity; }, "the first loads");
    }

    [Fact]
    public void FirstNetworkVideo_CountsDown_PaysAtTheEnd_AndGivesTheGameBackOnClose()
    {
        Start(AdsRig.Doc1);
        M.ShowRewardVideo("AdMagnet");
        var overlay = AdOverlay.Current!;
        Assert.NotNull(overlay);
        // The game stands still behind the overlay, yet the countdown below goes on while the time
        // scale is zero.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_rig.Engine.Paused);
        _rig.Frames(1);
        Assert.Equal("5", overlay.CountdownText);

        _rig.Seconds(2.5f);
        // The countdown rounds up: about 2.5 of 5 seconds are left, which reads as 3. The bar is
        // then about half full.
        Assert.Equal("3", overlay.CountdownText);
        Assert.InRange(overlay.ProgressFill, 0.45f, 0.6f);
        Assert.Empty(_rig.Rewards);

        // Brings the total to just over 5.1 s, past the end of the video.
        _rig.Seconds(2.6f);
        _rig.Until(() => { _first.WaitIdle(); return _rig.Rewards.Count > 0; }, "the reward");
        Assert.Equal(new[] { "GamePlayAdMagnetSuccess" }, _rig.Rewards);
        // The reward comes at the end of the video, but the overlay stays until the player closes
        // it.
        Assert.Same(overlay, AdOverlay.Current);

        int loads = _first.RequestedUnits.Count;
        overlay.CloseButton.Clicked.Invoke();
        Assert.Null(AdOverlay.Current);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_rig.Engine.Paused);
        // The video's close is the first return since start: it only clears isFirstTime.
        Assert.False(M.isFirstTime);
        // Covers the 0.2 s between the reward and the reload.
        _rig.Seconds(0.3f);
        Assert.Equal(loads + 1, _first.RequestedUnits.Count);
        // Closing after the end must not pay a second time.
        Assert.Single(_rig.Rewards);
    }

    [Theory]
    [InlineData(AdsRig.Doc1)]
    [InlineData(AdsRig.Doc2)]
    public void RewardedVideo_ClosedBeforeItsEnd_AsksFirst_ThenPaysNothing(string doc)
    {
        Start(doc);
        M.ShowRewardVideo("Win2XCoins");
        _rig.Seconds(1f);
        var overlay = AdOverlay.Current!;
        Assert.Equal("X", overlay.CloseButton.GetComponentInChildren<Runtime.UI.Text>()!.Value);

        // No skipping: close asks, and the video stands still while it asks.
        overlay.CloseButton.Clicked.Invoke();
        Assert.Same(overlay, AdOverlay.Current);
        Assert.True(overlay.ConfirmCloseButton.GameObject.ActiveInHierarchy);
        // Kept to compare with the text after 2 s, which would differ if the countdown ran on
        // behind the question.
        string left = overlay.CountdownText;
        _rig.Seconds(2f);
        Assert.Equal(left, overlay.CountdownText);
        overlay.ResumeButton.Clicked.Invoke();
        Assert.False(overlay.ConfirmCloseButton.GameObject.ActiveInHierarchy);
        // The text shows whole seconds, so a full second is needed to be sure that it changes.
        _rig.Seconds(1f);
        Assert.NotEqual(left, overlay.CountdownText);

        overlay.CloseButton.Clicked.Invoke();
        overlay.ConfirmCloseButton.Clicked.Invoke();
        Assert.Null(AdOverlay.Current);
        // Waits for the network thread, lets time pass, then waits again and runs a frame, so that
        // a late reward or toast would show up in the checks below.
        _first.WaitIdle();
        _rig.Seconds(1f);
        _first.WaitIdle();
        _rig.Frames(1);

        Assert.Empty(_rig.Rewards);
        Assert.Empty(_rig.ToastTexts);
        Assert.Null(AdOverlay.Current);
        // The second network loads its next video at once, as after a watched one.
        if (doc == AdsRig.Doc2) Assert.True(M.isRewardVideoLoaded_Unity);
    }

    [Fact]
    public void FirstNetworkFailingToShow_ShowsTheSecondNetworksVideoAtOnce()
    {
        // FailToShow still fills the load, so Start gets its video and the failure comes only at
        // the press.
        _first.Mode = AdFillMode.FailToShow;
        Start(AdsRig.Doc1);
        M.ShowRewardVideo("AdMagnet");
        _first.WaitIdle();
        _rig.Frames(1);
        Assert.True(_rig.LoggedStart("ERROR", "Rewarded ad failed to open full screen content with error : "));
        Assert.NotNull(AdOverlay.Current);
        // The second network's video has been used for the overlay now on screen.
        Assert.False(M.isRewardVideoLoaded_Unity);

        // Runs past the 5 s video, so this close is not an early one and the reward is kept.
        _rig.Seconds(5.2f);
        AdOverlay.Current!.CloseButton.Clicked.Invoke();
        Assert.Equal(new[] { "GamePlayAdMagnetSuccess" }, _rig.Rewards);
    }

    [Theory]
    [InlineData(AdFillMode.FailToLoad, AdFillMode.FailToLoad)]
    [InlineData(AdFillMode.FailToLoad, AdFillMode.FailToShow)]
    [InlineData(AdFillMode.FailToShow, AdFillMode.FailToLoad)]
    [InlineData(AdFillMode.FailToShow, AdFillMode.FailToShow)]
    public void NetworksThatDoNotServe_LeadToTheToastOnTheFirstPress(AdFillMode first, AdFillMode second)
    {
        _first.Mode = first;
        _second.Mode = second;
        // Skips Start, which would wait for videos that the FailToLoad cases never deliver.
        _rig.StartOffline(AdsRig.Doc1, _first, _second);
        _rig.Seconds(2f);
        _first.WaitIdle();
        _rig.Frames(1);

        M.ShowRewardVideo("AdMagnet");
        // A first network that fails to show reports it from its own thread, so the fallback and
        // its toast need this wait and the frame after it.
        _first.WaitIdle();
        _rig.Frames(1);

        // One press gives one toast, even when both networks fail in turn.
        Assert.Equal(AdmobAdManager.NoVideoMessage, Assert.Single(_rig.ToastTexts));
        Assert.Null(AdOverlay.Current);
        Assert.False(M.isShowingAd);
        Assert.Empty(_rig.Rewards);
    }

    [Fact]
    public void FailingLoads_BackOff_InsteadOfPilingUpRetries()
    {
        _second.Mode = AdFillMode.FailToLoad;
        _rig.StartOffline(AdsRig.Doc2, _first, _second);
        // A player pressing a video button every second for half a minute, then playing on.
        for (int i = 0; i < 30; i++)
        {
            M.ShowRewardVideo("AdMagnet");
            _rig.Seconds(1f);
        }
        int before = _second.LoadRequests.Count;
        _rig.Seconds(30f);
        // By now the retry delay has grown so long that 30 s without a press leave room for one
        // load at most.
        Assert.InRange(_second.LoadRequests.Count - before, 0, 1);
        // The upper limit is one load for each of the 30 presses plus the first load.
        Assert.InRange(before, 1, 31);
    }

    [Fact]
    public void AppOpenAd_ShowsOnTheSecondReturn_AndReloadsAfterItsClose()
    {
        Start(AdsRig.Doc1);
        _rig.Until(() => { _first.WaitIdle(); return M.IsAppOpenAdAvailable; }, "the app-open ad");
        _rig.Engine.ReportPause(true);
        // The first return only clears isFirstTime. The second one, below, shows the ad.
        _rig.Engine.ReportPause(false);
        Assert.Null(AdOverlay.Current);
        _rig.Engine.ReportPause(true);
        _rig.Engine.ReportPause(false);

        var overlay = AdOverlay.Current!;
        Assert.Equal(AdOverlayKind.AppOpen, overlay.Kind);
        // The opened callback comes from the network thread, so M.isShowingAd is checked only
        // after a frame.
        _first.WaitIdle();
        _rig.Frames(1);
        Assert.True(M.isShowingAd);

        overlay.CloseButton.Clicked.Invoke();
        _first.WaitIdle();
        _rig.Frames(1);
        Assert.False(M.isShowingAd);
        // The shown ad is spent, and a new one has to load before another can be offered.
        Assert.False(M.IsAppOpenAdAvailable);
        _rig.Until(() => { _first.WaitIdle(); return M.IsAppOpenAdAvailable; }, "the next app-open ad");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FirstNetworkLoad_AnswersOnTheMainLoopAtItsDueFrame_OrFromItsOwnThreadWhenLive(bool ownThread)
    {
        // Needs a network of its own, because the thread choice is made in the constructor.
        var first = new SimulatedFirstNetwork(ownThread: ownThread);
        Assert.Equal(ownThread, first.OwnThread);
        _rig.StartOffline(AdsRig.Doc1, first, _second);
        // Zero means not answered yet.
        int main = Environment.CurrentManagedThreadId, answeredOn = 0;
        first.LoadRewardedAd("unit-1", (ad, _) => answeredOn = Environment.CurrentManagedThreadId);

        // Stops 0.05 s before the load is due, and the next step ends 0.05 s after it.
        _rig.Seconds(first.LoadSeconds - 0.05f);
        first.WaitIdle();
        Assert.Equal(0, answeredOn);
        _rig.Seconds(0.1f);
        // With its own thread the answer may still be on its way. Waiting here makes sure
        // answeredOn has been written.
        Assert.True(first.WaitIdle());
        if (ownThread) Assert.NotEqual(main, answeredOn);
        else Assert.Equal(main, answeredOn);
    }
}
