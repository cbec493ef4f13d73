/*
 * Lets a test play the part of a first-network ad and decide when each callback arrives. Show only
 * counts the call and keeps the reward callback. The test then calls methods such as Reward,
 * Closed or Paid, which raise the callbacks through FakeFirstNetwork.OnWorker and return once the
 * handlers have run.
 */
using SinkholeSiege.Game.Ads.Networks;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>An ad of the fake first network; the test raises its callbacks from the network's thread.</summary>
internal sealed class FakeAd : IFirstNetworkAd
{
    public bool Showable = true;
    public int ShowCount;
    public bool Destroyed;
    public Action<AdReward>? RewardCallback;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;

    public string ResponseInfo => "fake response";
    /// <summary>
    /// Destroy wins over Showable, so a destroyed ad stays unavailable even if the test sets
    /// Showable back to true.
    /// </summary>
    public bool CanShowAd() => Showable && !Destroyed;

    public void Show(Action<AdReward>? onReward = null)
    {
        ShowCount++;
        RewardCallback = onReward;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Needs an earlier Show that was given a callback.
    /// </summary>
    public void Reward() => FakeFirstNetwork.OnWorker(() => RewardCallback!(new AdReward("coins", 2)));
    public void Opened() => FakeFirstNetwork.OnWorker(() => OnAdFullScreenContentOpened?.Invoke());
    public void Closed() => FakeFirstNetwork.OnWorker(() => OnAdFullScreenContentClosed?.Invoke());
    public void FailedToOpen(string error) => FakeFirstNetwork.OnWorker(() => OnAdFullScreenContentFailed?.Invoke(error));
    public void Paid() => FakeFirstNetwork.OnWorker(() => OnAdPaid?.Invoke(new AdValue(5, "EUR")));
    public void Impression() => FakeFirstNetwork.OnWorker(() => { OnAdImpressionRecorded?.Invoke(); OnAdClicked?.Invoke(); });
}
