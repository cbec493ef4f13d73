using System.Collections;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// The second ad network as the desktop build stands it in. Initialisation answers after
/// <see cref="InitializeSeconds"/> (default 0.3 real seconds), a load after <see cref="LoadSeconds"/> (default 0.5),
/// both on the main loop; loads before a completed initialisation fail as not initialised. A shown video is a
/// full-screen overlay that cannot be skipped: closing it early (after a confirmation) reports a show failure
/// and no completion, so only a video watched to its end completes. Main loop only; needs a running <see cref="Engine"/>.
/// </summary>
public sealed class SimulatedSecondNetwork : ISecondAdNetwork
{
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly List<string> _loadRequests = new();

    public SimulatedSecondNetwork(AdFillMode mode = AdFillMode.Fill) => Mode = mode;

    /// <summary>Whether loads fill, fail, or give videos that fail to show. Read when an answer is due.</summary>
    public AdFillMode Mode { get; set; }

    /// <summary>When set, every initialisation fails (to play the retry path). Default false.</summary>
    public bool FailInitialization { get; set; }

    public float InitializeSeconds { get; set; } = 0.3f;
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Length of a shown video in real seconds; default 5.</summary>
    public float VideoSeconds { get; set; } = 5f;

    public bool IsInitialized { get; private set; }
    public int InitializeCount { get; private set; }

    /// <summary>Placement ids of every load, in request order.</summary>
    public IReadOnlyList<string> LoadRequests => _loadRequests;

    public void Initialize(string gameId, bool testMode, ISecondNetworkInitializationListener listener)
    {
        InitializeCount++;
        Engine.Current.Sequencer.StartUnowned(InitializeLater(gameId, listener));
    }

    public void Load(string placementId, ISecondNetworkLoadListener listener)
    {
        _loadRequests.Add(placementId);
        Engine.Current.Sequencer.StartUnowned(LoadLater(placementId, listener));
    }

    public void Show(string placementId, ISecondNetworkShowListener listener)
    {
        if (Mode == AdFillMode.FailToShow || !_loaded.Remove(placementId))
        {
            listener.OnUnityAdsShowFailure(placementId, SecondNetworkError.NotReady, "Placement " + placementId + " is not ready to show.");
            return;
        }
        listener.OnUnityAdsShowStart(placementId);
        AdOverlay.Open(
            AdOverlayKind.RewardedVideo,
            VideoSeconds,
            onFinished: null,
            onClosed: finished =>
            {
                if (finished) listener.OnUnityAdsShowComplete(placementId, ShowCompletionState.Completed);
                else listener.OnUnityAdsShowFailure(placementId, SecondNetworkError.VideoPlayerError, "The video was closed before its end.");
            },
            onClicked: () => listener.OnUnityAdsShowClick(placementId));
    }

    private IEnumerator InitializeLater(string gameId, ISecondNetworkInitializationListener listener)
    {
        yield return new WaitForSecondsRealtime(InitializeSeconds);
        if (gameId.Length == 0) listener.OnInitializationFailed(SecondNetworkError.InvalidArgument, "The game id is empty.");
        else if (FailInitialization) listener.OnInitializationFailed(SecondNetworkError.InternalError, "The simulated network refused to start.");
        else
        {
            IsInitialized = true;
            listener.OnInitializationComplete();
        }
    }

    private IEnumerator LoadLater(string placementId, ISecondNetworkLoadListener listener)
    {
        yield return new WaitForSecondsRealtime(LoadSeconds);
        if (!IsInitialized) listener.OnUnityAdsFailedToLoad(placementId, SecondNetworkError.NotInitialized, "The network is not initialised.");
        else if (placementId.Length == 0) listener.OnUnityAdsFailedToLoad(placementId, SecondNetworkError.InvalidArgument, "The placement id is empty.");
        else if (Mode == AdFillMode.FailToLoad) listener.OnUnityAdsFailedToLoad(placementId, SecondNetworkError.NoFill, "No fill for " + placementId + ".");
        else
        {
            _loaded.Add(placementId);
            listener.OnUnityAdsAdLoaded(placementId);
        }
    }
}
