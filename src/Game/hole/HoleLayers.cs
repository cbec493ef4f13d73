namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The physics layers of the collection phase. Loose objects rest on the level's ground; an object the hole
/// selects moves to <see cref="Pulled"/>, which the ground ignores, so only the hole's own floor boxes hold it
/// and it drops through the gap between them.
/// </summary>
public static class HoleLayers
{
    /// <summary>The level's ground: holds loose objects and the hole, not pulled ones.</summary>
    public const int Ground = 8;

    /// <summary>The level's loose objects.</summary>
    public const int Loose = 9;

    /// <summary>Objects being pulled by the hole.</summary>
    public const int Pulled = 10;

    /// <summary>The hole's floor boxes around the opening: they meet pulled objects only.</summary>
    public const int HoleFloor = 11;

    /// <summary>The hole itself (its mover): stands on the ground and never pushes the objects.</summary>
    public const int Hole = 12;

    /// <summary>The hole's trigger volumes: they see loose and pulled objects.</summary>
    public const int HoleTrigger = 13;

    /// <summary>The invisible walls at the board's edge that keep the hole on the ground.</summary>
    public const int HoleBounds = 14;

    /// <summary>Layer mask of the objects the hole can pull (loose and pulled ones).</summary>
    public const int SwallowableMask = (1 << Loose) | (1 << Pulled);
}
