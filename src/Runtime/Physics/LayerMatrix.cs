using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// The 32 x 32 layer collision matrix, and the world's one broad-phase filter. Jitter asks it about every
/// overlapping pair on every step, so a changed layer or matrix entry takes effect on the next step. It also
/// keeps trigger shapes from producing contacts: triggers are reported by the world after the step instead.
/// Written on the main thread between steps; read on worker threads during a multithreaded step.
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    public const int LayerCount = 32;
    private readonly uint[] _collides = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(_collides, ~0u);

    /// <summary>Bumped on every change, so the world can drop contacts that the new matrix forbids.</summary>
    public int Version { get; private set; }

    public bool Collides(int a, int b) => (_collides[a] & (1u << b)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, one bit each.</summary>
    public uint Mask(int layer) => _collides[layer];

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (Collides(a, b) == collide) return;
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        Version++;
    }

    public static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == null || bb == null) return true;
        // Every pair of overlapping boxes passes here on every step, most of them resting bodies against the
        // ground. Jitter drops pairs with no awake body anyway, so do that before looking anything up.
        if (!ba.Data.IsActive && !bb.Data.IsActive) return false;
        if (ba.Tag is not PhysicsBody pa || bb.Tag is not PhysicsBody pb) return true;
        if (!LayerOf(pa, sa, out int la) || !LayerOf(pb, sb, out int lb)) return false;
        return (_collides[la] & (1u << lb)) != 0;
    }

    /// <summary>
    /// The world's tree keeps a candidate pair only for shapes whose layers meet (and never two shapes of one
    /// body). Without it every overlap of bounding boxes is a candidate: a heap of items that pass through each
    /// other in the truck makes hundreds of thousands of pairs, and the pair set grows by megabytes. Layers are
    /// read when a shape enters the tree, so a layer or matrix change must put the shapes back in
    /// (<see cref="PhysicsWorld"/> does, before the step). Triggers stay candidates; <see cref="Filter"/> drops them.
    /// </summary>
    public bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ReferenceEquals(ba, bb)) return false;
        if (ba?.Tag is not PhysicsBody pa || bb?.Tag is not PhysicsBody pb) return true;
        return (_collides[LayerOf(pa, sa)] & (1u << LayerOf(pb, sb))) != 0;
    }

    private static int LayerOf(PhysicsBody body, RigidBodyShape shape) =>
        body.Compound ? body.Find(shape)?.Layer ?? 0 : body.FilterLayer;

    /// <summary>The layer of the collider behind a shape; false for a trigger (it never makes contacts).</summary>
    private static bool LayerOf(PhysicsBody body, RigidBodyShape shape, out int layer)
    {
        if (!body.Compound)
        {
            layer = body.FilterLayer;
            return !body.FilterTrigger;
        }
        var rec = body.Find(shape);
        layer = rec?.Layer ?? 0;
        return rec is { Trigger: false };
    }
}
