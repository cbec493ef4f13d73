namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>Hears how the second network's initialisation ended. Called on the main loop.</summary>
public interface ISecondNetworkInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(SecondNetworkError error, string message);
}
