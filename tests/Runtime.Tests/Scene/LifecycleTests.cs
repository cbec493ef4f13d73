/*
 * Pins down the order in which the engine calls component callbacks, sequences, delayed calls and
 * destruction, by comparing a text log with the exact list expected. Recorder writes each callback
 * with the current frame number, where 0 means before the first Tick, and its hooks let a case
 * create, disable or destroy objects from inside a callback. Make builds a recorder and Frames
 * advances the engine. Most scenarios sit in the Cases table and run through one theory, while the
 * two scene-loading tests stand alone because they need a registered scene.
 */
using System.Collections;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Runtime.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly Engine _engine = new();

    /// <summary>
    /// The log is static, so each test starts with a new list; otherwise entries from the test
    /// before would break the exact comparison.
    /// </summary>
    public LifecycleTests() => Recorder.Log = new List<string>();

    public void Dispose() => _engine.Dispose();

    /// <summary>Writes every callback as "id:Callback@frame"; hooks let a case act from inside a callback.</summary>
    private sealed class Recorder : Component
    {
        public static List<string> Log = new();
        public string Id = "";
        public Action<Recorder>? OnAwake, OnEnabled, OnStart, OnUpdate;

        private void Write(string what) => Log.Add($"{Id}:{what}@{Time.frameCount}");

        protected internal override void Awake() { Write("Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() { Write("OnEnable"); OnEnabled?.Invoke(this); }
        protected internal override void Start() { Write("Start"); OnStart?.Invoke(this); }
        protected internal override void FixedUpdate() => Write("Fixed");
        protected internal override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Write("Late");
        protected internal override void OnDisable() => Write("OnDisable");
        protected internal override void OnDestroy() => Write("OnDestroy");

        public void Ping() => Write("Ping");

        /// <summary>A sequence that logs each frame it resumes in.</summary>
        public IEnumerator EveryFrame()
        {
            // Has no end of its own, so it stops only when the engine drops it, which is what the
            // disable and destroy cases look for.
            while (true)
            {
                Write("seq");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Returns after Awake and OnEnable have already run, because the final SetActive(true) wakes
    /// the object on the spot. Under an inactive parent that call wakes nothing, and the log stays
    /// empty.
    /// </summary>
    private static Recorder Make(string id, Transform? parent = null, Action<Recorder>? setup = null)
    {
        var go = new GameObject(id, parent);
        // Asleep while the hooks are set, so that Awake already sees them.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Id = id;
        setup?.Invoke(r);
        go.SetActive(true);
        return r;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.Tick(Frame);
    }

    /// <summary>Each case: what the test does (frames are 1/60 s, one fixed step each) and the log it must produce.</summary>
    private static readonly Dictionary<string, (Action<LifecycleTests> Run, string[] Expected)> Cases = new()
    {
        ["first frames run creation, enable, start, then fixed, frame and late steps"] = (t =>
        {
            Make("a");
            t.Frames(2);
        }, ["a:Awake@0", "a:OnEnable@0", "a:Start@1", "a:Fixed@1", "a:Update@1", "a:Late@1", "a:Fixed@2", "a:Update@2", "a:Late@2"]),

        ["an object made during a frame is woken at once and first stepped in the next frame"] = (t =>
        {
            // "b" is made in the middle of frame 1's Update step, yet it gets neither Update nor
            // LateUpdate in that frame. The frame check keeps "a" from making another one in frame
            // 2.
            Make("a", setup: r => r.OnUpdate = self => { if (Time.frameCount == 1) Make("b"); });
            t.Frames(2);
        }, ["a:Awake@0", "a:OnEnable@0", "a:Start@1", "a:Fixed@1", "a:Update@1", "b:Awake@1", "b:OnEnable@1", "a:Late@1",
            "b:Start@2", "a:Fixed@2", "b:Fixed@2", "a:Update@2", "b:Update@2", "a:Late@2", "b:Late@2"]),

        ["sequences resume after the late step of each frame"] = (t =>
        {
            // StartSequence runs the body up to its first yield immediately, so seq@1 stands
            // between Start and Fixed. It isn't resumed again in frame 1; the first resume comes
            // after Late@2.
            Make("a", setup: r => r.OnStart = self => self.StartSequence(self.EveryFrame()));
            t.Frames(2);
        }, ["a:Awake@0", "a:OnEnable@0", "a:Start@1", "a:seq@1", "a:Fixed@1", "a:Update@1", "a:Late@1",
            "a:Fixed@2", "a:Update@2", "a:Late@2", "a:seq@2"]),

        ["disabling an object stops its sequence for good"] = (t =>
        {
            // Start runs once in a component's life, so switching the object back on gives
            // OnEnable but doesn't run the hook that began the sequence.
            var a = Make("a", setup: r => r.OnStart = self => self.StartSequence(self.EveryFrame()));
            t.Frames(1);
            Recorder.Log.Clear();
            a.GameObject.SetActive(false);
            t.Frames(1);
            a.GameObject.SetActive(true);
            t.Frames(1);
        }, ["a:OnDisable@1", "a:OnEnable@2", "a:Fixed@3", "a:Update@3", "a:Late@3"]),

        ["destroying an object stops its sequences and delayed calls"] = (t =>
        {
            // The 0.05 s delay equals three frames, so Ping would fall well within the six frames
            // run below if destruction didn't cancel it. The sequence still logs seq@2, as
            // destruction waits for the end of frame 2.
            var a = Make("a", setup: r => r.OnStart = self => { self.StartSequence(self.EveryFrame()); self.Invoke(nameof(Recorder.Ping), 0.05f); });
            t.Frames(1);
            Recorder.Log.Clear();
            GameObject.Destroy(a.GameObject);
            t.Frames(6);
        }, ["a:Fixed@2", "a:Update@2", "a:Late@2", "a:seq@2", "a:OnDisable@2", "a:OnDestroy@2"]),

        ["an object destroyed during a frame finishes that frame and leaves at its end"] = (t =>
        {
            Recorder? b = null;
            // "b" is assigned after this hook is created, which works because the lambda captures
            // the variable and reads it only in frame 2. "a" updates before "b", so b:Update@2
            // shows that a queued destroy doesn't cut the frame short.
            Make("a", setup: r => r.OnUpdate = self => { if (Time.frameCount == 2) GameObject.Destroy(b!.GameObject); });
            b = Make("b");
            t.Frames(1);
            Recorder.Log.Clear();
            t.Frames(2);
        }, ["a:Fixed@2", "b:Fixed@2", "a:Update@2", "b:Update@2", "a:Late@2", "b:Late@2", "b:OnDisable@2", "b:OnDestroy@2",
            "a:Fixed@3", "a:Update@3", "a:Late@3"]),

        ["an object switched off in an OnEnable enables none of its later components"] = (t =>
        {
            var a = Make("a");
            // Added to an object that is already awake, so this recorder wakes with an empty Id.
            // Those entries don't matter, since the log is cleared before the part under test.
            var b = a.GameObject.AddComponent<Recorder>();
            b.Id = "b";
            t.Frames(1);
            a.GameObject.SetActive(false);
            Recorder.Log.Clear();
            // "a" turns the object off from within its own OnEnable. "b" comes later on the same
            // object, so it gets no OnEnable, and no OnDisable either because it was never
            // enabled.
            a.OnEnabled = self => self.GameObject.SetActive(false);
            a.GameObject.SetActive(true);
            t.Frames(1);
        }, ["a:OnEnable@1", "a:OnDisable@1"]),

        ["a sequence and a delayed call started in Awake run"] = (t =>
        {
            // The sequence's first part runs inside Awake, in frame 0, but a delayed call waits
            // for a tick even with a delay of 0, so Ping appears in frame 1.
            Make("a", setup: r => r.OnAwake = self => { self.StartSequence(self.EveryFrame()); self.Invoke(nameof(Recorder.Ping), 0f); });
            Recorder.Log.RemoveAll(l => !l.Contains("seq") && !l.Contains("Ping"));
            t.Frames(1);
            Recorder.Log.RemoveAll(l => !l.Contains("seq") && !l.Contains("Ping"));
        }, ["a:seq@0", "a:seq@1", "a:Ping@1"]),

        ["a component enabled late starts before its first frame step"] = (t =>
        {
            // Disabled before the object wakes: Awake still runs, as it depends on the object
            // being active, while OnEnable and Start wait until the component is enabled.
            var a = Make("a", setup: r => r.Enabled = false);
            t.Frames(1);
            a.Enabled = true;
            t.Frames(1);
        }, ["a:Awake@0", "a:OnEnable@1", "a:Start@2", "a:Fixed@2", "a:Update@2", "a:Late@2"]),

        ["destroying a child of an inactive parent wakes nothing"] = (t =>
        {
            var parent = new GameObject("p");
            parent.SetActive(false);
            // The child never wakes under the inactive parent, so its destruction must log neither
            // OnDisable nor OnDestroy.
            var child = Make("c", parent.Transform);
            t.Frames(1);
            GameObject.Destroy(child.GameObject);
            t.Frames(1);
        }, []),

        ["destroying a parent disables it, then its child, and destroys the child first"] = (t =>
        {
            var a = Make("a");
            Make("b", a.Transform);
            t.Frames(1);
            Recorder.Log.Clear();
            GameObject.Destroy(a.GameObject);
            t.Frames(1);
            // Drops the ordinary steps of frame 2, which both objects still go through before the
            // destruction at its end.
            Recorder.Log.RemoveAll(l => l.Contains("Fixed") || l.Contains("Update") || l.Contains("Late"));
        }, ["a:OnDisable@2", "b:OnDisable@2", "b:OnDestroy@2", "a:OnDestroy@2"]),
    };

    /// <summary>
    /// Passes names alone, because xUnit can serialize strings and so list each case as its own
    /// test, which it can't do with delegates. The test looks up the rest in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Cases.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Lifecycle_CallsInDocumentedOrder_ForEachCase(string name)
    {
        var (run, expected) = Cases[name];
        run(this);
        // Compares the whole list in order, so an extra callback fails the case just as a missing
        // one does.
        Assert.Equal(expected, Recorder.Log);
    }

    [Fact]
    public void Reload_KeepsKeptObject_AndRebuildsTheOthers()
    {
        Recorder? kept = null;
        int builds = 0;
        _engine.Scenes.Register("Level", _ =>
        {
            builds++;
            Make("a" + builds);
            // The builder runs again on each load. Without this check the second build would add
            // another "kept" beside the one that survived.
            if (kept == null)
            {
                kept = Make("kept");
                GameObject.DontDestroyOnLoad(kept.GameObject);
            }
        });
        _engine.Scenes.LoadScene("Level", immediately: true);
        var first = GameObject.Find("a1")!.GetComponent<Recorder>()!;
        Frames(1);
        Recorder.Log.Clear();

        _engine.Scenes.LoadScene(0); // requested mid-game: applied at the end of the next frame
        Frames(2);

        Assert.True(first.IsDestroyed);
        Assert.False(Component.IsAlive(first));
        Assert.True(Component.IsAlive(kept));
        Assert.NotNull(GameObject.Find("a2"));
        Assert.Null(GameObject.Find("a1"));
        // The old scene is torn down before the new one is built, both at the end of frame 2, so
        // a2 wakes in frame 2 but starts in frame 3. "kept" logs no OnDisable, and it steps ahead
        // of a2 because it was there first.
        Assert.Equal(new[]
        {
            "a1:Fixed@2", "kept:Fixed@2", "a1:Update@2", "kept:Update@2", "a1:Late@2", "kept:Late@2",
            "a1:OnDisable@2", "a1:OnDestroy@2", "a2:Awake@2", "a2:OnEnable@2",
            "a2:Start@3", "kept:Fixed@3", "a2:Fixed@3", "kept:Update@3", "a2:Update@3", "kept:Late@3", "a2:Late@3",
        }, Recorder.Log);
    }

    [Fact]
    public void ImmediateLoad_MidFrame_FinishesTheFrame_AndDestroysKeptObjectQueuedInIt()
    {
        var kept = Make("kept");
        GameObject.DontDestroyOnLoad(kept.GameObject);
        int builds = 0;
        // The second build is smaller than the first, so the frame's lists shrink under the running step.
        _engine.Scenes.Register("Level", _ => { for (int i = builds++ == 0 ? 4 : 1; i > 0; i--) Make("level"); });
        _engine.Scenes.LoadScene("Level", immediately: true);
        kept.OnUpdate = self =>
        {
            GameObject.Destroy(self.GameObject);
            // Loads while the Update step is still running, with the level's own objects not yet
            // reached. DontDestroyOnLoad spares "kept" from the load but not from the Destroy
            // queued just before, which must still be carried out at the end of frame 1.
            _engine.Scenes.LoadScene("Level", immediately: true);
        };
        // The second frame shows that the engine keeps stepping after the level shrank from four
        // objects to one.
        Frames(2);
        Assert.True(kept.IsDestroyed);
        Assert.Contains("kept:OnDestroy@1", Recorder.Log);
    }
}
