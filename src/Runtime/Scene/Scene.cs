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

    internal void AddRoot(GameObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal bool ContainsRoot(GameObject obj) => _roots.Contains(obj);
    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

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
