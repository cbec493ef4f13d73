using System.Collections;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Runtime.Scene;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>. The engine calls, on the main thread:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// on every change of effective activity, <see cref="Start"/> once before the first frame step,
/// <see cref="FixedUpdate"/> per fixed step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame,
/// trigger callbacks after the physics step, and <see cref="OnDestroy"/> at the end of the frame of destruction.
/// Only overridden per-frame methods are scheduled.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool IsActiveAndEnabledInternal;
    internal List<Sequence>? Sequences;
    internal ComponentTraits Traits = null!;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsActiveAndEnabledInternal;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject.ActiveInHierarchy)
            {
                if (value) Activate(); else Deactivate();
            }
        }
    }

    /// <summary>
    /// The "is this instance alive" test that static registrations (<c>inst</c>) rely on: a reference to a
    /// destroyed component, or to one whose scene was unloaded, counts as empty.
    /// </summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>A collider entered a trigger volume this object touches (either side may be the trigger). After the physics step.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>A collider left a trigger volume, or one side was destroyed or disabled while inside.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    /// <summary>Called when the application loses (true) or regains (false) focus: the phone's pause report.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- convenience lookups ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Engine.Current.Sequencer.Start(this, routine);

    /// <summary>
    /// Starts a timed sequence owned by this component that nothing will stop by handle (it still stops with its
    /// component). For sequences started per event: the sequencer reuses their records, so starting one allocates nothing.
    /// </summary>
    public void StartUnheldSequence(IEnumerator routine) => Engine.Current.Sequencer.StartUnheld(this, routine);

    /// <summary>Stops a sequence by its handle; a stale or empty handle is ignored.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Every component's operation, as its sequences are started.")]
    public void StopSequence(SequenceHandle? handle) => handle?.Stop();


    // ---- delayed calls by name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="seconds"/> scaled seconds.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Current.Sequencer.Invoke(this, methodName, seconds);

    /// <summary>Cancels every pending delayed call of this component with that name.</summary>
    public void CancelInvoke(string methodName) => Engine.Current.Sequencer.CancelInvoke(this, methodName);

    public void CancelInvoke() => Engine.Current.Sequencer.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Engine.Current.Sequencer.IsInvoking(this, methodName);

    // ---- engine plumbing ----

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void Attach(GameObject owner)
    {
        if (GameObject != null) throw new InvalidOperationException("A component belongs to one object.");
        GameObject = owner;
        Traits = ComponentTraits.Of(GetType());
    }

    /// <summary>Resets the engine's bookkeeping on a member-wise copy so that it starts life fresh.</summary>
    internal void ResetForCopy(GameObject owner)
    {
        GameObject = owner;
        Awoken = Started = StartQueued = IsActiveAndEnabledInternal = false;
        IsDestroyed = false;
        Sequences = null;
        OnCopied();
    }

    /// <summary>A member-wise copy was just made of this component: room for engine state the copy needs of its own.</summary>
    internal virtual void OnCopied() { }

    /// <summary>The component is destroyed, woken or not: engine state it keeps outside itself is let go.</summary>
    internal virtual void OnReleased() { }

    internal void Activate()
    {
        if (IsDestroyed || !_enabled && Awoken) return;
        var engine = Engine.CurrentOrNull;
        if (engine == null) return;
        if (!Awoken)
        {
            Awoken = true;
            engine.Register(this);
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                // Awake may start sequences; an object switched off inside its own Awake must not keep them.
                engine.Sequencer.StopOwnedBy(this);
                return;
            }
        }
        if (!_enabled || IsActiveAndEnabledInternal) return;
        IsActiveAndEnabledInternal = true;
        OnEnable();
        if (!Started && !StartQueued && IsActiveAndEnabledInternal) { StartQueued = true; engine.QueueStart(this); }
    }

    /// <summary>
    /// Whether sequences and delayed calls may start: enabled, on an active object, and awake (Awake itself counts,
    /// as on a phone runtime, although OnEnable has not run yet).
    /// </summary>
    internal bool CanRunSequences => Awoken && _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void Deactivate()
    {
        if (!IsActiveAndEnabledInternal) return;
        IsActiveAndEnabledInternal = false;
        Engine.CurrentOrNull?.Sequencer.StopOwnedBy(this);
        OnDisable();
    }
}
