/*
 * Checks sequences, which are iterators that a component starts and the engine resumes frame by
 * frame. The Host component supplies the iterators and logs what they do, mostly with the frame
 * number. A test starts one, ticks the engine by hand and compares the log. The body runs up to
 * its first yield inside the start call, before any tick, and several expected logs depend on
 * that.
 */
using System.Collections;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Runtime.Tests.Timing;

public sealed class SequenceTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly Host _host;

    public SequenceTests() => _host = new GameObject("host").AddComponent<Host>();

    public void Dispose() => _engine.Dispose();

    private sealed class Host : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Yields the given object once and logs the frame in which the sequence resumes, so one
        /// iterator serves for the different kinds of wait.
        /// </summary>
        public IEnumerator Wait(object wait, string tag)
        {
            yield return wait;
            Log.Add($"{tag}@{Time.frameCount}");
        }

        /// <summary>
        /// Logs before it yields, so the first entry carries the frame of the start call, and it
        /// ends only when stopped from outside.
        /// </summary>
        public IEnumerator Ticker(string tag)
        {
            while (true)
            {
                Log.Add($"{tag}@{Time.frameCount}");
                yield return null;
            }
        }

        /// <summary>
        /// Waits for Inner in one of two ways: as a sequence of its own through its handle, or as a
        /// nested iterator that the outer sequence steps itself.
        /// </summary>
        public IEnumerator Outer(bool viaHandle)
        {
            Log.Add("outer start");
            if (viaHandle) yield return StartSequence(Inner());
            else yield return Inner();
            Log.Add($"outer end@{Time.frameCount}");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner start");
            yield return null;
            yield return null;
            Log.Add($"inner end@{Time.frameCount}");
        }
    }

    private void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++) _engine.Tick(dt);
    }

    /// <summary>Frames until the wait's continuation ran, counted from the frame after it started.</summary>
    private int FramesUntilResumed(object wait, float dt)
    {
        _host.StartSequence(_host.Wait(wait, "done"));
        for (int frame = 1; frame <= 1000; frame++)
        {
            _engine.Tick(dt);
            if (_host.Log.Count > 0) return frame;
        }
        // Reached only if the wait outlasts 1000 frames. The longest row needs 600, so -1 means
        // that the sequence did not resume in time.
        return -1;
    }

    [Theory]
    [InlineData(1f, 0.3f, 0.1f, 3)]
    [InlineData(1f, 0.25f, 0.1f, 3)]
    [InlineData(0.5f, 1f, 0.1f, 20)]
    [InlineData(2f, 1f, 0.1f, 5)]
    [InlineData(1f, 10f, 1 / 60f, 600)]
    [InlineData(1f, 0f, 0.1f, 1)]
    public void WaitForSeconds_ResumesAfterScaledTime_AtTimeScale(float scale, float seconds, float dt, int frames)
    {
        // Waiting ends in the first frame whose summed scaled time reaches the target: 0.25 s at
        // 0.1 s a frame needs 3 frames, and 1 s at scale 0.5 needs 20. A wait of zero still costs
        // one frame.
        _engine.Clock.TimeScale = scale;
        Assert.Equal(frames, FramesUntilResumed(new WaitForSeconds(seconds), dt));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(0f)]
    public void WaitForSecondsRealtime_IgnoresTimeScale(float scale)
    {
        _engine.Clock.TimeScale = scale;
        Assert.Equal(10, FramesUntilResumed(new WaitForSecondsRealtime(1f), 0.1f));
    }

    [Fact]
    public void WaitForSeconds_NeverResumes_WhileTimeStands()
    {
        _engine.Clock.TimeScale = 0f;
        _host.StartSequence(_host.Wait(new WaitForSeconds(0.1f), "done"));
        Frames(50, 0.1f);
        Assert.Empty(_host.Log);
    }

    [Fact]
    public void WaitForSeconds_CountsClampedFrameTime_AfterLongFrame()
    {
        // Scaled time takes at most 0.25 s from a tick of 1 s, so the 0.5 s wait needs two ticks.
        // The realtime wait sees the full second and ends in the first.
        _engine.Clock.MaximumDeltaTime = 0.25f;
        _host.StartSequence(_host.Wait(new WaitForSeconds(0.5f), "scaled"));
        _host.StartSequence(_host.Wait(new WaitForSecondsRealtime(0.5f), "real"));
        _engine.Tick(1f);
        Assert.Equal(new[] { "real@1" }, _host.Log);
        _engine.Tick(1f);
        Assert.Equal(new[] { "real@1", "scaled@2" }, _host.Log);
    }

    [Fact]
    public void StopSequence_StopsOnlyThatSequence_AndIgnoresStaleHandles()
    {
        var a = _host.StartSequence(_host.Ticker("a"));
        var b = _host.StartSequence(_host.Ticker("b"));
        Frames(1, 0.1f);
        _host.StopSequence(a);
        Frames(2, 0.1f);

        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        Assert.Equal(new[] { "a@0", "b@0", "a@1", "b@1", "b@2", "b@3" }, _host.Log);
        // The handle's sequence has already ended, and null names none. Both calls must pass
        // without an exception and leave b running.
        _host.StopSequence(a);
        _host.StopSequence(null);
        Assert.True(b.IsRunning);
    }

    [Fact]
    public void StopSequence_FromInsideItself_EndsAtOnce()
    {
        // Assigned only when StartSequence returns, after the body has run to its first yield.
        // Calling Stop before that yield would meet a null handle.
        SequenceHandle? self = null;
        IEnumerator Body()
        {
            _host.Log.Add("before");
            yield return null;
            // Stop cannot break off code that is executing: the body goes on to its next yield,
            // which is why "after stop" is logged, and is not resumed from there.
            self!.Stop();
            _host.Log.Add("after stop");
            yield return null;
            _host.Log.Add("never");
        }
        self = _host.StartSequence(Body());
        Frames(3, 0.1f);
        Assert.Equal(new[] { "before", "after stop" }, _host.Log);
        Assert.False(self.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NestedSequence_RunsToTheEnd_BeforeOuterContinues(bool viaHandle)
    {
        _host.StartSequence(_host.Outer(viaHandle));
        Frames(4, 0.1f);
        Assert.Equal("outer start", _host.Log[0]);
        Assert.Equal("inner start", _host.Log[1]);
        Assert.Equal("inner end@2", _host.Log[2]);
        // A nested iterator continues in the same step; a waited-on handle is seen one frame later.
        Assert.Equal(viaHandle ? "outer end@3" : "outer end@2", _host.Log[3]);
    }

    [Fact]
    public void StartSequence_OnInactiveObject_DoesNotRun()
    {
        _host.GameObject.SetActive(false);
        // Starting on an inactive object still returns a handle, one that reports not running, so
        // callers need no null check here.
        var handle = _host.StartSequence(_host.Ticker("t"));
        Frames(2, 0.1f);
        Assert.False(handle.IsRunning);
        Assert.Empty(_host.Log);
    }

    [Fact]
    public void WaitUntil_ResumesInFirstFrameTheConditionHolds()
    {
        bool open = false;
        _host.StartSequence(_host.Wait(new WaitUntil(() => open), "opened"));
        Frames(3, 0.1f);
        // Set between frames 3 and 4, so the condition is first seen true in frame 4. The further
        // frame shows that the entry is not repeated.
        open = true;
        Frames(2, 0.1f);
        Assert.Equal(new[] { "opened@4" }, _host.Log);
    }

    [Fact]
    public void UnheldSequence_OnAReusedRecord_RunsAsAFreshOne_AfterAStopInsideANestedIterator()
    {
        _host.StartUnheldSequence(_host.Outer(viaHandle: false));
        Frames(1, 0.1f);
        // Stopped with its component while the nested iterator waits; the frame's end hands the record back.
        _host.GameObject.SetActive(false);
        _host.GameObject.SetActive(true);
        Frames(1, 0.1f);
        _host.Log.Clear();

        // Both waits start after frame 2 and need three frames, so both must log in frame 5. The
        // held sequence is the yardstick: leftovers of the nested iterator in a reused record
        // would make the unheld one differ from it.
        _host.StartUnheldSequence(_host.Wait(new WaitForSeconds(0.25f), "unheld"));
        _host.StartSequence(_host.Wait(new WaitForSeconds(0.25f), "held"));
        Frames(5, 0.1f);

        Assert.Equal(new[] { "unheld@5", "held@5" }, _host.Log);
    }

    [Fact]
    public void UnheldSequence_OnInactiveObject_DoesNotRun_AndLeavesNoRecordRunning()
    {
        _host.GameObject.SetActive(false);
        _host.StartUnheldSequence(_host.Ticker("t"));
        _host.GameObject.SetActive(true);
        Frames(2, 0.1f);
        Assert.Empty(_host.Log);
        // An unheld start returns no handle to ask, so the sequencer's own count shows that
        // nothing was left running.
        Assert.Equal(0, _engine.Sequencer.RunningCount);
    }
}
