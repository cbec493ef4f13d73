namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>The second ad network's operations the game relies on. Called and answered on the main loop.</summary>
public interface ISecondAdNetwork
{
    void Initialize(string gameId, bool testMode, ISecondNetworkInitializationListener listener);
    void Load(string placementId, ISecondNetworkLoadListener listener);
    void Show(string placementId, ISecondNetworkShowListener listener);
}
