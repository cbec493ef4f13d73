using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// Room made ahead in the collections Jitter keeps its contacts and islands in, so that a step grows none of them
/// in steady play. Jitter makes each body's contact and neighbour lists empty and each island's body set empty,
/// and grows them as bodies meet (the first contact of a body allocates, then every doubling); it grows its island
/// pool and the tree's free-node stack as islands merge and proxies leave. Capacity only: an enumeration's order
/// follows the order of insertion, never the capacity, so the deterministic step is unchanged.
/// Jitter offers no capacity for these, so its fields are reached by name; the package version is pinned, and every
/// test that makes a body fails loudly should a field be renamed. Bodies about to enter the world one by one (a
/// pool of fired items, see <see cref="PhysicsWorld.Prepare"/>) also get room in the world's contact table and
/// pool of contact objects, in its lists of contacts ending and of shapes moving in a step, and in the contact sets
/// of what they may land on.
/// </summary>
internal static class JitterStorage
{
    /// <summary>Contacts one body keeps without growing: more than a loose object meets at once on any shipped board.</summary>
    public const int ContactsPerBody = 8;

    /// <summary>Bodies one island holds without growing: the hole's floor boxes, which move as one, with what they carry.</summary>
    public const int BodiesPerIsland = 16;

    /// <summary>Makes the new body's contact and neighbour lists and its island's body set large enough for ordinary play.</summary>
    public static void ReserveBody(RigidBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        Connections(body).EnsureCapacity(ContactsPerBody);
        if (body.Island is { } island) IslandBodies(island).EnsureCapacity(BodiesPerIsland);
    }

    /// <summary>
    /// Makes the world's island pool hold an island of every body, and the tree's free-node stack every node, so
    /// that neither grows when islands merge or proxies leave.
    /// </summary>
    public static void ReserveWorld(World world, int bodies)
    {
        IslandPool(world).EnsureCapacity(bodies);
        var tree = world.DynamicTree;
        FreeNodes(tree).EnsureCapacity(tree.Nodes.Length);
    }

    /// <summary>Room in <paramref name="body"/>'s contact set for <paramref name="more"/> contacts beyond those it has.</summary>
    public static void ReserveContactsOf(RigidBody body, int more) => Contacts(body).EnsureCapacity(body.Contacts.Count + more);

    /// <summary>
    /// Room for <paramref name="contacts"/> more contacts alive at once than now, and as many spare contact objects,
    /// made through Jitter's public calls: contacts made under unused ids and removed again leave the world's table
    /// and its pool of contact objects at their new size.
    /// </summary>
    public static void ReserveContacts(World world, int contacts)
    {
        if (contacts <= 0) return;
        var body = world.NullBody;
        var (first, _) = World.RequestId(contacts);
        for (int i = 0; i < contacts; i++)
        {
            world.GetOrCreateArbiter(first + (ulong)i, first + (ulong)i, body, body, out var arbiter);
            Made.Add(arbiter);
        }
        // New contacts wait in a list that removal searches from its front and fills by moving its last entry
        // forward: taking the first, then the rest from the back, finds each at once.
        world.Remove(Made[0]);
        for (int i = Made.Count - 1; i > 0; i--) world.Remove(Made[i]);
        Made.Clear();
    }

    /// <summary>Room for <paramref name="contacts"/> contacts ending in one step.</summary>
    public static void ReserveEndingContacts(World world, int contacts) => EnsureBagCapacity(world, "brokenArbiters", contacts);

    /// <summary>Room for <paramref name="proxies"/> shapes moving in the tree in one step.</summary>
    public static void ReserveMovingShapes(World world, int proxies) => EnsureBagCapacity(world.DynamicTree, "movedProxies", proxies);

    // These lists are of Jitter's own type, out of reach of a typed accessor: they are found and grown through reflection.
    private static void EnsureBagCapacity(object owner, string field, int capacity)
    {
        var bag = owner.GetType().GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(owner)
            ?? throw new MissingFieldException(owner.GetType().Name, field);
        var ensure = bag.GetType().GetMethod("EnsureCapacity", BindingFlags.NonPublic | BindingFlags.Instance)
            ?? throw new MissingMethodException(bag.GetType().Name, "EnsureCapacity");
        ensure.Invoke(bag, [capacity]);
    }

    private static readonly List<Arbiter> Made = new();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);
}
