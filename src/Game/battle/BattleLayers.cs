using SinkholeSiege.Runtime.Physics;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The physics layers of the battle, above those of the collection phase (8 to 14). Each meets only what it
/// must, so flying and dropped items never touch the hole, the lowered board, each other or the monster's solid body, and
/// the monster's hit volume sees items, the hole and its ground marker.
/// </summary>
public static class BattleLayers
{
    /// <summary>The level's ground (the collection phase's layer 8).</summary>
    public const int Ground = 8;

    /// <summary>The hole's mover (the collection phase's layer 12).</summary>
    public const int Hole = 12;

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

    /// <summary>Sets the battle's rows of the layer matrix. Settings of the run, so setting them on every build is harmless.</summary>
    public static void Apply()
    {
        Only(Item, Ground, Truck, Target, MonsterHit);
        Only(ItemProbe, Target, MonsterHit);
        Only(Truck, Item);
        Only(Target, Item, ItemProbe);
        Only(MonsterBody, Ground);
        Only(MonsterHit, Item, ItemProbe, Hole, MonsterGround);
        Only(MonsterGround, MonsterHit);
    }

    private static void Only(int layer, params int[] meets)
    {
        for (int other = 0; other < Physics.LayerCount; other++)
            Physics.IgnoreLayerCollision(layer, other, Array.IndexOf(meets, other) < 0);
    }
}
