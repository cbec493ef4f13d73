using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// Capacity made ahead in a Jitter world's contact tables, for bodies about to enter it one by one (a stream of
/// pooled items), so that their contacts grow none of them. Jitter (2.13) offers no capacity settings. The table
/// of contacts and the spare contact objects are grown through its public calls: contacts made under unused ids and
/// removed again leave both at their new size. A body's own set of contacts and the step's list of ending contacts
/// have no public way in and are reached by name (the set directly, the list, whose type is Jitter's own, through
/// reflection); a Jitter update that renames them fails the first reservation loudly, and the physics tests make
/// one. Only capacities change: no contact outlives a call. Main thread, between steps.
/// </summary>
internal static class JitterRoom
{
    private static readonly List<Arbiter> Made = new();

    private static readonly FieldInfo EndingContactsField =
        typeof(World).GetField("brokenArbiters", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(World), "brokenArbiters");

    /// <summary>Room for <paramref name="contacts"/> more contacts alive at once than now, and as many spare contact objects.</summary>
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

    /// <summary>Room in <paramref name="body"/>'s own set of contacts for <paramref name="contacts"/> at once.</summary>
    public static void ReserveContactsOf(RigidBody body, int contacts) => ContactsOf(body).EnsureCapacity(contacts);

    /// <summary>Room for <paramref name="contacts"/> contacts ending in one step.</summary>
    public static void ReserveEndingContacts(World world, int contacts)
    {
        var list = EndingContactsField.GetValue(world)!;
        var ensure = list.GetType().GetMethod("EnsureCapacity", BindingFlags.NonPublic | BindingFlags.Instance)
            ?? throw new MissingMethodException(list.GetType().Name, "EnsureCapacity");
        ensure.Invoke(list, [contacts]);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);
}
