namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// A loaded full-screen ad of the first network (rewarded or app-open). Events and the reward callback may be
/// raised on a thread of the network's own: hand them to the main loop before touching game state.
/// Methods are called on the main loop.
/// </summary>
public interface IFirstNetworkAd
{
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    /// <summary>Argument: the error's text.</summary>
    event Action<string>? OnAdFullScreenContentFailed;

    /// <summary>Text of the response information; empty when there is none.</summary>
    string ResponseInfo { get; }

    /// <summary>Whether the network will put this ad on screen now (not yet shown, not destroyed).</summary>
    bool CanShowAd();

    /// <summary>Puts the ad on screen. <paramref name="onReward"/> (rewarded ads only) is called once the reward is earned.</summary>
    void Show(Action<AdReward>? onReward = null);

    /// <summary>Releases the ad; it can no longer be shown.</summary>
    void Destroy();
}
