using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime;

/// <summary>
/// The runtime the game's components live in: one per process, reached through <see cref="Current"/>.
/// <see cref="Tick"/> runs one frame; the window loop and the tests call it with the frame's real duration.
/// The engine owns its systems (widgets, physics, tweens, animation, what is drawn) and calls each at its place in the frame,
/// so that no system's order depends on when it was first used. Main thread only.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? _current;

    private readonly List<Component> _all = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _pauseListeners = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _listsDirty;
    private bool _inFrame;
    private PhysicsWorld? _physics;

    private enum StepKind { Fixed, Frame, Late }

    public Engine(IPreferenceStore? prefs = null, int seed = 0)
    {
        if (_current != null && !_current._disposed)
            throw new InvalidOperationException("An engine is already running in this process; dispose it first.");
        _current = this;
        Clock = new Clock();
        Sequencer = new Sequencer(this);
        Scenes = new SceneManager(this);
        Prefs = prefs ?? new MemoryPreferenceStore();
        Random = new RandomSource(seed);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
        Animation = new AnimationSystem();
        Render = new RenderWorld();
    }

    public static Engine Current => _current is { _disposed: false } e ? e : throw new InvalidOperationException("No engine is running.");
    public static Engine? CurrentOrNull => _current is { _disposed: false } e ? e : null;

    public Clock Clock { get; }
    public Sequencer Sequencer { get; }
    public SceneManager Scenes { get; }
    public IPreferenceStore Prefs { get; set; }
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    /// <summary>The sound device, set by the host before the first scene is built; default silent.</summary>
    public IAudioBackend Audio { get; set; } = SilentAudioBackend.Instance;
    public bool Paused { get; private set; }
    private bool _disposed;

    /// <summary>The widgets: canvases, joysticks and the pointer's events.</summary>
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    /// <summary>The enabled animators and particle effects.</summary>
    public AnimationSystem Animation { get; }
    /// <summary>What the window draws: the enabled cameras, lights, grounds and mesh renderers.</summary>
    public RenderWorld Render { get; }

    /// <summary>
    /// The physics of this engine, made on first use: by the first enabled collider, rigid body or mover, the
    /// first use of <see cref="Runtime.Physics.Physics"/>, or a host that wants it earlier. Until then fixed
    /// steps run without a physics step, and a board without colliders never builds a Jitter world.
    /// </summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld();

    /// <summary>The physics if something switched it on; never makes one.</summary>
    internal PhysicsWorld? PhysicsIfStarted => _physics;

    /// <summary>
    /// Whether outside services answer when they answer (a live window run) rather than on this engine's clock.
    /// Default false: headless runs, tests and replays get every answer of the simulated ad networks, the
    /// configuration download and the connectivity ping on the main loop, at a frame that depends only on the
    /// frames run, so that a run repeats exactly. The window host sets it for ordinary play, where the first ad
    /// network then answers from a thread of its own.
    /// </summary>
    public bool LiveServices { get; set; }

    /// <summary>At the end of the frame, after destruction and before a scene change.</summary>
    public event Action? FrameEnded;
    /// <summary>The old scene's objects are about to be destroyed.</summary>
    public event Action<Scene.Scene>? SceneUnloading;
    /// <summary>A new scene is about to be built, in a clean physics world.</summary>
    public event Action<Scene.Scene>? SceneLoading;
    public event Action<Scene.Scene>? SceneLoaded;
    /// <summary>Raised for every object destroyed, after its components' OnDestroy.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    public int ComponentCount => _all.Count;

    /// <summary>Every registered (woken) component, in registration order; destroyed ones may linger until the frame ends.</summary>
    public IReadOnlyList<Component> Components => _all;

    /// <summary>
    /// A frame is about to run with this frame time (the argument of <see cref="Tick"/>): the host has set the
    /// frame's input. For recorders.
    /// </summary>
    public event Action<float>? TickStarting;

    /// <summary>The host reported a pause or a return between frames (not the game's own reports from inside a frame). For recorders.</summary>
    public event Action<bool>? HostPauseReported;

    /// <summary>
    /// One frame, in this order: pending starts; fixed steps through an accumulator, each followed by the
    /// physics step and its trigger callbacks; pending starts again (for objects made during fixed steps);
    /// pointer and widget events; the frame step; late frame step; timed sequences and delayed calls; tweens;
    /// animators, then particle effects; destruction queued during the frame; end-of-frame work (the store's
    /// save); then a requested scene load. Objects created mid-frame are woken at once but first stepped in the
    /// next frame. This is the one place that order is written; the systems do not hook themselves in.
    /// </summary>
    public void Tick(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        TickStarting?.Invoke(realDelta);
        _inFrame = true;
        var c = Clock;
        c.FrameCount++;
        c.UnscaledDeltaTime = realDelta;
        c.RealTime += realDelta;
        float clamped = MathF.Min(realDelta, c.MaximumDeltaTime);
        float scaled = clamped * c.TimeScale;
        c.FrameDeltaTime = scaled;
        c.DeltaTime = scaled;
        c.Time += scaled;

        RunStarts();

        c.FixedAccumulator += scaled;
        int guard = 0;
        while (c.FixedAccumulator >= c.FixedDeltaTime - 1e-7 && c.FixedDeltaTime > 0f && guard++ < 64)
        {
            c.FixedAccumulator -= c.FixedDeltaTime;
            c.InFixedStep = true;
            c.DeltaTime = c.FixedDeltaTime;
            RunList(_fixedUpdates, StepKind.Fixed);
            _physics?.Step(c.FixedDeltaTime);
            c.InFixedStep = false;
            c.DeltaTime = scaled;
        }

        RunStarts();
        Ui.Update(realDelta);
        RunList(_updates, StepKind.Frame);
        RunList(_lateUpdates, StepKind.Late);
        Sequencer.Advance(scaled, realDelta);
        Tweens.Advance(scaled, realDelta);
        Animation.Step(scaled, realDelta);
        ProcessDestroys();
        if (_listsDirty) Compact();
        FrameEnded?.Invoke();
        Prefs.SaveIfChanged();
        Input.EndFrame();
        _inFrame = false;
        if (Scenes.LoadPending) Scenes.ApplyPendingLoad();
    }

    /// <summary>The window lost (true) or regained (false) focus; components hear it as the pause report.</summary>
    public void ReportPause(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        if (!_inFrame) HostPauseReported?.Invoke(paused);
        int n = _pauseListeners.Count;
        for (int i = 0; i < n; i++)
        {
            var comp = _pauseListeners[i];
            if (!comp.IsDestroyed && comp.IsActiveAndEnabled) comp.OnApplicationPause(paused);
        }
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var comp in _startBatch)
            {
                comp.StartQueued = false;
                if (comp.IsDestroyed || comp.Started || !comp.IsActiveAndEnabled) continue;
                comp.Started = true;
                comp.Start();
            }
        }
        _startBatch.Clear();
    }

    private static void RunList(List<Component> list, StepKind kind)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var comp = list[i];
            if (!comp.Started || !comp.IsActiveAndEnabled || comp.IsDestroyed) continue;
            switch (kind)
            {
                case StepKind.Frame: comp.Update(); break;
                case StepKind.Late: comp.LateUpdate(); break;
                case StepKind.Fixed: comp.FixedUpdate(); break;
            }
        }
    }

    internal void Register(Component comp)
    {
        _all.Add(comp);
        if (comp.Traits.HasUpdate) _updates.Add(comp);
        if (comp.Traits.HasLateUpdate) _lateUpdates.Add(comp);
        if (comp.Traits.HasFixedUpdate) _fixedUpdates.Add(comp);
        if (comp.Traits.HasPause) _pauseListeners.Add(comp);
    }

    internal void QueueStart(Component comp) => _startQueue.Add(comp);

    /// <summary>
    /// Makes room in the frame's lists, the drawn set and the scene's roots for <paramref name="copies"/> more woken
    /// copies of <paramref name="template"/>, so that copies woken one by one (a stream of fired items) grow none of
    /// them as they come. Reservations made in one scene add up; a scene change forgets them. Only capacity changes.
    /// </summary>
    public void ReserveForCopies(GameObject template, int copies)
    {
        if (copies <= 0) return;
        var n = default(CopyCounts);
        CountWoken(template, ref n);
        Reserve(_all, ref _reserved.All, copies * n.All);
        Reserve(_updates, ref _reserved.Updates, copies * n.Updates);
        Reserve(_lateUpdates, ref _reserved.LateUpdates, copies * n.LateUpdates);
        Reserve(_fixedUpdates, ref _reserved.FixedUpdates, copies * n.FixedUpdates);
        Reserve(_pauseListeners, ref _reserved.PauseListeners, copies * n.PauseListeners);
        Render.Renderers.Reserve(copies * n.Renderers);
        // A pooled copy waits under a holder and becomes a root of the scene when it is handed out.
        var scene = Scenes.ActiveScene;
        _reserved.Roots = Math.Max(_reserved.Roots, scene.Roots.Count) + copies;
        scene.EnsureRootCapacity(_reserved.Roots);
        _physics?.ReserveTriggerContacts(copies * n.Colliders);
    }

    // Per list: the count promised so far in this scene, so that a second reservation adds to the first.
    private CopyCounts _reserved;

    private struct CopyCounts { public int All, Updates, LateUpdates, FixedUpdates, PauseListeners, Renderers, Colliders, Roots; }

    // What a copy registers when woken: the components of its active objects (the template root counts as active).
    private static void CountWoken(GameObject obj, ref CopyCounts n)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            var traits = comp.Traits;
            n.All++;
            if (traits.HasUpdate) n.Updates++;
            if (traits.HasLateUpdate) n.LateUpdates++;
            if (traits.HasFixedUpdate) n.FixedUpdates++;
            if (traits.HasPause) n.PauseListeners++;
            if (comp is MeshRenderer { Enabled: true }) n.Renderers++;
            // Switched-off colliders count too: a fired item turns its solid shape on when it lands.
            if (comp is Physics.Collider) n.Colliders++;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) CountWoken(children[i].GameObject, ref n);
    }

    private static void Reserve(List<Component> list, ref int promised, int more)
    {
        if (more <= 0) return;
        promised = Math.Max(promised, list.Count) + more;
        list.EnsureCapacity(promised);
    }

    internal void DestroyObject(GameObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        if (delay > 0f) { Sequencer.StartUnowned(DelayedDestroy(obj, delay)); return; }
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private System.Collections.IEnumerator DelayedDestroy(GameObject obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        DestroyObject(obj, 0f);
    }

    internal void DestroyComponent(Component comp)
    {
        if (comp.IsDestroyed) return;
        _componentDestroyQueue.Add(comp);
    }

    private void ProcessDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var comp = _componentDestroyQueue[i];
            if (comp.IsDestroyed) continue;
            comp.Deactivate();
            comp.IsDestroyed = true;
            if (comp.Awoken) comp.OnDestroy();
            comp.OnReleased();
            comp.GameObject.RemoveComponent(comp);
            _listsDirty = true;
        }
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object tree at once: disable callbacks, then destroy callbacks, children first.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Deactivate before detaching: a child of an inactive parent would otherwise wake as a new root.
        obj.SetActive(false);
        obj.Transform.SetParent(null, false);
        obj.Scene?.RemoveRoot(obj);
        DestroySubtree(obj);
    }

    private void DestroySubtree(GameObject obj)
    {
        // The children are walked from a copy (a destroy callback may move them), rented so that destroying
        // allocates nothing; the components by index, as a foreach over the read-only view would box.
        var children = obj.Transform.Children;
        int n = children.Count;
        if (n > 0)
        {
            var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
            for (int i = 0; i < n; i++) copy[i] = children[i];
            for (int i = 0; i < n; i++) DestroySubtree(copy[i].GameObject);
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
        }
        obj.IsDestroyed = true;
        var components = obj.ComponentList;
        for (int c = 0; c < components.Count; c++)
        {
            var comp = components[c];
            if (comp.IsDestroyed) continue;
            comp.Deactivate();
            comp.IsDestroyed = true;
            Sequencer.StopOwnedBy(comp);
            if (comp.Awoken) comp.OnDestroy();
            comp.OnReleased();
        }
        _listsDirty = true;
        ObjectDestroyed?.Invoke(obj);
    }

    internal void UnloadScene(Scene.Scene scene)
    {
        _physics?.ForgetContacts();
        SceneUnloading?.Invoke(scene);
        foreach (var root in scene.Roots.ToArray()) { root.SetActive(false); }
        foreach (var root in scene.Roots.ToArray()) DestroySubtree(root);
        scene.IsLoaded = false;
        _reserved = default;
        Render.Renderers.ForgetReservations();
        // Objects kept across the load may still be waiting for their destruction this frame.
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        // A load asked for "immediately" may run inside a frame step that is walking these lists; they are then
        // compacted at the frame's end, and the steps skip destroyed components until then.
        if (_inFrame) _listsDirty = true;
        else Compact();
    }

    internal void RaiseSceneLoading(Scene.Scene s)
    {
        _physics?.Rebuild();
        SceneLoading?.Invoke(s);
    }
    internal void RaiseSceneLoaded(Scene.Scene s) => SceneLoaded?.Invoke(s);

    private void Compact()
    {
        _all.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        _pauseListeners.RemoveAll(static c => c.IsDestroyed);
        _listsDirty = false;
    }

    /// <summary>Writes the store, lets go of the physics world and releases the process-wide slot.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        try { Prefs.SaveIfChanged(); }
        finally
        {
            // Components must not reach into freed Jitter memory, so they let go of their bodies first.
            _physics?.Retire();
            // Static registrations (inst) made under this engine must read as empty under the next one.
            foreach (var comp in _all) comp.IsDestroyed = true;
            _disposed = true;
            if (_current == this) _current = null;
        }
    }
}
