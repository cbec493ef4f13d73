using SinkholeSiege.Runtime.Physics;

namespace SinkholeSiege.Game.Core;

/// <summary>
/// Every physics layer the game uses, with its number, its name and what it meets, in one table. The hole works
/// by layers: loose objects rest on the level's ground; an object the hole selects moves to <see cref="Pulled"/>,
/// which the ground ignores, so only the hole's own floor boxes hold it and it drops through the gap between
/// them. The battle's layers sit above, each meeting only what it must.
/// </summary>
public static class Layers
{
    /// <summary>The level's ground: holds loose objects and the hole, not pulled ones.</summary>
    public const int Ground = 8;

    /// <summary>The level's loose objects.</summary>
    public const int Loose = 9;

    /// <summary>Objects being pulled by the hole.</summary>
    public const int Pulled = 10;

    /// <summary>The hole's floor boxes around the opening.</summary>
    public const int HoleFloor = 11;

    /// <summary>The hole itself (its mover): stands on the ground and never pushes the objects.</summary>
    public const int Hole = 12;

    /// <summary>The hole's trigger volumes.</summary>
    public const int HoleTrigger = 13;

    /// <summary>The invisible walls at the board's edge that keep the hole on the ground.</summary>
    public const int HoleBounds = 14;

    /// <summary>
    /// Fired items, flying or dropped. Items pass through each other: a stream drops item after item on the same
    /// spot one frame apart, and overlapping bodies would be thrown clear of the truck.
    /// </summary>
    public const int Item = 16;

    /// <summary>The truck's solid body: its bed and cab hold dropped items.</summary>
    public const int Truck = 17;

    /// <summary>The "Dolchu" trigger volume in the truck's bed.</summary>
    public const int Target = 18;

    /// <summary>The monster's solid body: it stands on the ground and walks through everything else.</summary>
    public const int MonsterBody = 19;

    /// <summary>The monster's hit volume.</summary>
    public const int MonsterHit = 20;

    /// <summary>The "Ground" marker volume that tells the landed monster to walk.</summary>
    public const int MonsterGround = 21;

    /// <summary>
    /// Flying items' probes: solid shapes that meet only the two trigger volumes (target and monster), so the
    /// world looks for contacts from those two volumes instead of from every item in the air.
    /// </summary>
    public const int ItemProbe = 22;

    /// <summary>Layer mask of the objects the hole can pull (loose and pulled ones).</summary>
    public const int SwallowableMask = (1 << Loose) | (1 << Pulled);

    /// <summary>The game's layers by number, for logs and tests.</summary>
    public static readonly IReadOnlyDictionary<int, string> Names = new Dictionary<int, string>
    {
        [Ground] = nameof(Ground), [Loose] = nameof(Loose), [Pulled] = nameof(Pulled), [HoleFloor] = nameof(HoleFloor),
        [Hole] = nameof(Hole), [HoleTrigger] = nameof(HoleTrigger), [HoleBounds] = nameof(HoleBounds),
        [Item] = nameof(Item), [Truck] = nameof(Truck), [Target] = nameof(Target), [MonsterBody] = nameof(MonsterBody),
        [MonsterHit] = nameof(MonsterHit), [MonsterGround] = nameof(MonsterGround), [ItemProbe] = nameof(ItemProbe),
    };

    /// <summary>Layers that meet only the ones listed; each pair is listed from both sides.</summary>
    public static readonly IReadOnlyList<(int Layer, int[] Meets)> MeetsOnly = new (int, int[])[]
    {
        (HoleFloor, new[] { Pulled }),
        (HoleTrigger, new[] { Loose, Pulled }),
        (HoleBounds, new[] { Hole }),
        (Item, new[] { Ground, Truck, Target, MonsterHit }),
        (ItemProbe, new[] { Target, MonsterHit }),
        (Truck, new[] { Item }),
        (Target, new[] { Item, ItemProbe }),
        (MonsterBody, new[] { Ground }),
        (MonsterHit, new[] { Item, ItemProbe, Hole, MonsterGround }),
        (MonsterGround, new[] { MonsterHit }),
    };

    /// <summary>Pairs apart among the layers that otherwise meet everything: pulled objects fall through the ground, the hole never pushes objects.</summary>
    public static readonly IReadOnlyList<(int A, int B)> NeverMeet = new[] { (Ground, Pulled), (Hole, Loose), (Hole, Pulled) };

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> collide, by the tables above.</summary>
    public static bool Meet(int a, int b)
    {
        foreach (var (layer, meets) in MeetsOnly)
        {
            if (layer == a) return Array.IndexOf(meets, b) >= 0;
            if (layer == b) return Array.IndexOf(meets, a) >= 0;
        }
        foreach (var (x, y) in NeverMeet)
            if ((x == a && y == b) || (x == b && y == a)) return false;
        return true;
    }

    /// <summary>Sets the whole layer matrix from the tables. Settings of the run, so setting them on every build is harmless.</summary>
    public static void Apply()
    {
        for (int a = 0; a < Physics.LayerCount; a++)
            for (int b = a; b < Physics.LayerCount; b++)
                Physics.IgnoreLayerCollision(a, b, !Meet(a, b));
    }
}
