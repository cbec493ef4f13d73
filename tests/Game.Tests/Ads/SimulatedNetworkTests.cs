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
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_rig.Engine.Paused);
        _rig.Frames(1);
        Assert.Equal("5", overlay.CountdownText);

        _rig.Seconds(2.5f);
        Assert.Equal("3", overlay.CountdownText);
        Assert.InRange(overlay.ProgressFill, 0.45f, 0.6f);
        Assert.Empty(_rig.Rewards);

        _rig.Seconds(2.6f);
        _rig.Until(() => { _first.WaitIdle(); return _rig.Rewards.Count > 0; }, "the reward");
        Assert.Equal(new[] { "GamePlayAdMagnetSuccess" }, _rig.Rewards);
        Assert.Same(overlay, AdOverlay.Current);

        int loads = _first.RequestedUnits.Count;
        overlay.CloseButton.Clicked.Invoke();
        Assert.Null(AdOverlay.Current);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_rig.Engine.Paused);
        // The video's close is the first return since start: it only clears isFirstTime.
        Assert.False(M.isFirstTime);
        _rig.Seconds(0.3f);
        Assert.Equal(loads + 1, _first.RequestedUnits.Count);
        Assert.Single(_rig.Rewards);
    }

    [Fact]
    public void FirstNetworkVideo_ClosedEarly_PaysNothing()
    {
        Start(AdsRig.Doc1);
        M.ShowRewardVideo("AdMagnet");
        _rig.Seconds(1f);
        AdOverlay.Current!.CloseButton.Clicked.Invoke();
        _first.WaitIdle();
        _rig.Seconds(1f);
        Assert.Empty(_rig.Rewards);
        Assert.True(_rig.Logged("INFO", "Rewarded ad full screen content closed."));
    }

    [Fact]
    public void SecondNetworkVideo_SkippedEarly_StillPays()
    {
        Start(AdsRig.Doc2);
        M.ShowRewardVideo("Win2XCoins");
        _rig.Seconds(1f);
        Assert.Equal("Skip", AdOverlay.Current!.CloseButton.GetComponentInChildren<Runtime.UI.Text>()!.Value);
        AdOverlay.Current.CloseButton.Clicked.Invoke();
        Assert.Equal(new[] { "Win2XCoinSuccess" }, _rig.Rewards);
        Assert.False(M.isRewardVideoLoaded_Unity);
        _rig.Seconds(0.6f);
        Assert.True(M.isRewardVideoLoaded_Unity);
    }

    [Fact]
    public void FirstNetworkFailingToShow_FallsBackOnTheNextRequest()
    {
        _first.Mode = AdFillMode.FailToShow;
        Start(AdsRig.Doc1);
        M.ShowRewardVideo("AdMagnet");
        _first.WaitIdle();
        _rig.Frames(1);
        Assert.Null(AdOverlay.Current);
        Assert.True(_rig.LoggedStart("ERROR", "Rewarded ad failed to open full screen content with error : "));

        M.ShowRewardVideo("AdMagnet");
        Assert.NotNull(AdOverlay.Current);
        Assert.Equal("place-1", _second.LoadRequests[0]);
    }

    [Theory]
    [InlineData(AdFillMode.FailToLoad, AdFillMode.FailToLoad)]
    [InlineData(AdFillMode.FailToLoad, AdFillMode.FailToShow)]
    public void NetworksThatDoNotServe_LeadToTheToast(AdFillMode first, AdFillMode second)
    {
        _first.Mode = first;
        _second.Mode = second;
        _rig.StartOffline(AdsRig.Doc1, _first, _second);
        _rig.Seconds(2f);
        _first.WaitIdle();
        _rig.Frames(1);

        M.ShowRewardVideo("AdMagnet");
        if (second == AdFillMode.FailToShow) M.ShowRewardVideo("AdMagnet");

        Assert.Contains(AdmobAdManager.NoVideoMessage, _rig.ToastTexts);
        Assert.Null(AdOverlay.Current);
        Assert.Empty(_rig.Rewards);
    }

    [Fact]
    public void AppOpenAd_ShowsOnTheSecondReturn_AndReloadsAfterItsClose()
    {
        Start(AdsRig.Doc1);
        _rig.Until(() => { _first.WaitIdle(); return M.IsAppOpenAdAvailable; }, "the app-open ad");
        _rig.Engine.ReportPause(true);
        _rig.Engine.ReportPause(false);
        Assert.Null(AdOverlay.Current);
        _rig.Engine.ReportPause(true);
        _rig.Engine.ReportPause(false);

        var overlay = AdOverlay.Current!;
        Assert.Equal(AdOverlayKind.AppOpen, overlay.Kind);
        _first.WaitIdle();
        _rig.Frames(1);
        Assert.True(M.isShowingAd);

        overlay.CloseButton.Clicked.Invoke();
        _first.WaitIdle();
        _rig.Frames(1);
        Assert.False(M.isShowingAd);
        Assert.False(M.IsAppOpenAdAvailable);
        _rig.Until(() => { _first.WaitIdle(); return M.IsAppOpenAdAvailable; }, "the next app-open ad");
    }
}
