namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// The first ad network's operations the game relies on. Called on the main loop; every callback may arrive
/// on a thread of the network's own. A load completes with an ad, or with none and an error's text.
/// </summary>
public interface IFirstAdNetwork
{
    void Initialize(Action onComplete);
    void LoadRewardedAd(string unitId, Action<IFirstNetworkAd?, string?> onLoaded);
    void LoadAppOpenAd(string unitId, AdOrientation orientation, Action<IFirstNetworkAd?, string?> onLoaded);
}
