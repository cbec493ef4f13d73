using System.Numerics;
using Jitter2;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// The engine's physics: one Jitter2 world for the loaded scene, the layer matrix and gravity, and the bridge to
/// scene objects. The engine makes it on first use (<see cref="Engine.Physics"/>) and from then on runs
/// <see cref="Step"/> in every fixed step (see <see cref="Engine.Tick"/>):
/// structural changes (objects enabled, disabled, destroyed, resized), transforms of static and kinematic
/// bodies into the world, one Jitter step, poses of dynamic bodies back into their transforms, then trigger
/// enter and exit callbacks. Loading a scene starts a fresh Jitter world (objects kept across loads are put back
/// in it); the layer matrix, gravity and the threading choice are settings of the whole run and stay.
/// Main thread only; Jitter's worker threads run only inside a multithreaded step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private World _world;
    private readonly LayerMatrix _matrix = new();
    private int _matrixVersionSeen;

    internal PhysicsWorld()
    {
        _world = CreateJitterWorld();
        MultiThreaded = Settings.Current.GetBool("physicsMultithreaded");
    }

    /// <summary>Gravity in units per second squared; default (0, -9.81, 0). May change at any moment; used from the next step.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Steps on Jitter's worker threads with its faster, unordered solver; default false (setting
    /// "physicsMultithreaded"). Off, the step runs on the calling thread with Jitter's deterministic solver, so a
    /// run repeats exactly, also from one start of the program to the next. Worth it only on large boards.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Bodies in the world (static colliders count one each); for tests and diagnostics.</summary>
    public int BodyCount
    {
        get
        {
            Flush();
            return _bodies.Count;
        }
    }

    /// <summary>Bodies in the Jitter world, parked ones included; for tests.</summary>
    internal int JitterBodyCount => _world.RigidBodies.Count;

    internal LayerMatrix Matrix => _matrix;

    /// <summary>One physics step of <paramref name="dt"/> seconds, with its trigger callbacks; the engine calls it per fixed step.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Flush();
        PushToWorld(dt);
        ReserveStorage();
        _world.Gravity = Gravity.ToJ();
        var mode = MultiThreaded ? SolveMode.Regular : SolveMode.Deterministic;
        if (_world.SolveMode != mode) _world.SolveMode = mode;
        _world.Step(dt, MultiThreaded);
        PullFromWorld();
        DetectTriggers();
        DispatchTriggers();
    }

    /// <summary>
    /// The settings this layer runs Jitter with, shared with the benchmark's bare world so the two compare fairly.
    /// No triangle meshes are used, so the default narrow-phase filter (which smooths mesh edges) is left out.
    /// </summary>
    internal static void Configure(World world)
    {
        world.NarrowPhaseFilter = null;
        world.AllowDeactivation = true;
        // Jitter's regular solver orders contacts differently from one run of the program to the next, even on
        // one thread; the deterministic one repeats a run exactly, which tests and replays rely on.
        world.SolveMode = SolveMode.Deterministic;
    }

    // The bodies and the node count this world's tables were last made room for.
    private int _storageBodies, _storageNodes;

    /// <summary>
    /// Room in Jitter's island pool and free-node stack, in the trigger tables (a contact per body) and in the queues
    /// of structural changes, for the bodies and proxies added since the last step, so that none of them grows when
    /// those bodies meet or change.
    /// </summary>
    private void ReserveStorage()
    {
        int bodies = _world.RigidBodies.Count, nodes = _world.DynamicTree.Nodes.Length;
        if (bodies <= _storageBodies && nodes == _storageNodes) return;
        if (bodies > _storageBodies)
        {
            // A quarter more than now, so that a world filling up body by body makes room a few times, not at each.
            int room = bodies + bodies / 4;
            ReserveTriggerContacts(room - _storageBodies);
            JitterStorage.ReserveContacts(_world, (room - _storageBodies) * JitterStorage.ContactsPerBody / 2);
            _storageBodies = room;
        }
        _storageNodes = nodes;
        JitterStorage.ReserveWorld(_world, _storageBodies);
        // A frame may change every body and collider at once (a scene part switched off, a growth step with swallows).
        _queuedBodies.EnsureCapacity(_storageBodies);
        int shapes = Math.Max(_storageBodies, _world.DynamicTree.Proxies.Count);
        _queuedColliders.EnsureCapacity(shapes);
        // Jitter widens a moving shape's box by a random margin, so which step moves the most shapes varies from run to run.
        JitterStorage.ReserveMovingShapes(_world, shapes);
    }

    private World CreateJitterWorld()
    {
        _storageBodies = _storageNodes = 0;
        var w = new World();
        Configure(w);
        w.BroadPhaseFilter = _matrix;
        w.DynamicTree.Filter = _matrix.KeepsPair;
        w.Gravity = Gravity.ToJ();
        return w;
    }
}
