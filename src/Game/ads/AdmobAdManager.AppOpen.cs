using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Ads;

// App-open ads: one held loaded, shown on the return to the foreground unless the game put an ad up itself.
public sealed partial class AdmobAdManager
{
    public bool IsAppOpenAdAvailable => appOpenAd != null;

    // One app-open load answering at a time, as for rewarded ads.
    private bool _appOpenLoadPending;

    /// <summary>(Re)loads the app-open ad, destroying a held one first; does nothing while a load is answering. Also called by name.</summary>
    public void LoadAppOpenAd()
    {
        if (_appOpenLoadPending) return;
        var unitId = isTest ? TestAppOpenUnitId : appOpenId;
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Log.Info("Loading the app open ad.");
        if (firstNetwork == null) return;
        _appOpenLoadPending = true;
        firstNetwork.LoadAppOpenAd(unitId, AdOrientation.Portrait, (ad, error) => _fromFirstNetwork.Post(() => OnAppOpenAdLoaded(ad, error)));
    }

    private void OnAppOpenAdLoaded(IFirstNetworkAd? ad, string? error)
    {
        _appOpenLoadPending = false;
        if (error != null || ad == null)
        {
            Log.Error("app open ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.ResponseInfo);
        if (appOpenAd != null && appOpenAd != ad) appOpenAd.Destroy();
        appOpenAd = ad;
        RegisterEventHandlers(ad);
    }

    /// <summary>Subscribes to a freshly loaded app-open ad; every handler runs on the main loop.</summary>
    public void RegisterEventHandlers(IFirstNetworkAd ad)
    {
        ad.OnAdPaid += value => _fromFirstNetwork.Post(() => Log.Info($"App open ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += OnMainLoop(() => Log.Info("App open ad recorded an impression."));
        ad.OnAdClicked += OnMainLoop(() => Log.Info("App open ad was clicked."));
        ad.OnAdFullScreenContentOpened += OnMainLoop(() =>
        {
            Log.Info("App open ad full screen content opened.");
            isShowingAd = true;
        });
        ad.OnAdFullScreenContentClosed += OnMainLoop(() =>
        {
            Log.Info("App open ad full screen content closed.");
            Forget(ad);
            isShowingAd = false;
            Invoke(nameof(LoadAppOpenAd), 0.5f);
        });
        ad.OnAdFullScreenContentFailed += error => _fromFirstNetwork.Post(() =>
        {
            Log.Error("App open ad failed to open full screen content with error : " + error);
            Forget(ad);
            Invoke(nameof(LoadAppOpenAd), 0.5f);
        });
    }

    // A late event of an ad already replaced must not drop its successor.
    private void Forget(IFirstNetworkAd ad)
    {
        if (appOpenAd == ad) appOpenAd = null;
    }

    /// <summary>The pause report: on the return to the foreground, shows the held app-open ad when that is due. Main loop.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (_adData == null || Mode == "2") return;
        if (isFirstTime)
        {
            isFirstTime = false;
            return;
        }
        Log.Error("OnApplicationPause: returning, isShowingAd: " + isShowingAd);
        if (isShowingAd)
        {
            isShowingAd = false;
            return;
        }
        ShowAdIfAvailable();
    }

    /// <summary>Shows the held app-open ad unless a game-initiated ad is on record; does not ask the network first.</summary>
    public void ShowAdIfAvailable()
    {
        Log.Error("ShowAdIfAvailable:" + isShowingAd);
        if (appOpenAd != null && !isShowingAd) appOpenAd.Show();
    }

    /// <summary>Shows the held app-open ad if the network says it can be shown. Not called by the game.</summary>
    public void ShowAppOpenAd()
    {
        if (appOpenAd != null && appOpenAd.CanShowAd())
        {
            Log.Info("Showing app open ad.");
            appOpenAd.Show();
        }
        else
        {
            Log.Error("App open ad is not ready yet.");
        }
    }
}
