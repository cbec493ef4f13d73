namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>Hears a second-network video's progress on screen. Called on the main loop.</summary>
public interface ISecondNetworkShowListener
{
    void OnUnityAdsShowComplete(string placementId, ShowCompletionState state);
    void OnUnityAdsShowFailure(string placementId, SecondNetworkError error, string message);
    void OnUnityAdsShowStart(string placementId);
    void OnUnityAdsShowClick(string placementId);
}
