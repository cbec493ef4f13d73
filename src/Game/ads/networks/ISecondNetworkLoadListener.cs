namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>Hears how a second-network placement load ended. Called on the main loop.</summary>
public interface ISecondNetworkLoadListener
{
    void OnUnityAdsAdLoaded(string placementId);
    void OnUnityAdsFailedToLoad(string placementId, SecondNetworkError error, string message);
}
