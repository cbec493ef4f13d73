using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using PhysicsApi = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Bench;

/// <summary>
/// One fixed physics step of a full board: 500 dynamic boxes resting on a ground that meets layer 9 only, a gap
/// that circles the board with four boxes around it meeting layer 10 only, boxes within reach moved to layer 10
/// and pulled in with acceleration-mode forces, swallowed ones put back on the board. The same bodies, shapes,
/// settings and work run once through the physics layer and once on a bare Jitter2 world (the baseline), so the
/// Ratio column is the layer's overhead. Budgets: ratio at most 1.2, 0 bytes allocated per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Count = 500;
    private const float Dt = 1f / 60f;
    private const float Reach = 3f;
    private const float ForceAdd = -10f;
    private const int GroundLayer = 8, HoleLayer = 11;

    private Engine _engine = null!;
    private PhysicsWorld _physics = null!;
    private readonly GameObject[] _objects = new GameObject[Count];
    private readonly Rigidbody[] _rigidbodies = new Rigidbody[Count];
    private GameObject _hole = null!;

    private World _bare = null!;
    private readonly RigidBody[] _bareBodies = new RigidBody[Count];
    private readonly BareLayer[] _bareLayers = new BareLayer[Count];
    private readonly RigidBody[] _bareHoleBoxes = new RigidBody[4];

    private int _layerStep, _bareStep;

    private static readonly Vector3[] HoleBoxOffsets =
    {
        new(-1.5f + 50f, -0.5f, 1.5f + 50f), new(1.5f + 50f, -0.5f, 1.5f - 50f),
        new(1.5f - 50f, -0.5f, -1.5f - 50f), new(-1.5f - 50f, -0.5f, -1.5f + 50f),
    };
    private static readonly Vector3 HoleBoxSize = new(100f, 1f, 100f);

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _physics = _engine.Physics;
        SetUpLayered();
        SetUpBare();
        // Past the first settling, so that only steady steps are measured.
        for (int i = 0; i < 240; i++)
        {
            LayerStep();
            BareStep();
        }
        if (_physics.BodyCount != Count + 5 || _bare.RigidBodies.Count != Count + 6)
            throw new InvalidOperationException("The boards are not in the state this benchmark measures.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _engine.Dispose();
    }

    private static Vector3 GapAt(int step)
    {
        float a = step * Dt * 0.5f;
        return new Vector3(8f * MathF.Cos(a), 0f, 8f * MathF.Sin(a));
    }

    private static Vector3 Spot(int i) => new((i % 25 - 12) * 1.5f, 0.4f, (i / 25 - 10) * 1.5f);

    private static Vector3 Pull(Vector3 gap, Vector3 q)
    {
        var d = new Vector3(gap.X - q.X, 0f, gap.Z - q.Z);
        float len = d.Length();
        if (len > Reach * 0.8f) return (len > 1e-5f ? d / len : Vector3.Zero) * ForceAdd * -2.5f;
        return new Vector3(0f, ForceAdd, 0f);
    }

    private static bool InReach(Vector3 gap, Vector3 q) => (q.X - gap.X) * (q.X - gap.X) + (q.Z - gap.Z) * (q.Z - gap.Z) < Reach * Reach;

    // ---- through the physics layer ----

    private void SetUpLayered()
    {
        for (int l = 0; l < PhysicsApi.LayerCount; l++)
        {
            if (l != 9) PhysicsApi.IgnoreLayerCollision(GroundLayer, l);
            if (l != 10) PhysicsApi.IgnoreLayerCollision(HoleLayer, l);
        }
        PhysicsApi.gravity = new Vector3(0f, -45f, 0f);
        var ground = new GameObject("Ground") { Layer = GroundLayer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        _hole = new GameObject("Hole");
        _hole.Transform.Position = GapAt(0);
        foreach (var offset in HoleBoxOffsets)
        {
            var box = new GameObject("HoleBox", _hole.Transform) { Layer = HoleLayer };
            box.Transform.LocalPosition = offset;
            box.AddComponent<BoxCollider>().Size = HoleBoxSize;
        }
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Crate") { Layer = 9 };
            go.Transform.Position = Spot(i);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            _rigidbodies[i] = go.AddComponent<Rigidbody>();
            _objects[i] = go;
        }
        // Bodies enter the world now, as the bare world's do, rather than inside the first measured step.
        _ = _physics.BodyCount;
    }

    [Benchmark]
    public void LayerStep()
    {
        var gap = GapAt(++_layerStep);
        _hole.Transform.Position = gap;
        for (int i = 0; i < Count; i++)
        {
            var go = _objects[i];
            var q = go.Transform.Position;
            if (q.Y < -10f)
            {
                go.Transform.Position = Spot((i * 37 + _layerStep) % Count) + new Vector3(0f, 2f, 0f);
                _rigidbodies[i].Velocity = Vector3.Zero;
                go.Layer = 9;
                continue;
            }
            bool near = InReach(gap, q);
            go.Layer = near || go.Layer == 10 && q.Y < -0.5f ? 10 : 9;
            if (go.Layer == 10) _rigidbodies[i].AddForce(Pull(gap, q), ForceMode.Acceleration);
        }
        _physics.Step(Dt);
    }

    // ---- the same on a bare Jitter2 world ----

    private sealed class BareLayer
    {
        public int Layer;
    }

    private sealed class BareFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var ba = ((RigidBodyShape)proxyA).RigidBody;
            var bb = ((RigidBodyShape)proxyB).RigidBody;
            // The same early exit for resting pairs as the layer's filter, so the ratio measures bookkeeping only.
            if (!ba.Data.IsActive && !bb.Data.IsActive) return false;
            int a = ((BareLayer)ba.Tag!).Layer;
            int b = ((BareLayer)bb.Tag!).Layer;
            if (a == GroundLayer) return b == 9;
            if (b == GroundLayer) return a == 9;
            if (a == HoleLayer) return b == 10;
            if (b == HoleLayer) return a == 10;
            return true;
        }
    }

    private void SetUpBare()
    {
        _bare = new World();
        PhysicsWorld.Configure(_bare);
        _bare.BroadPhaseFilter = new BareFilter();
        _bare.Gravity = new JVector(0f, -45f, 0f);

        // Made in the order the layer makes them (rigid bodies, then static colliders, then the shapes of the
        // rigid bodies' colliders), so that both worlds meet the same pairs in the same order and stay alike.
        for (int i = 0; i < Count; i++)
        {
            var b = _bare.CreateRigidBody();
            _bareLayers[i] = new BareLayer { Layer = 9 };
            b.Tag = _bareLayers[i];
            var p = Spot(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Damping = (0f, 0.05f * Dt);
            _bareBodies[i] = b;
        }
        var ground = _bare.CreateRigidBody();
        ground.Tag = new BareLayer { Layer = GroundLayer };
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.AddShape(new BoxShape(40f, 1f, 40f), MassInertiaUpdateMode.Preserve);
        ground.Friction = 0.6f;
        var gap = GapAt(0);
        for (int k = 0; k < 4; k++)
        {
            var b = _bare.CreateRigidBody();
            b.Tag = new BareLayer { Layer = HoleLayer };
            b.MotionType = MotionType.Static;
            b.AffectedByGravity = false;
            var p = gap + HoleBoxOffsets[k];
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.AddShape(new BoxShape(HoleBoxSize.X, HoleBoxSize.Y, HoleBoxSize.Z), MassInertiaUpdateMode.Preserve);
            b.Friction = 0.6f;
            _bareHoleBoxes[k] = b;
        }
        foreach (var b in _bareBodies)
        {
            b.AddShape(new BoxShape(0.8f), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(1f);
            b.Friction = 0.6f;
        }
    }

    [Benchmark(Baseline = true)]
    public void BareStep()
    {
        var gap = GapAt(++_bareStep);
        for (int k = 0; k < 4; k++)
        {
            var box = _bareHoleBoxes[k];
            if (box.MotionType == MotionType.Static) box.MotionType = MotionType.Kinematic;
            var v = (gap + HoleBoxOffsets[k] - new Vector3(box.Position.X, box.Position.Y, box.Position.Z)) * (1f / Dt);
            box.Velocity = new JVector(v.X, v.Y, v.Z);
        }
        for (int i = 0; i < Count; i++)
        {
            var b = _bareBodies[i];
            var layer = _bareLayers[i];
            var jq = b.Position;
            var q = new Vector3(jq.X, jq.Y, jq.Z);
            if (q.Y < -10f)
            {
                var p = Spot((i * 37 + _bareStep) % Count) + new Vector3(0f, 2f, 0f);
                b.Position = new JVector(p.X, p.Y, p.Z);
                // The layer's transforms hold normalised rotations, and a teleport hands that back to the body.
                var o = b.Orientation;
                var n = Quaternion.Normalize(new Quaternion(o.X, o.Y, o.Z, o.W));
                b.Orientation = new JQuaternion(n.X, n.Y, n.Z, n.W);
                b.Velocity = JVector.Zero;
                SetLayer(b, layer, 9);
                continue;
            }
            bool near = InReach(gap, q);
            SetLayer(b, layer, near || layer.Layer == 10 && q.Y < -0.5f ? 10 : 9);
            if (layer.Layer == 10)
            {
                var a = Pull(gap, q) * Dt;
                b.Velocity += new JVector(a.X, a.Y, a.Z);
                if (!b.IsActive) b.SetActivationState(true);
            }
        }
        _bare.Step(Dt, false);
    }

    private static void SetLayer(RigidBody b, BareLayer tag, int layer)
    {
        if (tag.Layer == layer) return;
        tag.Layer = layer;
        b.ClearContactCache();
        if (!b.IsActive) b.SetActivationState(true);
    }
}
