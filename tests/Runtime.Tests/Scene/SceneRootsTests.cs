/*
 * Follows a scene's list of root objects through reparenting, keeping and destroying, comparing
 * the names in order after each change.
 */
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Scene;

public sealed class SceneRootsTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    private string Names(SinkholeSiege.Runtime.Scene.Scene scene) => string.Join(",", scene.Roots.Select(r => r.Name));

    [Fact]
    public void Roots_ListEachObjectOnce_InOrder_ThroughReparentingKeepingAndDestroying()
    {
        var scene = _engine.Scenes.ActiveScene;
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        Assert.Equal("a,b,c", Names(scene));

        b.Transform.SetParent(a.Transform);
        Assert.Equal("a,c", Names(scene));
        b.Transform.SetParent(null);
        // The repeated call must change nothing: "b" has already rejoined at the end of the list
        // and may not be listed twice.
        b.Transform.SetParent(null);
        Assert.Equal("a,c,b", Names(scene));

        GameObject.DontDestroyOnLoad(c);
        Assert.Equal("a,b", Names(scene));
        Assert.Contains(c, _engine.Scenes.KeptScene.Roots);

        GameObject.Destroy(a);
        _engine.Tick(1f / 60f);
        Assert.Equal("b", Names(scene));
        // A root's sibling index is its place among the roots, so "b" moves from 1 to 0 once "a"
        // is gone.
        Assert.Equal(0, b.Transform.GetSiblingIndex());
    }
}
