namespace SinkholeSiege.Runtime.Scene;

/// <summary>
/// A named object in a scene: a transform, components, a tag, a physics layer (0..31) and an active flag.
/// Its effective activity follows the hierarchy: it is active in the scene only when it and every ancestor are.
/// Main thread only.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    /// <summary>Creates an object in the engine's active scene (or nowhere when no engine runs, as for templates).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, parent, detached: false) { }

    private GameObject(string name, Transform? parent, bool detached)
    {
        Name = name;
        Transform = new Transform(this);
        if (detached) { RefreshActive(); return; }
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = Engine.CurrentOrNull?.Scenes.ActiveScene;
            Scene?.AddRoot(this);
        }
        RefreshActive();
    }

    /// <summary>
    /// An object outside every scene: a template to copy from. Its components are created but never woken,
    /// and children made under it stay outside too.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, null, detached: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }

    /// <summary>The scene that holds this object among its roots, if any; kept by the scene.</summary>
    internal Scene? RootOf { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal IReadOnlyList<Component> ComponentList => _components;

    /// <summary>Bumped on every layer change; physics reads it to re-filter on its next step.</summary>
    public int LayerVersion { get; private set; }

    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            if (_layer == value) return;
            _layer = value; LayerVersion++;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Indexed walks here and below: a foreach over the read-only view would box an enumerator per object.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void AttachCopied(Component c) => _components.Add(c);

    internal void OnParentChanged()
    {
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (Transform.Parent != null)
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parentScene);
        }
        else if (Scene != null && !Scene.ContainsRoot(this))
        {
            Scene.AddRoot(this);
        }
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes the effective active flag for this subtree and fires enable/disable callbacks on changes.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? (Scene != null && Scene.IsLoaded);
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            // Children may still differ (e.g. after reparenting); keep walking only when needed.
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var cg = children[i].GameObject;
                bool childNow = cg._activeSelf && now && !cg.IsDestroyed;
                if (childNow != cg._activeInHierarchy) cg.RefreshActive();
            }
            return;
        }
        _activeInHierarchy = now;
        // By index: callbacks may add components. A callback may also switch this object again, in which case
        // the nested refresh has already brought every component and child to the new state.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_activeInHierarchy != now) return;
            var c = _components[i];
            if (now) c.Activate(); else c.Deactivate();
        }
        for (int i = 0; i < Transform.Children.Count; i++)
        {
            if (_activeInHierarchy != now) return;
            Transform.Children[i].GameObject.RefreshActive();
        }
    }

    public override string ToString() => Name;

    // ---- static helpers in the phone runtime's style; the engine does the work ----

    /// <summary>Marks an object (and its subtree) for destruction at the end of the frame; until then its components keep running.</summary>
    public static void Destroy(GameObject? obj) { if (obj != null) Engine.Current.DestroyObject(obj, 0f); }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay) { if (obj != null) Engine.Current.DestroyObject(obj, delay); }

    /// <summary>
    /// Destroys an object tree at once: disable, then destroy callbacks, children first. For teardown work that
    /// cannot wait for the end of the frame (for instance while a scene is unloading, when queued destruction is dropped).
    /// </summary>
    public static void DestroyImmediate(GameObject? obj) { if (obj != null) Engine.Current.DestroyNow(obj); }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? component) { if (component != null) Engine.Current.DestroyComponent(component); }

    /// <summary>Deep copy of a template tree (components, children, internal references remapped).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        TemplateCopier.Copy(template, parent, worldPositionStays);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = TemplateCopier.Copy(templateComponent.GameObject, parent, false);
        var index = templateComponent.GameObject._components.IndexOf(templateComponent);
        return (T)copy.ComponentList[index];
    }

    /// <summary>Keeps the root of this object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => Engine.Current.Scenes.Keep(obj);

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindObject(name);
}
