using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    private sealed class Recorder : Component
    {
        public static List<string> Log = new();
        public string Id = "";
        protected internal override void Awake() => Log.Add(Id + ":Awake");
        protected internal override void OnEnable() => Log.Add(Id + ":OnEnable");
        protected internal override void Start() => Log.Add(Id + ":Start");
        protected internal override void Update() => Log.Add(Id + ":Update");
        protected internal override void OnDisable() => Log.Add(Id + ":OnDisable");
        protected internal override void OnDestroy() => Log.Add(Id + ":OnDestroy");
    }

    [Fact]
    public void Callbacks_RunInOrder_AcrossFirstFrames()
    {
        Recorder.Log = new();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Id = "a";
        _engine.Tick(1 / 60f);
        _engine.Tick(1 / 60f);
        GameObject.Destroy(go);
        _engine.Tick(1 / 60f);
        Assert.Equal(new[] { ":Awake", ":OnEnable", "a:Start", "a:Update", "a:Update", "a:Update", "a:OnDisable", "a:OnDestroy" }, Recorder.Log);
    }
}
