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
/// test that makes a body fails loudly should a field be renamed.
/// </summary>
internal static class JitterStorage
{
    /// <summary>Contacts one body keeps without growing: more than a loose object meets at once on any shipped board.</summary>
    public const int ContactsPerBody = 8;

    /// <summary>Bodies one island holds without growing: a heap of objects pulled together into the hole.</summary>
    public const int BodiesPerIsland = 8;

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
