namespace SinkholeSiege.Runtime.Scene;

/// <summary>
/// Scenes built by registered builders under a name. A load requested during a frame happens at the end of
/// that frame: the active scene's objects are destroyed, then the builder runs with the new scene inactive,
/// and only then are its objects woken, in hierarchy order. Objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _builders = new();
    private string? _pendingName;
    private readonly Scene _kept = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Empty", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }
    public Scene KeptScene => _kept;
    public int LoadCount { get; private set; }
    public bool LoadPending => _pendingName != null;

    /// <summary>Registers a builder; its build index is its position in registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (_builders.Any(b => b.Name == name)) throw new InvalidOperationException($"Scene '{name}' is already registered.");
        _builders.Add((name, build));
    }

    /// <summary>Requests a load at the end of the current frame (or at once with <paramref name="immediately"/>, for start-up and tests).</summary>
    public void LoadScene(string name, bool immediately = false)
    {
        if (_builders.All(b => b.Name != name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        _pendingName = name;
        if (immediately) ApplyPendingLoad();
    }

    public void LoadScene(int buildIndex, bool immediately = false)
    {
        if ((uint)buildIndex >= (uint)_builders.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        LoadScene(_builders[buildIndex].Name, immediately);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingName == null) return;
        var name = _pendingName;
        _pendingName = null;
        var index = _builders.FindIndex(b => b.Name == name);

        var old = ActiveScene;
        _engine.UnloadScene(old);

        var scene = new Scene(name, index);
        ActiveScene = scene;
        _engine.RaiseSceneLoading(scene);
        _builders[index].Build(scene);
        scene.IsLoaded = true;
        LoadCount++;
        // Wake in hierarchy order; a root list snapshot, since Awake may create objects.
        foreach (var root in scene.Roots.ToArray()) root.RefreshActive();
        // Objects the builder kept across loads moved out of the sleeping scene before it woke.
        foreach (var root in _kept.Roots.ToArray()) root.RefreshActive();
        _engine.RaiseSceneLoaded(scene);
    }

    internal void Keep(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        var go = root.GameObject;
        if (go.Scene == _kept) return;
        go.Scene?.RemoveRoot(go);
        go.SetSceneRecursive(_kept);
        _kept.AddRoot(go);
    }

    internal GameObject? FindObject(string name)
    {
        var list = new List<GameObject>();
        ActiveScene.CollectObjects(list);
        _kept.CollectObjects(list);
        return list.FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);
    }
}
