using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Fx;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Ads;

// Rewarded videos over both networks and the dispatch of their rewards.
public sealed partial class AdmobAdManager
{
    /// <summary>The toast shown when neither network has a video.</summary>
    public const string NoVideoMessage = "Video Ads are not available. Check your connection and Try Again!";

    /// <summary>
    /// The one entry point for screens: remembers <paramref name="key"/> and shows a rewarded video from whichever
    /// network can. A reward, if one follows, arrives later through <see cref="RewardSuccessEvent"/>. Main loop.
    /// </summary>
    public void ShowRewardVideo(string key)
    {
        videoFor = key;
        Log.Error("Show Reward Ad Video:" + key);
        if (_adData == null) return;
        if (Mode == "2")
        {
            ShowRewardVideo_Unity();
            return;
        }
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            isShowingAd = true;
            rewardedAd.Show(reward => _fromFirstNetwork.Post(() => OnUserEarnedReward(reward)));
            return;
        }
        ShowRewardVideo_Unity();
        Invoke(nameof(LoadRewardVideo), 0.2f);
    }

    /// <summary>Pays the reward of the key in <see cref="videoFor"/>.</summary>
    public void RewardSuccessEvent() => RewardKeyTable.Dispatch(videoFor);

    /// <summary>Shows the second network's video, or tells the player that none is available and loads one.</summary>
    public void ShowRewardVideo_Unity()
    {
        Log.Error("Show video for unity");
        if (isRewardVideoLoaded_Unity)
        {
            isShowingAd = true;
            isRewardVideoLoaded_Unity = false;
            secondNetwork?.Show(rewarded_Android_Unity, this);
            return;
        }
        var toasts = NotificationHandler.instance;
        if (IsAlive(toasts)) toasts!.ShowNotification(NoVideoMessage);
        LoadVideo_Unity();
    }

    /// <summary>(Re)loads the first network's rewarded ad, destroying a held one first. Also called by name.</summary>
    public void LoadRewardVideo()
    {
        var unitId = isTest ? TestRewardedUnitId : rewardId;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        firstNetwork?.LoadRewardedAd(unitId, (ad, error) => _fromFirstNetwork.Post(() => OnRewardedAdLoaded(ad, error)));
    }

    private void OnRewardedAdLoaded(IFirstNetworkAd? ad, string? error)
    {
        if (error != null || ad == null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
        // Two loads in flight: keep the newer ad and release the one it replaces.
        if (rewardedAd != null && rewardedAd != ad) rewardedAd.Destroy();
        rewardedAd = ad;
        RegisterRewardedADEventHandlers(ad);
    }

    /// <summary>Subscribes to a freshly loaded rewarded ad; every handler runs on the main loop.</summary>
    public void RegisterRewardedADEventHandlers(IFirstNetworkAd ad)
    {
        ad.OnAdPaid += value => _fromFirstNetwork.Post(() => Log.Info($"Rewarded ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += OnMainLoop(() => Log.Info("Rewarded ad recorded an impression."));
        ad.OnAdClicked += OnMainLoop(() => Log.Info("Rewarded ad was clicked."));
        ad.OnAdFullScreenContentOpened += OnMainLoop(() => Log.Info("Rewarded ad full screen content opened."));
        ad.OnAdFullScreenContentClosed += OnMainLoop(() => Log.Info("Rewarded ad full screen content closed."));
        ad.OnAdFullScreenContentFailed += error => _fromFirstNetwork.Post(() =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            LoadRewardVideo();
        });
    }

    private void OnUserEarnedReward(AdReward reward)
    {
        Log.Info($"Rewarded ad rewarded the user. Type: {reward.Type}, amount: {reward.Amount}.");
        Log.Error("Reward Video Completed");
        RewardSuccessEvent();
        Invoke(nameof(LoadRewardVideo), 0.2f);
    }

    /// <summary>A first-network rewarded ad is held and the network says it can be shown. Not called by the game.</summary>
    public bool IsVideoAvailable() => rewardedAd != null && rewardedAd.CanShowAd();

    /// <summary>Whether the second network's video is loaded; when not, a load follows 1 s later. Not called by the game.</summary>
    public bool IsRewardLoaded_Unity()
    {
        if (isRewardVideoLoaded_Unity) return true;
        Invoke(nameof(LoadVideo_Unity), 1f);
        return false;
    }

    public string GetVideoId() => rewarded_Android_Unity;

    /// <summary>Asks the second network to load its rewarded placement. Also called by name.</summary>
    public void LoadVideo_Unity() => secondNetwork?.Load(rewarded_Android_Unity, this);

    public void OnUnityAdsAdLoaded(string placementId)
    {
        if (placementId != rewarded_Android_Unity) return;
        Log.Error("reward video load success");
        isRewardVideoLoaded_Unity = true;
    }

    public void OnUnityAdsFailedToLoad(string placementId, SecondNetworkError error, string message)
    {
        if (placementId == rewarded_Android_Unity) Invoke(nameof(LoadVideo_Unity), 1f);
    }

    /// <summary>The completion state is not consulted: a skipped video rewards like a watched one.</summary>
    public void OnUnityAdsShowComplete(string placementId, ShowCompletionState state)
    {
        Log.Error("Unity ad show complete ... AdUnitId : " + placementId);
        if (placementId != rewarded_Android_Unity) return;
        RewardSuccessEvent();
        LoadVideo_Unity();
    }

    public void OnUnityAdsShowFailure(string placementId, SecondNetworkError error, string message) { }
    public void OnUnityAdsShowStart(string placementId) { }
    public void OnUnityAdsShowClick(string placementId) { }
}
