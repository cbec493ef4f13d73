/*
 * Records a scripted session on the real gameplay scene and replays it through ReplayRun.
 * RecordSession drives an engine frame by frame while a SessionRecorder listens, and Replay plays
 * the resulting Recording on an engine of its own. The tests then compare fingerprints, look for
 * the first differing frame, or read the report's lines. The last test needs no scene: it passes
 * one frame of input through FrameInput. Settings, connectivity and the current engine are static
 * state, so they are set before a recording and put back in Dispose.
 */
using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Replay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Replay;

/// <summary>A session recorded on the real scene replays to the same state, and a replay that strays says where.</summary>
public sealed class ReplayTests : IDisposable
{
    private static readonly Vector2 Window = new(540, 960);

    public void Dispose()
    {
        // A test that fails midway can leave an engine current, so it is disposed here before the
        // static services are reset.
        Engine.CurrentOrNull?.Dispose();
        Connectivity.Service = new SystemConnectivity();
        Settings.Current = new Settings();
    }

    /// <summary>
    /// Plays the scene as a host would: from a store with coins, a press to start, a drag that steers for a few
    /// seconds, a focus loss and return, then a release; <paramref name="steer"/> is the drag's direction.
    /// </summary>
    private static Recording RecordSession(Vector2 steer, int frames = 600)
    {
        // Static state left by an earlier test would change how the scene plays, so it is set
        // before the engine exists.
        Settings.Current = new Settings();
        Log.Sink = null;
        Connectivity.Service = new ScriptedConnectivity();
        UIManager.isLevelFirstTimeLoad = true;
        var store = new MemoryPreferenceStore();
        store.SetInt("Coins", 250);
        var engine = new Engine(store, seed: 42);
        try
        {
            // The recorder is attached before the game registers and the scene loads, so it is in
            // place from the first tick.
            var recorder = new SessionRecorder(engine, ReplayVersion.Of(ContentPaths.ContentDir), "test", NetworkReachability.ReachableViaLocalAreaNetwork, true);
            GameBoot.Register(engine, ContentPaths.ContentDir);
            engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
            var view = CanvasViewport.Fit(Canvas.DefaultReferenceSize, Window);
            var press = GameplayHarness.PressPoint;
            for (int i = 0; i < frames; i++)
            {
                // Past the splash (4.8 s), press, drag, and let go near the end.
                bool down = i >= 320 && i < frames - 20;
                // The pointer rests on the press point for ten frames, then jumps 200 canvas units
                // along steer; (0.6, 0.8) has length 1 and gives an offset of (120, 160).
                var at = i < 330 ? press : press + steer * 200f;
                // The pause is reported before the tick of frame 450 and lifted before that of
                // 451, so the focus loss lasts one frame.
                if (i == 450) engine.ReportPause(true);
                if (i == 451) engine.ReportPause(false);
                engine.Input.ScreenSize = Window;
                // Canvas units are turned into window pixels here, because the input state takes
                // screen positions; it must be set before Tick reads it.
                engine.Input.SetPointer(view.CanvasToScreen(at), down);
                engine.Tick(1f / 60f);
            }
            return recorder.Finish();
        }
        finally { engine.Dispose(); }
    }

    private static ReplayRun Replay(Recording recording)
    {
        var run = new ReplayRun(recording, ContentPaths.ContentDir);
        run.Play();
        return run;
    }

    [Fact]
    public void Replay_OfARecordedSession_FollowsEveryFrame_AndEndsOnItsFingerprint()
    {
        var recording = RecordSession(new Vector2(0.6f, 0.8f));
        var file = Path.Combine(Path.GetTempPath(), "sinkhole-replay-" + Guid.NewGuid().ToString("N") + RecordingFile.Extension);
        try
        {
            RecordingFile.Write(recording, file);
            var read = RecordingFile.Read(file);
            Assert.Equal(recording.Frames, read.Frames);
            Assert.Equal(recording.Store, read.Store);
            // Holds the file to about 13 bytes a frame, which would break if frames were stored
            // without compacting.
            Assert.True(new FileInfo(file).Length < 8_000, $"{new FileInfo(file).Length} bytes for 600 frames");

            // Replays what was read back from disk, not the object in memory, so a loss in the
            // file format shows up as a mismatch.
            using var run = Replay(read);
            Assert.True(run.Matches, string.Join("\n", run.Report()));
            Assert.Equal(recording.Fingerprint, run.Fingerprint);
            Assert.Equal(StateFingerprint.Line(recording.Fingerprint), run.Report()[^1]);
            // The coins come from the recorded store: the replay is given no store of its own, yet
            // ends with the 250 the session began with.
            Assert.Equal(250, run.Engine.Prefs.GetInt("Coins"));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Replay_WithOtherInput_NamesTheFrameWhereTheStateFirstDiffers()
    {
        var recording = RecordSession(new Vector2(0.6f, 0.8f));
        var other = RecordSession(new Vector2(-0.6f, 0.8f));
        // The same session steered the other way from frame 331 on.
        for (int i = 0; i < recording.Frames.Count; i++) recording.Frames[i] = recording.Frames[i] with { Input = other.Frames[i].Input };

        using var run = Replay(recording);
        Assert.False(run.Matches);
        // The inputs first part at index 330, which is the 331st frame; the range allows a few
        // frames for the steering to reach the state.
        Assert.InRange(run.FirstDifference!.Value, 331, 340);
        var report = run.Report("the re-record command");
        Assert.Contains(report, l => l.StartsWith($"replay: the state first differs from the recording after frame {run.FirstDifference} of 600", StringComparison.Ordinal));
        Assert.Contains("replay: if play changed on purpose, re-record: the re-record command", report);
    }

    [Fact]
    public void Replay_OfAnotherVersionsRecording_SaysSo()
    {
        // Sixty frames end before the press at frame 320, so this session has no touch in it and
        // stays quick to record.
        var recording = RecordSession(new Vector2(0f, 1f), frames: 60);
        recording.Version = "0.9 content 00000000";
        using var run = Replay(recording);
        Assert.True(run.VersionDiffers);
        Assert.StartsWith("replay: recorded with version 0.9 content 00000000; this is version ", run.Report()[0]);
    }

    [Fact]
    public void FrameInput_KeepsATapWithinOneFrame_AndHandsItOverAgain()
    {
        var host = new InputState();
        var frame = new InputFrame { ScreenSize = Window, PointerPosition = new Vector2(10, 10), Stick = new Vector2(0.5f, 0f) };
        frame.TryAdd(InputEvent.PointerDown(new Vector2(100, 200)));
        frame.TryAdd(InputEvent.PointerUp(new Vector2(100, 200)));
        frame.TryAdd(InputEvent.KeyDown(Key.Enter));
        host.Apply(frame);

        var replayed = new InputState();
        // Captures the frame from one input state and applies it to a fresh one, which is the path
        // a recorded frame takes.
        FrameInput.Capture(host).Apply(replayed);

        // Gathers the visible input into one tuple, so a single equality check compares the values
        // field by field.
        static object Seen(InputState s) => (s.PointerPressed, s.PointerReleased, s.PointerDown, s.PointerPosition, s.GetKeyDown(Key.Enter), s.GetKey(Key.Enter), s.SteerAxis, s.ScreenSize);
        Assert.Equal(Seen(host), Seen(replayed));
        // Equality alone would also pass if both states had lost the tap, so the press and the
        // release are checked outright.
        Assert.True(replayed.PointerPressed && replayed.PointerReleased);
    }
}
