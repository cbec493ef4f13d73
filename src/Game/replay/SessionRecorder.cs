using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Replay;

/// <summary>
/// Records a run as it is played: made before the first scene is built (it keeps the store as it was then), it
/// hears every frame the host runs and every pause report the host makes between frames, and keeps each frame's
/// input, frame time and the digest of the state after it. <see cref="Finish"/> adds the fingerprint and returns
/// the recording. The run's outside services must answer on the engine's clock (<see cref="Engine.LiveServices"/>
/// off) and its connectivity must be the scripted one named in the header. Main thread.
/// </summary>
public sealed class SessionRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly Recording _recording;
    private bool _framePending;
    private float _frameTime;
    private FrameInput _input;
    // Reports heard since the last frame began, and those heard before the pending frame (which it replays first).
    private byte _pauseReports, _pauseBits;
    private byte _frameReports, _frameBits;
    private bool _finished;
    private readonly long _storeChangesBefore;

    public SessionRecorder(Engine engine, string version, string source, NetworkReachability reachability, bool pingAnswered)
    {
        if (engine.LiveServices) throw new InvalidOperationException("A recorded run needs services on the engine's clock (LiveServices off).");
        _engine = engine;
        _recording = new Recording
        {
            Version = version,
            Source = source,
            Seed = engine.Random.Seed,
            Reachability = reachability,
            PingAnswered = pingAnswered,
        };
        foreach (var (k, v) in Settings.Current.Values.OrderBy(p => p.Key, StringComparer.Ordinal)) _recording.Settings.Add(new(k, v));
        if (engine.Prefs is MemoryPreferenceStore store) _recording.Store.AddRange(store.Entries());
        _storeChangesBefore = StateFingerprint.StoreChanges(engine);
        engine.TickStarting += OnTickStarting;
        engine.HostPauseReported += OnHostPause;
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _recording.Frames.Count + (_framePending ? 1 : 0);

    private void OnHostPause(bool paused)
    {
        if (_pauseReports >= RecordedFrame.MaxPauseReports) return;
        if (paused) _pauseBits |= (byte)(1 << _pauseReports);
        _pauseReports++;
    }

    private void OnTickStarting(float frameTime)
    {
        // The state after the previous frame is read here, once the host's reports of this gap have landed, as a
        // replay reads it.
        CloseFrame();
        _framePending = true;
        _frameTime = frameTime;
        _input = FrameInput.Capture(_engine.Input);
        (_frameReports, _frameBits) = (_pauseReports, _pauseBits);
        (_pauseReports, _pauseBits) = (0, 0);
    }

    private void CloseFrame()
    {
        if (!_framePending) return;
        _recording.Frames.Add(new RecordedFrame(_frameTime, _input, _frameReports, _frameBits, StateFingerprint.Digest(_engine, _storeChangesBefore)));
        _framePending = false;
    }

    /// <summary>Ends the recording: the last frame's digest and the run's fingerprint.</summary>
    public Recording Finish()
    {
        if (!_finished)
        {
            CloseFrame();
            _recording.Fingerprint = StateFingerprint.Of(_engine);
            _finished = true;
            Dispose();
        }
        return _recording;
    }

    public void Dispose()
    {
        _engine.TickStarting -= OnTickStarting;
        _engine.HostPauseReported -= OnHostPause;
    }
}
