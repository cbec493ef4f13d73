/*
 * Pins down the order in which one engine frame runs its systems, and that a new engine inherits
 * nothing from a disposed one. A Probe and the entries of Uses write a word into a shared log
 * whenever their system reaches them, so one frame leaves a readable trace. UiPointer.Frame
 * supplies that frame together with a pointer press. The log is cleared after setup, because
 * creating objects and starting tweens may write to it too.
 */
using System.Collections;
using System.Numerics;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tests.UI;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests;

public sealed class EngineTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it; Dispose then releases whichever engine is
    /// current.
    /// </summary>
    private Engine _engine = new();
    private readonly List<string> _log = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Writes what reaches it; the animation event calls <see cref="Hit"/>.</summary>
    private sealed class Probe : Component
    {
        public List<string> Log = new();
        protected internal override void FixedUpdate() => Log.Add("fixed");
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("physics");
        public void Hit() => Log.Add("animator");

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding before the first entry means that starting the sequence logs nothing,
                // and its first word appears when a frame resumes it.
                yield return null;
                Log.Add("sequence");
            }
        }
    }

    private Probe MakeProbe()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        // Sharing the test's list puts component callbacks, tween, button and animation event into
        // one sequence.
        probe.Log = _log;
        probe.StartSequence(probe.EveryFrame());
        return probe;
    }

    // Each uses one system for the first time, so a system that hooked itself in would run in the order of these.
    private static readonly Dictionary<string, Action<EngineTests, Probe>> Uses = new()
    {
        ["animation"] = (t, probe) =>
        {
            var controller = new AnimatorController();
            // An event at time zero is due in the animator's first step, so a single frame is
            // enough to see it.
            controller.AddState("Idle", new AnimationClip("idle", 1f).Event(0f, nameof(Probe.Hit)));
            probe.GameObject.AddComponent<Animator>().Controller = controller;
        },
        ["tweens"] = (t, _) =>
        {
            float value = 0f;
            // The setter does the logging, so an entry appears whenever the tween writes its
            // value.
            Tweens.To(() => value, v => { value = v; t._log.Add("tween"); }, 1f, 1f);
        },
        ["physics"] = (_, probe) =>
        {
            probe.GameObject.AddComponent<BoxCollider>().IsTrigger = true;
            // Neither object is given a position, so the mover overlaps the probe's trigger and
            // the first physics step reports an enter. The two colliders also account for the body
            // count of 2 checked later.
            var mover = new GameObject("mover");
            mover.AddComponent<BoxCollider>();
            mover.AddComponent<Rigidbody>().IsKinematic = true;
        },
        ["ui"] = (t, _) =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var button = UiFactory.Button(canvas.Transform, "b", "b", new Vector2(300, 150), Vector4.One);
            button.Pressed.AddListener(() => t._log.Add("ui"));
        },
    };

    [Theory]
    [InlineData("animation", "tweens", "physics", "ui")]
    [InlineData("ui", "physics", "tweens", "animation")]
    public void Tick_StepsItsSystemsInItsOwnOrder_WhicheverWasUsedFirst(string first, string second, string third, string fourth)
    {
        var probe = MakeProbe();
        // The rows use the systems in opposite orders but expect the same trace.
        foreach (var use in new[] { first, second, third, fourth }) Uses[use](this, probe);
        _log.Clear();

        UiPointer.Frame(_engine, new Vector2(540, 960), down: true);

        Assert.Equal(new[] { "fixed", "physics", "ui", "update", "late", "sequence", "tween", "animator" }, _log);
    }

    private static float[] Burst()
    {
        // Default settings play as soon as the effect is attached, so the lifetimes can be read
        // without a tick.
        var sparks = new GameObject("sparks").AddComponent<ParticleEffect>();
        var lifetimes = new float[sparks.AliveCount];
        for (int i = 0; i < lifetimes.Length; i++) lifetimes[i] = sparks.Particles[i].Lifetime;
        return lifetimes;
    }

    [Fact]
    public void NextEngine_StartsEmptyAndWorksWhole_AfterTheFirstIsDisposed()
    {
        var first = MakeProbe();
        foreach (var use in Uses.Values) use(this, first);
        // A camera and a renderer are added so that the later checks for an empty renderer list
        // and a null Camera.Main have something to prove.
        new GameObject("camera").AddComponent<Camera>();
        new GameObject("mesh").AddComponent<MeshRenderer>();
        var firstBurst = Burst();
        Assert.NotEmpty(firstBurst);
        UiPointer.Frame(_engine, new Vector2(540, 960), down: true);
        Assert.Equal(2, _engine.Physics.BodyCount);
        // Disposal has to come before the next construction, since the process holds one engine at
        // a time.
        _engine.Dispose();

        _engine = new Engine();
        Assert.Empty(_engine.Ui.CanvasesInDrawOrder);
        Assert.Equal(0, _engine.Tweens.ActiveCount);
        Assert.Equal(0, _engine.Animation.Animators.Count);
        Assert.Equal(0, _engine.Animation.Effects.Count);
        Assert.Equal(0, _engine.Render.Renderers.Count);
        Assert.Null(Camera.Main);
        Assert.Equal(0, _engine.Physics.BodyCount);

        _log.Clear();
        var second = MakeProbe();
        foreach (var use in Uses.Values) use(this, second);
        // Effects draw from the engine's own source, so a run's particles do not depend on runs before it.
        Assert.Equal(firstBurst, Burst());
        _log.Clear();
        UiPointer.Frame(_engine, new Vector2(540, 960), down: true);
        // The first probe writes to this same list, so a callback that survived disposal would
        // show up as a duplicate word.
        Assert.Equal(new[] { "fixed", "physics", "ui", "update", "late", "sequence", "tween", "animator" }, _log);
    }
}
