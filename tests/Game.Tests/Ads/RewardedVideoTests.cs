/*
 * Drives AdmobAdManager through loading, showing, rewarding and failing videos, with fake networks
 * that answer only on request. A test starts from a stored document, answers the pending loads,
 * presses for a video and then raises the network's callbacks. First-network callbacks come from a
 * worker thread and wait in a queue, so a frame must run before their effect can be checked.
 * Second-network listeners are called on the test thread and take effect at once.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Networks;

namespace SinkholeSiege.Game.Tests.Ads;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdsRig _rig = new();
    public void Dispose() => _rig.Dispose();

    private AdmobAdManager M => _rig.Manager;

    /// <summary>Starts with a stored document and lets the first loads be asked for.</summary>
    private void Start(string doc)
    {
        _rig.StartOffline(doc);
        // The first loads are not asked for at once. Without this wait LoadListener could still be
        // null and RewardedLoads empty.
        _rig.Seconds(1.1f);
    }

    private void SecondVideoLoaded() => _rig.FakeSecond.LoadListener!.OnUnityAdsAdLoaded("place-1");

    private void SecondLoadFailed() => _rig.FakeSecond.LoadListener!.OnUnityAdsFailedToLoad("place-1", SecondNetworkError.NoFill, "none");

    private FakeAd FirstVideoLoaded()
    {
        // Answers the newest request, because older entries stay in the list after they have been
        // answered.
        var ad = FakeFirstNetwork.Fill(_rig.FakeFirst.RewardedLoads.Last());
        // The fill is only queued by the worker thread. This frame drains the queue and sets
        // M.rewardedAd.
        _rig.Frames(1);
        return ad;
    }

    [Fact]
    public void ShowRewardVideo_ModeTwo_ShowsTheLoadedSecondVideoAndRewardsOnCompletion()
    {
        Start(AdsRig.Doc2);
        SecondVideoLoaded();
        Assert.True(M.isRewardVideoLoaded_Unity);

        M.ShowRewardVideo("AdMagnet");

        Assert.Equal("place-1", Assert.Single(_rig.FakeSecond.Shows));
        Assert.True(M.isShowingAd);
        // The loaded flag drops as soon as the video is shown, so one loaded video cannot serve
        // two requests.
        Assert.False(M.isRewardVideoLoaded_Unity);
        Assert.Empty(_rig.Rewards);
        // Counted after the show, so the extra load below can only come from the completion.
        int loads = _rig.FakeSecond.Loads.Count;

        // A skipped video rewards like a watched one.
        _rig.FakeSecond.ShowListener!.OnUnityAdsShowComplete("place-1", ShowCompletionState.Skipped);
        Assert.Equal(new[] { "GamePlayAdMagnetSuccess" }, _rig.Rewards);
        Assert.Equal(loads + 1, _rig.FakeSecond.Loads.Count);
        Assert.True(_rig.Logged("ERROR", "Unity ad show complete ... AdUnitId : place-1"));
        // Under Doc2 the first network is neither initialized nor asked for an ad.
        Assert.Empty(_rig.FakeFirst.Loads);
        Assert.Equal(0, _rig.FakeFirst.InitializeCount);
    }

    [Fact]
    public void ShowRewardVideo_ModeTwo_WithoutSecondVideo_ToastsAndLoadsAtOnce()
    {
        Start(AdsRig.Doc2);
        // Answers the pending load first. While a load is unanswered, a press does not start
        // another one.
        SecondLoadFailed();
        int loads = _rig.FakeSecond.Loads.Count;

        M.ShowRewardVideo("Win2XCoins");

        Assert.Equal(new[] { "Video Ads are not available. Check your connection and Try Again!" }, _rig.ToastTexts);
        // The press loads at once instead of waiting for the retry delay that the failure started.
        Assert.Equal(loads + 1, _rig.FakeSecond.Loads.Count);
        Assert.Empty(_rig.FakeSecond.Shows);
        Assert.False(M.isShowingAd);
        Assert.Empty(_rig.FakeFirst.Loads);
    }

    [Fact]
    public void ShowRewardVideo_FirstNetworkReady_ShowsItRewardsAndReloadsAfterPointTwoSeconds()
    {
        Start(AdsRig.Doc1);
        var ad = FirstVideoLoaded();
        Assert.Same(ad, M.rewardedAd);

        M.ShowRewardVideo("ReviveGameOver");
        Assert.Equal(1, ad.ShowCount);
        Assert.True(M.isShowingAd);
        Assert.Empty(_rig.FakeSecond.Shows);

        int loads = _rig.FakeFirst.RewardedLoads.Count();
        // Runs on a worker thread and only queues the reward, which is paid in the next frame.
        ad.Reward();
        _rig.Frames(1);
        Assert.Equal(new[] { "RerviveTimerSuccess" }, _rig.Rewards);
        Assert.True(_rig.Logged("INFO", "Rewarded ad rewarded the user. Type: coins, amount: 2."));
        Assert.True(_rig.Logged("ERROR", "Reward Video Completed"));
        // The two waits straddle the 0.2 s reload delay: nothing after 0.15 s, one new load after
        // a further 0.1 s.
        _rig.Seconds(0.15f);
        Assert.Equal(loads, _rig.FakeFirst.RewardedLoads.Count());
        _rig.Seconds(0.1f);
        Assert.Equal(loads + 1, _rig.FakeFirst.RewardedLoads.Count());
        // The reload destroys the used ad and clears the field before the new load has answered,
        // so there is no first-network video in between.
        Assert.True(ad.Destroyed);
        Assert.Null(M.rewardedAd);
    }

    [Fact]
    public void ShowRewardVideo_FirstNetworkNotReady_FallsBackToSecondAndReloadsFirstAfterPointTwoSeconds()
    {
        Start(AdsRig.Doc1);
        // The failure also ends the pending load. Otherwise the reload expected below would be
        // held back as a duplicate.
        FakeFirstNetwork.Fail(_rig.FakeFirst.RewardedLoads.Single(), "No fill.");
        _rig.Frames(1);
        Assert.True(_rig.Logged("ERROR", "Rewarded ad failed to load an ad with error : No fill."));
        SecondVideoLoaded();

        M.ShowRewardVideo("UpgradeByAd");

        Assert.Equal("place-1", Assert.Single(_rig.FakeSecond.Shows));
        Assert.True(_rig.Logged("ERROR", "Show video for unity"));
        _rig.Seconds(0.15f);
        Assert.Single(_rig.FakeFirst.RewardedLoads);
        _rig.Seconds(0.1f);
        Assert.Equal(2, _rig.FakeFirst.RewardedLoads.Count());
        Assert.Equal("rew-1", _rig.FakeFirst.RewardedLoads.Last().UnitId);
        Assert.Empty(_rig.ToastTexts);
    }

    [Fact]
    public void ShowRewardVideo_BothNetworksEmpty_ToastsWithTheExactTextAndGrantsNothing()
    {
        Start(AdsRig.Doc1);
        var ad = FirstVideoLoaded();
        // The manager still holds this ad, but CanShowAd now refuses. The second network has not
        // answered its load, so neither network has a video.
        ad.Showable = false;

        M.ShowRewardVideo("AdMore5Sec");

        Assert.Equal("Video Ads are not available. Check your connection and Try Again!", Assert.Single(_rig.ToastTexts));
        Assert.Equal(0, ad.ShowCount);
        Assert.False(M.isShowingAd);
        // Gives a delayed reward time to appear before the list is checked.
        _rig.Seconds(1f);
        Assert.Empty(_rig.Rewards);
    }

    [Fact]
    public void ShowRewardVideo_TwoRequestsBeforeTheReward_PaysTheSecondKey()
    {
        Start(AdsRig.Doc2);
        SecondVideoLoaded();
        M.ShowRewardVideo("AdMagnet");
        // Replaces videoFor while the first video is still up. The key is read when the video
        // completes, so only the later request is paid.
        M.ShowRewardVideo("Ad50%Speed");

        _rig.FakeSecond.ShowListener!.OnUnityAdsShowComplete("place-1", ShowCompletionState.Completed);

        Assert.Equal("Ad50%Speed", M.videoFor);
        Assert.Equal(new[] { "GamePlayAd50PercentSpeedSuccess" }, _rig.Rewards);
    }

    [Fact]
    public void Reward_FromTheNetworkThread_TouchesStateOnlyOnTheMainLoop()
    {
        Start(AdsRig.Doc1);
        int main = Environment.CurrentManagedThreadId;
        var loadThread = 0;
        // Calls Done directly instead of using Fill, because the test needs the id of the thread
        // that delivered the ad.
        loadThread = FakeFirstNetwork.OnWorker(() => _rig.FakeFirst.RewardedLoads.Single().Done(new FakeAd(), null));
        Assert.NotEqual(main, loadThread);
        Assert.Null(M.rewardedAd); // held only once the main loop has drained the queue
        _rig.Frames(1);
        var ad = (FakeAd)M.rewardedAd!;

        M.ShowRewardVideo("Win2XCoins");
        ad.Reward();
        Assert.Empty(_rig.Rewards);
        // The reward waits in the queue until a frame runs. Nothing has been paid yet.
        Assert.Equal(1, M.FirstNetworkCallbacks.Count);

        _rig.Frames(1);
        Assert.Equal(new[] { "Win2XCoinSuccess" }, _rig.Rewards);
        // The reward handler ran once, on the thread that runs the frames.
        Assert.Equal(main, Assert.Single(_rig.RewardThreads));
    }

    [Fact]
    public void RewardedEvents_FailureToOpenReloadsAtOnce_OthersOnlyLog()
    {
        Start(AdsRig.Doc1);
        var ad = FirstVideoLoaded();
        // These calls all queue their callbacks before a frame has run, and the single frame below
        // handles the whole batch.
        ad.Paid();
        ad.Impression();
        ad.Opened();
        ad.Closed();
        _rig.Frames(1);
        Assert.True(_rig.Logged("INFO", "Rewarded ad paid 5 EUR."));
        Assert.True(_rig.Logged("INFO", "Rewarded ad recorded an impression."));
        Assert.True(_rig.Logged("INFO", "Rewarded ad was clicked."));
        Assert.True(_rig.Logged("INFO", "Rewarded ad full screen content opened."));
        Assert.True(_rig.Logged("INFO", "Rewarded ad full screen content closed."));
        // Closing alone starts no reload. That follows from a reward or from a failure to open.
        Assert.Single(_rig.FakeFirst.RewardedLoads);

        ad.FailedToOpen("busy");
        _rig.Frames(1);
        Assert.True(_rig.Logged("ERROR", "Rewarded ad failed to open full screen content with error : busy"));
        // One frame is enough here, as a failure to open skips the 0.2 s delay used after a
        // reward.
        Assert.Equal(2, _rig.FakeFirst.RewardedLoads.Count());
    }

    [Fact]
    public void SecondNetworkLoadFailures_RetryOnceWithADoublingDelay_ResetBySuccess()
    {
        Start(AdsRig.Doc2);
        var second = _rig.FakeSecond;
        // A failure for a placement other than the manager's own leaves the retry delay unchanged.
        second.LoadListener!.OnUnityAdsFailedToLoad("other", SecondNetworkError.NoFill, "none");
        Assert.Equal(RetryBackoff.FirstSeconds, M.SecondLoadRetrySeconds);

        // Each failure waits twice as long as the one before: 1, 2, 4, 8 s ... capped at a minute.
        foreach (float wait in new[] { 1f, 2f, 4f, 8f })
        {
            int loads = second.Loads.Count;
            SecondLoadFailed();
            // Checks 0.1 s before and 0.1 s after the due time. For the 2 s wait, there is no load
            // at 1.9 s and exactly one at 2.1 s.
            _rig.Seconds(wait - 0.1f);
            Assert.Equal(loads, second.Loads.Count);
            _rig.Seconds(0.2f);
            Assert.Equal(loads + 1, second.Loads.Count);
        }
        // After waits of 1, 2, 4 and 8 s the next is 16 s. Doubling passes the cap on the second
        // further failure, and the rest show that it holds.
        for (int i = 0; i < 10; i++) SecondLoadFailed();
        Assert.Equal(RetryBackoff.MostSeconds, M.SecondLoadRetrySeconds);

        SecondVideoLoaded();
        Assert.Equal(RetryBackoff.FirstSeconds, M.SecondLoadRetrySeconds);
    }

    [Fact]
    public void Loads_OneAtATimePerNetworkAndKind_WhateverAsksForThem()
    {
        Start(AdsRig.Doc1);
        // Taken while the second network's load is still unanswered, so this number must not grow
        // during the loop.
        int second = _rig.FakeSecond.Loads.Count;
        Assert.Single(_rig.FakeFirst.RewardedLoads);
        Assert.Single(_rig.FakeFirst.AppOpenLoads);

        // Requests that find no video, the unused availability check and direct reloads while every load is still answering.
        for (int i = 0; i < 20; i++)
        {
            M.ShowRewardVideo("AdMagnet");
            M.IsRewardLoaded_Unity();
            M.LoadAppOpenAd();
            _rig.Seconds(1f);
        }

        Assert.Equal(second, _rig.FakeSecond.Loads.Count);
        Assert.Single(_rig.FakeFirst.RewardedLoads);
        Assert.Single(_rig.FakeFirst.AppOpenLoads);

        // Answering the load, even with a failure, is what allows the next one.
        FakeFirstNetwork.Fail(_rig.FakeFirst.RewardedLoads.Single(), "No fill.");
        _rig.Frames(1);
        M.ShowRewardVideo("AdMagnet");
        // Outlasts the 0.2 s reload delay that starts when a press finds no first-network video.
        _rig.Seconds(0.3f);
        Assert.Equal(2, _rig.FakeFirst.RewardedLoads.Count());
    }

    [Fact]
    public void SecondNetworkFailingToShow_ShowsTheFirstNetworksLoadedVideo()
    {
        Start(AdsRig.Doc1);
        var ad = FirstVideoLoaded();
        // Makes the press pass over the first network and pick the second.
        ad.Showable = false;
        SecondVideoLoaded();
        M.ShowRewardVideo("ReviveGameOver");
        Assert.Single(_rig.FakeSecond.Shows);
        int loads = _rig.FakeSecond.Loads.Count;

        // Ready by the time the second network gives up.
        ad.Showable = true;
        // No show start was reported, so the video counts as never seen and the manager may offer
        // another one.
        _rig.FakeSecond.ShowListener!.OnUnityAdsShowFailure("place-1", SecondNetworkError.NotReady, "not ready");

        Assert.Equal(1, ad.ShowCount);
        Assert.True(M.isShowingAd);
        Assert.Empty(_rig.ToastTexts);
        // The failed show also makes the second network load its next video.
        Assert.Equal(loads + 1, _rig.FakeSecond.Loads.Count);
    }

    [Fact]
    public void SecondNetworkVideo_EndedEarlyOnScreen_PaysNothingAndOffersNoOtherVideo()
    {
        Start(AdsRig.Doc1);
        FirstVideoLoaded();
        SecondVideoLoaded();
        ((FakeAd)M.rewardedAd!).Showable = false;
        M.ShowRewardVideo("AdMagnet");
        ((FakeAd)M.rewardedAd!).Showable = true;
        var listener = _rig.FakeSecond.ShowListener!;

        // Reporting the start is what separates this case from a failed show: the player has seen
        // part of the video, so the failure counts as an early end.
        listener.OnUnityAdsShowStart("place-1");
        listener.OnUnityAdsShowFailure("place-1", SecondNetworkError.VideoPlayerError, "closed before its end");

        // The first network's ad could be shown again by now, so a count of zero proves that no
        // fallback was tried.
        Assert.Equal(0, ((FakeAd)M.rewardedAd!).ShowCount);
        Assert.Empty(_rig.ToastTexts);
        Assert.Empty(_rig.Rewards);
    }

    [Fact]
    public void LoadRewardVideo_RequestsTheTestUnit_WhenIsTestIsSet()
    {
        // Builds the manager without starting it from a document, so the two loads below are the
        // only requests.
        _rig.Build();
        M.isTest = true;
        M.LoadRewardVideo();
        M.LoadAppOpenAd();
        // Also fixes the order of the requests: the rewarded unit, then the app-open unit.
        Assert.Equal(new[] { AdmobAdManager.TestRewardedUnitId, AdmobAdManager.TestAppOpenUnitId }, _rig.FakeFirst.Loads.Select(l => l.UnitId));
    }
}
