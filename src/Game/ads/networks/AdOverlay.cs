using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// A simulated ad on screen: a full-screen panel over the game with a close button, and for a rewarded video a
/// countdown and a progress bar. A rewarded video cannot be skipped: its close button before the end asks first
/// (the video stands still meanwhile), and a video closed early that way forfeits its reward. While it is up the game is covered as a phone covers it with an ad: its time
/// stands still and it hears the pause report, and the return report when the overlay closes. Counts real time.
/// Main loop only.
/// </summary>
internal sealed partial class AdOverlay : Component
{
    private Action? _onFinished;
    private Action<bool>? _onClosed;
    private Action? _onClicked;
    private float _previousTimeScale = 1f;
    private bool _closed;

    private static AdOverlay? _current;

    /// <summary>The overlay on top, if any.</summary>
    public static AdOverlay? Current
    {
        get => IsAlive(_current) ? _current : null;
        private set => _current = value;
    }

    /// <summary>Forgets the overlay of an engine that went away (tests).</summary>
    internal static void Forget() => _current = null;

    public AdOverlayKind Kind { get; private set; }
    /// <summary>Length of the video in seconds; 0 for an app-open ad.</summary>
    public float Length { get; private set; }
    public float Elapsed { get; private set; }
    /// <summary>The video has run to its end (always true for an app-open ad).</summary>
    public bool Finished { get; private set; }

    /// <summary>Whole seconds still to run, rounded up, as the countdown shows them.</summary>
    public int SecondsLeft => Finished ? 0 : (int)MathF.Ceiling(Length - Elapsed);

    /// <summary>Share of the video watched, 0..1.</summary>
    public float Progress => Length <= 0f ? 1f : Math.Clamp(Elapsed / Length, 0f, 1f);

    public static AdOverlay Open(AdOverlayKind kind, float seconds, Action? onFinished, Action<bool> onClosed, Action? onClicked)
    {
        var go = new GameObject("Ad overlay");
        GameObject.DontDestroyOnLoad(go);
        go.SetActive(false);
        var overlay = go.AddComponent<AdOverlay>();
        overlay.Kind = kind;
        overlay.Length = kind == AdOverlayKind.RewardedVideo ? Math.Max(0f, seconds) : 0f;
        overlay.Finished = overlay.Length <= 0f;
        overlay._onFinished = onFinished;
        overlay._onClosed = onClosed;
        overlay._onClicked = onClicked;
        overlay.BuildView();
        go.SetActive(true);
        overlay.Cover();
        return overlay;
    }

    private void Cover()
    {
        Current = this;
        _previousTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        Engine.Current.ReportPause(true);
        if (Finished) _onFinished?.Invoke();
        RefreshView();
    }

    /// <summary>The player pressed close before the end of the video and is being asked whether to give up the reward.</summary>
    public bool ConfirmingClose { get; private set; }

    protected override void Update()
    {
        if (_closed || Finished || ConfirmingClose) return;
        // A hitch of the game is not time watched: a frame counts no more than the clock's longest frame, else a
        // stall of a few seconds would run the video out and pay a player who is pressing its X to leave.
        float watched = MathF.Min(Time.unscaledDeltaTime, Engine.Current.Clock.MaximumDeltaTime);
        Elapsed = MathF.Min(Length, Elapsed + watched);
        if (Elapsed >= Length)
        {
            Finished = true;
            _onFinished?.Invoke();
        }
        RefreshView();
    }

    /// <summary>The close button: takes the overlay down; before the end of a video it asks first.</summary>
    public void Close()
    {
        if (_closed) return;
        if (!Finished)
        {
            ConfirmingClose = true;
            RefreshView();
            return;
        }
        CloseNow();
    }

    /// <summary>The confirmation's "Close video": the video ends here and its reward is forfeit.</summary>
    public void ConfirmClose()
    {
        if (ConfirmingClose) CloseNow();
    }

    /// <summary>The confirmation's "Resume": the video runs on from where it stood.</summary>
    public void ResumeVideo()
    {
        if (!ConfirmingClose) return;
        ConfirmingClose = false;
        RefreshView();
    }

    private void CloseNow()
    {
        if (_closed) return;
        ConfirmingClose = false;
        _closed = true;
        if (Current == this) Current = null;
        Time.timeScale = _previousTimeScale;
        GameObject.Destroy(GameObject);
        Engine.Current.ReportPause(false);
        _onClosed?.Invoke(Finished);
    }

    /// <summary>A press on the ad's body.</summary>
    public void Click() => _onClicked?.Invoke();

    protected override void OnDestroy()
    {
        // Taken down without its button (the engine going away): give the game its time back.
        if (!_closed)
        {
            _closed = true;
            if (Current == this) Current = null;
            Time.timeScale = _previousTimeScale;
        }
    }
}
