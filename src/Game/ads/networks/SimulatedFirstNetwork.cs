using System.Collections;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// The first ad network as the desktop build stands it in: a load completes after <see cref="LoadSeconds"/>
/// (unscaled seconds of the engine's clock, default 0.5) with an ad or an error as <see cref="Mode"/> decides, and
/// a shown ad is a full-screen overlay. With <c>ownThread</c> it answers on a thread of its own, as the real network
/// does (live window runs); without, it answers on the main loop at the moment the answer is due, so that a run
/// repeats exactly (headless runs, tests, replays). Called on the main loop; needs a running <see cref="Engine"/>.
/// </summary>
public sealed class SimulatedFirstNetwork : IFirstAdNetwork
{
    private readonly NetworkThread? _thread;
    private readonly List<string> _requestedUnits = new();

    public SimulatedFirstNetwork(AdFillMode mode = AdFillMode.Fill, bool ownThread = false)
    {
        Mode = mode;
        _thread = ownThread ? NetworkThread.Shared : null;
    }

    /// <summary>Answers come from the network's own thread rather than from the main loop.</summary>
    public bool OwnThread => _thread != null;

    /// <summary>Whether loads fill, fail, or give ads that fail to show. May change at any time; read when an answer is due.</summary>
    public AdFillMode Mode { get; set; }

    /// <summary>Unscaled seconds from a load request to its answer; default 0.5.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Length of a shown rewarded video in real seconds; default 5.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>How often <see cref="Initialize"/> was called.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Unit ids of every load, in request order.</summary>
    public IReadOnlyList<string> RequestedUnits => _requestedUnits;

    /// <summary>
    /// Waits (wall-clock time) until every answer handed to the network's thread (shared by every simulated first
    /// network) has been delivered; at once without a thread of its own.
    /// </summary>
    public bool WaitIdle(int milliseconds = 2000) => _thread?.WaitIdle(milliseconds) ?? true;

    public void Initialize(Action onComplete)
    {
        InitializeCount++;
        Post(onComplete);
    }

    public void LoadRewardedAd(string unitId, Action<IFirstNetworkAd?, string?> onLoaded) =>
        Load(unitId, AdOverlayKind.RewardedVideo, onLoaded);

    public void LoadAppOpenAd(string unitId, AdOrientation orientation, Action<IFirstNetworkAd?, string?> onLoaded) =>
        Load(unitId, AdOverlayKind.AppOpen, onLoaded);

    /// <summary>Delivers an answer: on the network's thread, or at once on the calling main loop.</summary>
    internal void Post(Action action)
    {
        if (_thread != null)
        {
            _thread.Post(action);
            return;
        }
        // As on the thread, a callback that throws is the receiver's fault and does not stop the network.
        try { action(); }
        catch (Exception e) { Runtime.Platform.Log.Error("Ad network: " + e); }
    }

    private void Load(string unitId, AdOverlayKind kind, Action<IFirstNetworkAd?, string?> onLoaded)
    {
        _requestedUnits.Add(unitId);
        Engine.Current.Sequencer.StartUnowned(AnswerLater(unitId, kind, onLoaded));
    }

    private IEnumerator AnswerLater(string unitId, AdOverlayKind kind, Action<IFirstNetworkAd?, string?> onLoaded)
    {
        yield return new WaitForSecondsRealtime(LoadSeconds);
        if (unitId.Length == 0)
            Post(() => onLoaded(null, "Invalid request: the ad unit id is empty."));
        else if (Mode == AdFillMode.FailToLoad)
            Post(() => onLoaded(null, "No fill."));
        else
        {
            var ad = new SimulatedFirstNetworkAd(this, kind, unitId);
            Post(() => onLoaded(ad, null));
        }
    }
}
