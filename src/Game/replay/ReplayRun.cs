using System.Globalization;
using SinkholeSiege.Game.Autoplay;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Replay;

/// <summary>
/// Plays a recording back through the input path it was recorded at: the same settings, seed, starting store (in
/// memory: a replay never touches a data folder) and connectivity answers, then frame by frame the host's pause
/// reports, the input and the frame time. After every frame the state's digest is compared with the recorded one;
/// the first frame whose state differs is kept in <see cref="FirstDifference"/>. The autoplay's invariants are checked
/// after every frame as well (<see cref="InvariantFailure"/>). Headless, <see cref="Play"/> runs it
/// to its end; in the window the host calls <see cref="BeforeFrame"/> and ticks with the frame time it returns.
/// Main thread.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private int _next;
    private bool _finished;
    private bool _complete;

    /// <param name="recording">The run to play again: its seed, settings, starting store and input.</param>
    /// <param name="contentDir">The content folder of this game (levels/ and the rest).</param>
    public ReplayRun(Recording recording, string contentDir)
    {
        Recording = recording;
        Version = ReplayVersion.Of(contentDir);
        Settings.Current = recording.StartingSettings();
        Connectivity.Service = recording.StartingConnectivity();
        var store = recording.StartingStore();
        // A fresh start of the program, as the recorded one was.
        UIManager.isLevelFirstTimeLoad = true;
        Engine = new Engine(store, recording.Seed);
        _storeChangesBefore = StateFingerprint.StoreChanges(Engine);
        Checker = new InvariantChecker(Engine);
        GameBoot.Register(Engine, contentDir);
        Engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
    }

    public Recording Recording { get; }
    public Engine Engine { get; }
    public InvariantChecker Checker { get; }

    /// <summary>The first broken invariant, or null while every one held.</summary>
    public string? InvariantFailure { get; private set; }

    /// <summary>This game's version, to compare with <see cref="Recording"/>'s.</summary>
    public string Version { get; }

    public bool VersionDiffers => Version != Recording.Version;

    /// <summary>The frame number (1 = the first frame) after which the state first differed from the recording; null while none did.</summary>
    public int? FirstDifference { get; private set; }

    /// <summary>Set by <see cref="Finish"/>.</summary>
    public string Fingerprint { get; private set; } = "";

    /// <summary>The replay ran every frame, followed the recording on each and ended on its fingerprint.</summary>
    public bool Matches => _finished && _complete && FirstDifference == null && Fingerprint == Recording.Fingerprint;

    /// <summary>
    /// Prepares the next frame: checks the state after the frame before (once the host's reports of the gap are
    /// handed over), sets the input and returns the frame time to tick with; null once every frame has run.
    /// </summary>
    public float? BeforeFrame()
    {
        if (_next >= Recording.Frames.Count)
        {
            Check(_next - 1);
            return null;
        }
        var frame = Recording.Frames[_next];
        for (int i = 0; i < frame.PauseReports; i++) Engine.ReportPause(frame.PauseReport(i));
        Check(_next - 1);
        frame.Input.Apply(Engine.Input);
        _next++;
        return frame.FrameTime;
    }

    private void Check(int index)
    {
        if (index < 0 || index < _checked) return;
        _checked = index + 1;
        if (InvariantFailure == null)
        {
            try { Checker.AfterFrame(); }
            catch (InvariantViolationException e) { InvariantFailure = e.Message; }
        }
        if (FirstDifference == null && StateFingerprint.Digest(Engine, _storeChangesBefore) != Recording.Frames[index].Digest) FirstDifference = index + 1;
    }

    private int _checked;
    private readonly long _storeChangesBefore;

    /// <summary>Runs every frame headless, then <see cref="Finish"/>.</summary>
    public void Play()
    {
        while (BeforeFrame() is { } dt) Engine.Tick(dt);
        Finish();
    }

    /// <summary>Takes the fingerprint of the state the replay ended in.</summary>
    public void Finish()
    {
        if (_finished) return;
        // A window closed before the end has not followed the whole recording.
        _complete = _next >= Recording.Frames.Count;
        if (_complete) Check(_next - 1);
        Fingerprint = StateFingerprint.Of(Engine);
        _finished = true;
    }

    /// <summary>What a person needs to know about the replay, one line each; the fingerprint line last.</summary>
    public IReadOnlyList<string> Report(string? rerecordCommand = null)
    {
        var lines = new List<string>();
        if (VersionDiffers)
            lines.Add($"replay: recorded with version {Recording.Version}; this is version {Version}: play may differ");
        if (_finished && !_complete)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"replay: stopped after {_next} of {Recording.Frames.Count} frames"));
        lines.Add(InvariantFailure == null ? "replay: every invariant held" : "replay: " + InvariantFailure);
        if (Matches)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"replay: all {Recording.Frames.Count} frames followed the recording; fingerprint as recorded"));
        else
        {
            lines.Add(FirstDifference is { } f
                ? string.Create(CultureInfo.InvariantCulture, $"replay: the state first differs from the recording after frame {f} of {Recording.Frames.Count} ({Seconds(f):0.00} s in)")
                : $"replay: every frame followed the recording, but the fingerprint differs (recorded {Recording.Fingerprint})");
            lines.Add(VersionDiffers
                ? "replay: the recording was made with another version of the game"
                : "replay: same version, different play: this run does not repeat exactly");
            if (rerecordCommand != null) lines.Add("replay: if play changed on purpose, re-record: " + rerecordCommand);
        }
        lines.Add(StateFingerprint.Line(Fingerprint));
        return lines;
    }

    private double Seconds(int frames)
    {
        double t = 0;
        for (int i = 0; i < frames && i < Recording.Frames.Count; i++) t += Recording.Frames[i].FrameTime;
        return t;
    }

    public void Dispose()
    {
        Checker.Dispose();
        Engine.Dispose();
    }
}
