using System.Collections;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// The first ad network as the desktop build stands it in: a load completes after <see cref="LoadSeconds"/>
/// (real seconds, default 0.5) with an ad or an error as <see cref="Mode"/> decides, and a shown ad is a
/// full-screen overlay. Like the real network it answers on a thread of its own, never on the main loop.
/// Called on the main loop; needs a running <see cref="Engine"/>.
/// </summary>
public sealed class SimulatedFirstNetwork : IFirstAdNetwork
{
    private readonly NetworkThread _thread = NetworkThread.Shared;
    private readonly List<string> _requestedUnits = new();

    public SimulatedFirstNetwork(AdFillMode mode = AdFillMode.Fill) => Mode = mode;

    /// <summary>Whether loads fill, fail, or give ads that fail to show. May change at any time; read when an answer is due.</summary>
    public AdFillMode Mode { get; set; }

    /// <summary>Real seconds from a load request to its answer; default 0.5.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Length of a shown rewarded video in real seconds; default 5.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>How often <see cref="Initialize"/> was called.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Unit ids of every load, in request order.</summary>
    public IReadOnlyList<string> RequestedUnits => _requestedUnits;

    /// <summary>Waits (real time) until every answer handed to the network's thread (shared by every simulated first network) has been delivered.</summary>
    public bool WaitIdle(int milliseconds = 2000) => _thread.WaitIdle(milliseconds);

    public void Initialize(Action onComplete)
    {
        InitializeCount++;
        _thread.Post(onComplete);
    }

    public void LoadRewardedAd(string unitId, Action<IFirstNetworkAd?, string?> onLoaded) =>
        Load(unitId, AdOverlayKind.RewardedVideo, onLoaded);

    public void LoadAppOpenAd(string unitId, AdOrientation orientation, Action<IFirstNetworkAd?, string?> onLoaded) =>
        Load(unitId, AdOverlayKind.AppOpen, onLoaded);

    internal void Post(Action action) => _thread.Post(action);

    private void Load(string unitId, AdOverlayKind kind, Action<IFirstNetworkAd?, string?> onLoaded)
    {
        _requestedUnits.Add(unitId);
        Engine.Current.Sequencer.StartUnowned(AnswerLater(unitId, kind, onLoaded));
    }

    private IEnumerator AnswerLater(string unitId, AdOverlayKind kind, Action<IFirstNetworkAd?, string?> onLoaded)
    {
        yield return new WaitForSecondsRealtime(LoadSeconds);
        if (unitId.Length == 0)
            _thread.Post(() => onLoaded(null, "Invalid request: the ad unit id is empty."));
        else if (Mode == AdFillMode.FailToLoad)
            _thread.Post(() => onLoaded(null, "No fill."));
        else
        {
            var ad = new SimulatedFirstNetworkAd(this, kind, unitId);
            _thread.Post(() => onLoaded(ad, null));
        }
    }
}
