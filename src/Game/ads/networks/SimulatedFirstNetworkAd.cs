/*
 * Plays one loaded ad: Show spends it and opens an AdOverlay, whose reward, close and click
 * callbacks go out through the network's Post. That runs them on the network's thread or, without
 * one, at once on the caller's, so handlers may run before Show returns.
 */
namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>One ad loaded from <see cref="SimulatedFirstNetwork"/>; it can be shown once. Events come from the network's thread.</summary>
internal sealed class SimulatedFirstNetworkAd : IFirstNetworkAd
{
    private readonly SimulatedFirstNetwork _network;
    private readonly AdOverlayKind _kind;
    private bool _used;
    private bool _destroyed;

    public SimulatedFirstNetworkAd(SimulatedFirstNetwork network, AdOverlayKind kind, string unitId)
    {
        _network = network;
        _kind = kind;
        ResponseInfo = "simulated response for " + unitId;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public string ResponseInfo { get; }

    public bool CanShowAd() => !_used && !_destroyed;

    public void Show(Action<AdReward>? onReward = null)
    {
        if (!CanShowAd() || _network.Mode == AdFillMode.FailToShow)
        {
            // Chosen before _used is set below; otherwise a first show refused by FailToShow would
            // report "already been shown". The refusal spends the ad too.
            var reason = _destroyed ? "The ad was destroyed." : _used ? "The ad has already been shown." : "The ad could not be shown.";
            _used = true;
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke(reason));
            return;
        }
        _used = true;
        // A video of 0 seconds finishes inside Open, so its reward is posted ahead of the events
        // below.
        AdOverlay.Open(
            _kind,
            _kind == AdOverlayKind.RewardedVideo ? _network.VideoSeconds : 0f,
            onFinished: onReward == null ? null : () => _network.Post(() => onReward(new AdReward("Reward", 1))),
            onClosed: _ => _network.Post(() => OnAdFullScreenContentClosed?.Invoke()),
            onClicked: () => _network.Post(() => OnAdClicked?.Invoke()));
        // One post keeps the three events in order; a handler that throws drops those after it.
        _network.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(1000, "USD"));
        });
    }

    /// <summary>
    /// Only blocks later shows; an overlay already up runs on and still reports.
    /// </summary>
    public void Destroy() => _destroyed = true;
}
