/*
 * Checks when returning to the app shows an app open ad and when a new one is loaded. The fake
 * network leaves a load open until the test fills or fails it, and a frame is then stepped so the
 * manager can act on the answer. The first return only clears isFirstTime; later ones show the
 * held ad, except a return from a rewarded video.
 */
using SinkholeSiege.Game.Ads;

namespace SinkholeSiege.Game.Tests.Ads;

public sealed class AppOpenAdTests : IDisposable
{
    private readonly AdsRig _rig = new();
    public void Dispose() => _rig.Dispose();

    private AdmobAdManager M => _rig.Manager;

    /// <summary>
    /// Reports leaving and coming back with no frame between; the tests read the result straight
    /// afterwards, so the manager has to act within these calls.
    /// </summary>
    private void Return()
    {
        _rig.Engine.ReportPause(true);
        _rig.Engine.ReportPause(false);
    }

    private FakeAd StartWithAppOpenAd()
    {
        _rig.StartOffline(AdsRig.Doc1);
        // By 1.1 s, or 66 frames, the app open load has been requested; Single then fails if there
        // were none or more than one.
        _rig.Seconds(1.1f);
        var ad = FakeFirstNetwork.Fill(_rig.FakeFirst.AppOpenLoads.Single());
        _rig.Frames(1);
        Assert.True(M.IsAppOpenAdAvailable);
        Assert.True(_rig.Logged("INFO", "App open ad loaded with response : fake response"));
        return ad;
    }

    [Fact]
    public void Return_ShowsNothingTheFirstTime_AndTheHeldAdTheSecondTime()
    {
        var ad = StartWithAppOpenAd();

        Return();
        Assert.False(M.isFirstTime);
        Assert.Equal(0, ad.ShowCount);

        Return();
        Assert.Equal(1, ad.ShowCount);
        Assert.True(_rig.Logged("ERROR", "ShowAdIfAvailable:False"));
    }

    [Fact]
    public void Return_FromARewardedVideo_ShowsNoAppOpenAd_ButTheReturnAfterDoes()
    {
        var ad = StartWithAppOpenAd();
        // Uses up the first return, so that the zero below is due to the video and not to the
        // first-time rule.
        Return();
        var video = FakeFirstNetwork.Fill(_rig.FakeFirst.RewardedLoads.Single());
        _rig.Frames(1);

        M.ShowRewardVideo("AdMagnet");
        Return();
        Assert.Equal(0, ad.ShowCount);
        Assert.False(M.isShowingAd);
        Assert.Equal(1, video.ShowCount);

        // The video holds back one return only; this one shows the ad that was kept.
        Return();
        Assert.Equal(1, ad.ShowCount);
    }

    [Fact]
    public void Closed_ForgetsTheAdAndReloadsHalfASecondLater_AndTheNextReturnShowsTheNewOne()
    {
        var ad = StartWithAppOpenAd();
        Return();
        Return();
        ad.Opened();
        _rig.Frames(1);
        Assert.True(M.isShowingAd);

        ad.Closed();
        _rig.Frames(1);
        Assert.False(M.IsAppOpenAdAvailable);
        Assert.False(M.isShowingAd);
        Assert.False(ad.Destroyed);
        Assert.Single(_rig.FakeFirst.AppOpenLoads);
        // Brackets the half second: 28 frames after closing, about 0.47 s, there is still one
        // load, and 6 frames later, about 0.57 s, the second has been requested.
        _rig.Seconds(0.45f);
        Assert.Single(_rig.FakeFirst.AppOpenLoads);
        _rig.Seconds(0.1f);
        Assert.Equal(2, _rig.FakeFirst.AppOpenLoads.Count());

        var next = FakeFirstNetwork.Fill(_rig.FakeFirst.AppOpenLoads.Last());
        _rig.Frames(1);
        Return();
        Assert.Equal(1, next.ShowCount);
    }

    [Fact]
    public void FailedToOpen_ForgetsAndReloads_WithoutTouchingIsShowingAd()
    {
        var ad = StartWithAppOpenAd();
        // Set by hand so the test can tell the two paths apart: closing sets the flag to false,
        // while a failure to open must leave it as it was.
        M.isShowingAd = true;
        ad.FailedToOpen("gone");
        _rig.Frames(1);
        Assert.True(_rig.Logged("ERROR", "App open ad failed to open full screen content with error : gone"));
        Assert.False(M.IsAppOpenAdAvailable);
        Assert.True(M.isShowingAd);
        _rig.Seconds(0.55f);
        Assert.Equal(2, _rig.FakeFirst.AppOpenLoads.Count());
    }

    [Fact]
    public void LoadFailure_LeavesNoAdAndSchedulesNoRetry()
    {
        _rig.StartOffline(AdsRig.Doc1);
        _rig.Seconds(1.1f);
        FakeFirstNetwork.Fail(_rig.FakeFirst.AppOpenLoads.Single(), "No fill.");
        // Far longer than the half-second reload after a close, so a retry would show up as a
        // second load.
        _rig.Seconds(3f);
        Assert.True(_rig.Logged("ERROR", "app open ad failed to load an ad with error : No fill."));
        Assert.Single(_rig.FakeFirst.AppOpenLoads);
        M.ShowAppOpenAd();
        Assert.True(_rig.Logged("ERROR", "App open ad is not ready yet."));
    }

    [Fact]
    public void Return_InModeTwo_NeverLoadsNorShowsAnAppOpenAd()
    {
        _rig.StartOffline(AdsRig.Doc2);
        // Well past the time at which mode "1" has requested its load. The flag stays true below
        // because in this mode a return does not even count as the first one.
        _rig.Seconds(2f);
        Return();
        Return();
        Assert.Empty(_rig.FakeFirst.Loads);
        Assert.True(M.isFirstTime);
        Assert.DoesNotContain(_rig.Logs, l => l.Text.StartsWith("ShowAdIfAvailable", StringComparison.Ordinal));
    }
}
