/*
 * Checks calls that a component schedules by method name: when they fire, how they are cancelled
 * and when they are dropped. A Caller component writes the method name and frame number to its
 * log, and the tests tick an engine by hand and compare that log.
 */
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Runtime.Tests.Timing;

public sealed class DelayedCallTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly Caller _caller;

    public DelayedCallTests() => _caller = new GameObject("caller").AddComponent<Caller>();

    public void Dispose() => _engine.Dispose();

    private sealed class Caller : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Lets a test run code inside Update, so that a call can be scheduled at a known point of
        /// a frame and not only between ticks.
        /// </summary>
        public Action<Caller>? EachFrame;

        protected internal override void Update() => EachFrame?.Invoke(this);

        /// <summary>
        /// Private on purpose of the test: the string name is the only way in from outside Caller,
        /// so a passing test shows that Invoke finds private methods too.
        /// </summary>
        private void Load() => Log.Add($"Load@{Time.frameCount}");
        public void Show() => Log.Add($"Show@{Time.frameCount}");
    }

    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _engine.Tick(dt);
    }

    [Theory]
    [InlineData(1f, 0.5f, 6)]   // made at 0.1 s, due at 0.6 s
    [InlineData(1f, 0.2f, 3)]
    [InlineData(2f, 0.4f, 3)]   // 0.2 scaled seconds per frame
    [InlineData(0.5f, 0.2f, 5)]
    [InlineData(1f, 0f, 2)]     // no delay: the next frame
    public void Invoke_FiresWhenDelayHasPassed_SinceTheFrameItWasMade(float scale, float delay, int frame)
    {
        _engine.Clock.TimeScale = scale;
        // The delay counts from frame 1, in scaled time. At scale 0.5 a frame adds 0.05 s, so a
        // 0.2 s call made at 0.05 s is due at 0.25 s, in frame 5.
        _caller.EachFrame = c => { if (Time.frameCount == 1) c.Invoke("Load", delay); };
        Frames(10);
        Assert.Equal(new[] { $"Load@{frame}" }, _caller.Log);
    }

    [Fact]
    public void CancelInvoke_ByName_CancelsEveryPendingCallOfThatNameOnly()
    {
        _caller.Invoke("Load", 0.2f);
        _caller.Invoke("Load", 0.4f);
        _caller.Invoke(nameof(Caller.Show), 0.3f);
        Assert.True(_caller.IsInvoking("Load"));

        _caller.CancelInvoke("Load");
        Frames(6);

        Assert.False(_caller.IsInvoking("Load"));
        Assert.Equal(new[] { "Show@3" }, _caller.Log);
    }

    [Fact]
    public void CancelInvoke_WithoutName_CancelsAll()
    {
        _caller.Invoke("Load", 0.1f);
        _caller.Invoke(nameof(Caller.Show), 0.1f);
        _caller.CancelInvoke();
        Frames(3);
        Assert.Empty(_caller.Log);
    }

    [Fact]
    public void Invoke_IsDropped_WhenObjectIsDisabledBeforeItFires()
    {
        _caller.Invoke("Load", 0.2f);
        Frames(1);
        // The object is active again before the call is due at 0.2 s, so the empty log shows that
        // disabling drops the call for good and does not merely pause it.
        _caller.GameObject.SetActive(false);
        _caller.GameObject.SetActive(true);
        Frames(5);
        Assert.Empty(_caller.Log);
        Assert.False(_caller.IsInvoking("Load"));
    }

    [Fact]
    public void Invoke_OfUnknownMethod_Throws()
    {
        Assert.Throws<MissingMethodException>(() => _caller.Invoke("NoSuchMethod", 0.1f));
    }
}
