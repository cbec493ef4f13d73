/*
 * Records the calls made to a second ad network and answers none of them by itself. Each call
 * appends its arguments to a list and stores its listener, and the test later invokes that
 * listener to report success or failure. Those answers run on the test's own thread.
 */
using SinkholeSiege.Game.Ads.Networks;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>A second network that records what it is asked; the test answers through the listeners it was given.</summary>
internal sealed class FakeSecondNetwork : ISecondAdNetwork
{
    public readonly List<(string GameId, bool TestMode)> Initializations = new();
    public readonly List<string> Loads = new();
    public readonly List<string> Shows = new();
    public ISecondNetworkInitializationListener? InitListener;
    public ISecondNetworkLoadListener? LoadListener;
    public ISecondNetworkShowListener? ShowListener;

    public void Initialize(string gameId, bool testMode, ISecondNetworkInitializationListener listener)
    {
        Initializations.Add((gameId, testMode));
        InitListener = listener;
    }

    public void Load(string placementId, ISecondNetworkLoadListener listener)
    {
        Loads.Add(placementId);
        // Only the newest listener is kept, so an answer goes to the latest load request.
        LoadListener = listener;
    }

    public void Show(string placementId, ISecondNetworkShowListener listener)
    {
        Shows.Add(placementId);
        ShowListener = listener;
    }
}
