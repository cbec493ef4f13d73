namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The battle's launchers, one per object category, by index: what the level files' item_Id and
/// itemCategoryList refer to. The battle builds one launcher per name, in this order.
/// </summary>
public static class ItemCategories
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "Crates",   // 0: crates, bales, blocks, bricks, gifts
        "Barrels",  // 1: barrels, cans, tyres, pipes, sacks
        "Greens",   // 2: trees, bushes, cabbages, flower pots
        "Vehicles", // 3: cars, trucks, tractors
        "Fruit",    // 4: apples, pumpkins, melons, balls, baskets
        "Critters", // 5: cows, pigs, chickens, ducks, teddies, robots
        "Street",   // 6: cones, lamp posts, fences, benches
    };

    /// <summary>Number of launchers; an itemCategoryList entry must lie in 0..Count-1.</summary>
    public static int Count => Names.Count;
}
