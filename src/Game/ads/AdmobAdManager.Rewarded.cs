using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Ads;

// Rewarded videos over both networks and the dispatch of their rewards.
public sealed partial class AdmobAdManager
{
    /// <summary>The toast shown when neither network has a video.</summary>
    public const string NoVideoMessage = "Video Ads are not available. Check your connection and Try Again!";

    // Which networks failed to put up the video of the request in videoFor: a failed show moves on to the other
    // network's loaded video, and a request that runs out of networks ends in the toast, never in nothing.
    private bool _firstShowFailed, _secondShowFailed;
    // The second network's video reached the screen; a failure after that is not a failed show.
    private bool _secondShowStarted;

    // At most one load in flight per network and kind: requests, rewards and retries that come while one is
    // answering do not start another.
    private bool _rewardedLoadPending, _secondLoadPending;
    private readonly RetryBackoff _secondLoadBackoff = new();

    /// <summary>The delay before the second network's next load retry, in seconds (1 s doubling to 60 s).</summary>
    public float SecondLoadRetrySeconds => _secondLoadBackoff.NextSeconds;

    /// <summary>
    /// The one entry point for screens: remembers <paramref name="key"/> and shows a rewarded video from whichever
    /// network can; when neither can, the player sees the "not available" toast. A reward, if one follows, arrives
    /// later through <see cref="RewardSuccessEvent"/>. Main loop.
    /// </summary>
    public void ShowRewardVideo(string key)
    {
        videoFor = key;
        Log.Error("Show Reward Ad Video:" + key);
        if (_adData == null) return;
        _firstShowFailed = _secondShowFailed = false;
        if (Mode == "2")
        {
            ShowRewardVideo_Unity();
            return;
        }
        if (TryShowFirst()) return;
        ShowRewardVideo_Unity();
        Invoke(nameof(LoadRewardVideo), 0.2f);
    }

    private bool TryShowFirst()
    {
        if (rewardedAd == null || !rewardedAd.CanShowAd()) return false;
        isShowingAd = true;
        rewardedAd.Show(reward => _fromFirstNetwork.Post(() => OnUserEarnedReward(reward)));
        return true;
    }

    /// <summary>Pays the reward of the key in <see cref="videoFor"/>.</summary>
    public void RewardSuccessEvent() => RewardKeyTable.Dispatch(videoFor);

    /// <summary>Shows the second network's video, or tells the player that none is available and loads one.</summary>
    public void ShowRewardVideo_Unity()
    {
        Log.Error("Show video for unity");
        if (isRewardVideoLoaded_Unity && !_secondShowFailed)
        {
            isShowingAd = true;
            isRewardVideoLoaded_Unity = false;
            _secondShowStarted = false;
            secondNetwork?.Show(rewarded_Android_Unity, this);
            return;
        }
        NoVideo();
    }

    private void NoVideo()
    {
        isShowingAd = false;
        var toasts = NotificationHandler.instance;
        if (IsAlive(toasts)) toasts!.ShowNotification(NoVideoMessage);
        LoadVideo_Unity();
    }

    /// <summary>
    /// (Re)loads the first network's rewarded ad, destroying a held one first; does nothing while a load is
    /// answering. Also called by name.
    /// </summary>
    public void LoadRewardVideo()
    {
        if (_rewardedLoadPending) return;
        var unitId = isTest ? TestRewardedUnitId : rewardId;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        if (firstNetwork == null) return;
        _rewardedLoadPending = true;
        firstNetwork.LoadRewardedAd(unitId, (ad, error) => _fromFirstNetwork.Post(() => OnRewardedAdLoaded(ad, error)));
    }

    private void OnRewardedAdLoaded(IFirstNetworkAd? ad, string? error)
    {
        _rewardedLoadPending = false;
        if (error != null || ad == null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
        // An answer that finds an ad still held (one loaded outside this manager) replaces it.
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
            _firstShowFailed = true;
            // The player pressed for a video: the second network's loaded one, else the toast.
            if (Mode != "2") ShowRewardVideo_Unity();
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

    /// <summary>
    /// Asks the second network to load its rewarded placement, at once: a scheduled retry is this load. Does nothing
    /// while a load is answering. Also called by name.
    /// </summary>
    public void LoadVideo_Unity()
    {
        if (_secondLoadPending || secondNetwork == null) return;
        CancelInvoke(nameof(LoadVideo_Unity));
        _secondLoadPending = true;
        secondNetwork.Load(rewarded_Android_Unity, this);
    }

    public void OnUnityAdsAdLoaded(string placementId)
    {
        if (placementId != rewarded_Android_Unity) return;
        _secondLoadPending = false;
        _secondLoadBackoff.Reset();
        Log.Error("reward video load success");
        isRewardVideoLoaded_Unity = true;
    }

    /// <summary>A failed load retries once, after a delay that doubles with each failure in a row (1 s to 60 s).</summary>
    public void OnUnityAdsFailedToLoad(string placementId, SecondNetworkError error, string message)
    {
        if (placementId != rewarded_Android_Unity) return;
        _secondLoadPending = false;
        CancelInvoke(nameof(LoadVideo_Unity));
        Invoke(nameof(LoadVideo_Unity), _secondLoadBackoff.Take());
    }

    /// <summary>
    /// The completion state is not consulted: a rewarded video cannot be skipped, so a completion is a video
    /// watched to its end (a video closed early reports a show failure instead).
    /// </summary>
    public void OnUnityAdsShowComplete(string placementId, ShowCompletionState state)
    {
        Log.Error("Unity ad show complete ... AdUnitId : " + placementId);
        if (placementId != rewarded_Android_Unity) return;
        _secondShowStarted = false;
        RewardSuccessEvent();
        LoadVideo_Unity();
    }

    /// <summary>
    /// A video that never reached the screen moves the request on to the first network's loaded video, else to the
    /// toast; one that ended early on screen (closed by the player) pays nothing. Either way the placement reloads.
    /// </summary>
    public void OnUnityAdsShowFailure(string placementId, SecondNetworkError error, string message)
    {
        if (placementId != rewarded_Android_Unity) return;
        Log.Error("Unity ad show failure ... " + error + " : " + message);
        bool wasOnScreen = _secondShowStarted;
        _secondShowStarted = false;
        if (wasOnScreen)
        {
            LoadVideo_Unity();
            return;
        }
        _secondShowFailed = true;
        if (Mode != "2" && !_firstShowFailed && TryShowFirst())
        {
            LoadVideo_Unity();
            return;
        }
        NoVideo();
    }

    public void OnUnityAdsShowStart(string placementId)
    {
        if (placementId == rewarded_Android_Unity) _secondShowStarted = true;
    }

    public void OnUnityAdsShowClick(string placementId) { }
}
