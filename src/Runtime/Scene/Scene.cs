namespace SinkholeSiege.Runtime.Scene;

/// <summary>A set of root objects loaded together. Objects in an unloaded scene are destroyed.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public string Name { get; }
    /// <summary>Index of the builder in registration order; -1 for the scene that holds kept objects.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    // Membership is kept on the object, so that a scene of thousands of roots (a battle's loose items) adds one
    // without a search; removal searches from the end, where the latest roots are.
    internal void AddRoot(GameObject obj)
    {
        if (ReferenceEquals(obj.RootOf, this)) return;
        obj.RootOf = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (!ReferenceEquals(obj.RootOf, this)) return;
        obj.RootOf = null;
        _roots.RemoveAt(_roots.LastIndexOf(obj));
    }

    internal bool ContainsRoot(GameObject obj) => ReferenceEquals(obj.RootOf, this);
    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    /// <summary>Room for <paramref name="count"/> roots, so that objects made roots one by one grow nothing.</summary>
    internal void EnsureRootCapacity(int count) => _roots.EnsureCapacity(count);

    /// <summary>All objects of the scene, depth first in hierarchy order.</summary>
    public void CollectObjects(List<GameObject> into)
    {
        foreach (var r in _roots) Collect(r.Transform, into);
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        foreach (var c in t.Children) Collect(c, into);
    }

    public override string ToString() => Name;
}
