/*
 * Supplies the constant data from which the level files are built. LevelWriter picks a Levels row
 * by index; BoardLayout looks up that row's kind names in Kinds, scales them by an entry of Tiers,
 * and gets damage and capacity from BaseDamage and BaseCapacity. MonsterLevels and Decorations are
 * keyed by level name, so a renamed row needs its entries there renamed too; a name absent from
 * them gets no monster flag or no scenery. A row's position also feeds its random seed, tier mix,
 * prices, target and rewards, so inserting or moving a row changes the files of the rows it
 * shifts.
 */
namespace SinkholeSiege.Tools.LevelTool;

/// <summary>
/// What the shipped boards are made of: the object kinds, the levels in play order with what each holds, the
/// monster levels and the scenery beside each board. Edit these tables and run the tool to rewrite the files.
/// </summary>
public static class LevelTables
{
    // Launcher categories, as the game's ItemCategories numbers them; bonus objects are negative.
    public const int Crates = 0, Barrels = 1, Greens = 2, Vehicles = 3, Fruit = 4, Critters = 5, Street = 6;
    /// <summary>
    /// No row of Levels names these two among its categories, though both bonus rows list
    /// coin_stack and gem among their kinds. LevelWriter retries a layout until every listed
    /// category is present, so its check does not ask for a coin or a gem: bonus_coin_garden passes
    /// once fruit, greens and crates are on the board. The objects still carry damage and capacity,
    /// which count towards the level's total damage and growth costs. The number itself is written
    /// as item_Id.
    /// </summary>
    public const int BonusCoin = -1, BonusGem = -2;

    /// <summary>
    /// Gives the damage of an object before its size counts. BoardLayout.Add multiplies it by the
    /// tier's damage factor and rounds to the nearest half: a large car has 25 * 2.5 = 62.5, a
    /// medium fence 9 * 1.5 = 13.5. With whole numbers here and the present factors, the products
    /// are already multiples of a half, so that rounding changes nothing. A new category needs its
    /// own arm, or the tool throws when the first object of that category is placed. Raising a
    /// value also raises totalDamage and the target derived from it on levels that hold such
    /// objects.
    /// </summary>
    public static int BaseDamage(int category) => category switch
    {
        Crates => 10,
        Barrels => 12,
        Greens => 8,
        Vehicles => 25,
        Fruit => 6,
        Critters => 15,
        Street => 9,
        BonusCoin => 5,
        BonusGem => 8,
        _ => throw new ArgumentOutOfRangeException(nameof(category)),
    };

    /// <summary>
    /// Unlike BaseDamage, this accepts an unknown category and gives it 1. The tier's capacity
    /// factor multiplies the result, so a crate counts 1, 2 or 4 by size and a truck 2, 4 or 8.
    /// LevelWriter sums these over the board and takes 65% of the sum as the budget that it spreads
    /// over the growth ladder, so a larger value here makes growth steps dearer on levels with such
    /// objects, apart from steps held at the minimum cost of 4.
    /// </summary>
    public static int BaseCapacity(int category) => category == Vehicles ? 2 : 1;

    /// <summary>Scale, damage factor and capacity factor of the three sizes an object comes in.</summary>
    public static readonly (double Scale, double Damage, double Capacity)[] Tiers = { (0.75, 1.0, 1.0), (1.0, 1.5, 2.0), (1.45, 2.5, 4.0) };

    /// <summary>Each kind's shape, category, usual size and the colours it is picked from.</summary>
    public static readonly IReadOnlyDictionary<string, ObjectKind> Kinds = new ObjectKind[]
    {
        new("hay_bale", Crates, new(1.2, 0.9, 0.9), "#E8C35A", "#DDB54A"),
        new("crate", Crates, new(1.0, 1.0, 1.0), "#B07A48", "#A86E3C", "#C08A55"),
        new("toy_block", Crates, new(0.7, 0.7, 0.7), "#E84A4A", "#3C8CE8", "#F2C230", "#4CC06A", "#A45CE0"),
        new("gift", Crates, new(0.8, 0.8, 0.8), "#E84A7A", "#3CB0E8", "#8A4CE0", "#3CC07A"),
        new("bricks", Crates, new(1.0, 0.6, 0.5), "#C4553A", "#B24A30"),
        new("barrel", Barrels, new(0.8, 1.0, 0.8), "#9A6234", "#3D6FB6", "#C0392B"),
        new("milk_can", Barrels, new(0.5, 0.9, 0.5), "#C9CDD3", "#D8DCE0"),
        new("sack", Barrels, new(0.7, 0.9, 0.6), "#D9C08C", "#C8AE78"),
        new("tyre", Barrels, new(0.9, 0.4, 0.9), "#2A2A2E"),
        new("pipe", Barrels, new(1.8, 0.5, 0.5), "#8A8F96", "#6F9FD0"),
        new("tree", Greens, new(1.2, 2.0, 1.2), "#3E9A3A", "#52B043", "#7BC043"),
        new("pine", Greens, new(1.0, 2.2, 1.0), "#2E7D4A", "#3A8F55"),
        new("bush", Greens, new(1.2, 0.8, 1.2), "#4FA83D", "#5DBB47"),
        new("cabbage", Greens, new(0.8, 0.6, 0.8), "#8CCB5A", "#A3D66E"),
        new("flower_pot", Greens, new(0.5, 0.8, 0.5), "#F25C8A", "#F2D230", "#A45CE0", "#FF8A3D"),
        new("car", Vehicles, new(1.0, 0.8, 1.8), "#E84A4A", "#3C8CE8", "#F2C230", "#4CC06A", "#F2F2F2"),
        new("truck", Vehicles, new(1.2, 1.2, 2.4), "#F2B418", "#3C8CE8", "#E84A4A"),
        new("tractor", Vehicles, new(1.2, 1.3, 1.8), "#D8402F", "#4CA040"),
        new("apple", Fruit, new(0.5, 0.55, 0.5), "#E03A2F", "#8CCB3A", "#F2C230"),
        new("pumpkin", Fruit, new(1.0, 0.7, 1.0), "#F08A24", "#E87A14"),
        new("melon", Fruit, new(1.1, 0.7, 0.7), "#3E8E3A", "#4FA045"),
        new("ball", Fruit, new(0.8, 0.8, 0.8), "#E84A4A", "#3C8CE8", "#F2C230", "#A45CE0"),
        new("fruit_basket", Fruit, new(0.9, 0.7, 0.9), "#F28A24", "#8CCB3A"),
        new("cow", Critters, new(0.7, 0.9, 1.3), "#F4F1EA"),
        new("pig", Critters, new(0.7, 0.6, 0.9), "#F2A0A8"),
        new("chicken", Critters, new(0.5, 0.6, 0.6), "#F7F5EF", "#E8D2A8"),
        new("duck", Critters, new(0.5, 0.5, 0.6), "#F7D83A", "#F7F5EF"),
        new("teddy", Critters, new(0.8, 1.0, 0.7), "#B07848", "#D8A070"),
        new("toy_robot", Critters, new(0.7, 1.1, 0.5), "#5F8FD8", "#D85F5F"),
        new("traffic_cone", Street, new(0.6, 1.0, 0.6), "#FF7A1A"),
        new("fence", Street, new(1.6, 0.8, 0.2), "#E8D24A", "#F2F2F2", "#B07A48"),
        new("lamp_post", Street, new(0.4, 2.4, 0.4), "#3A3F4A"),
        new("bench", Street, new(1.6, 0.8, 0.6), "#A86E3C", "#3C8C5A"),
        new("coin_stack", BonusCoin, new(0.7, 0.5, 0.7), "#FFCC33"),
        new("gem", BonusGem, new(0.6, 0.8, 0.6), "#4FD3FF", "#FF5FD2", "#7CFF6A"),
    }.ToDictionary(k => k.Shape, StringComparer.Ordinal);

    // Names, themes, bonus flag, object count, categories, kinds, seconds at step 0. The seconds come from the
    // bot's report (--autoplay with autoplaySkill=0 and autoplayUpgrades=false, the "to target" column): the first
    // levels give a slow player without upgrades about twice the time it needs to reach the target, the middle
    // ones a little more than it needs, and from the junkyard on a little less, so that the seconds, size and
    // power upgrades decide them.
    public static readonly LevelRow[] Levels =
    {
        new("farm_meadow", "A quiet meadow: hay bales, bushes and the farm's chickens and pigs.", false, 45,
            new[] { Crates, Greens, Critters }, new[] { "hay_bale", "crate", "bush", "tree", "chicken", "pig" }, 30),
        new("market_square", "Market day: crates of produce, fruit baskets, barrels and sacks.", false, 70,
            new[] { Crates, Fruit, Barrels }, new[] { "crate", "fruit_basket", "apple", "melon", "barrel", "sack" }, 30),
        new("toy_room", "A child's toy room: blocks, gifts, balls, toy cars and teddies.", false, 90,
            new[] { Crates, Fruit, Vehicles, Critters }, new[] { "toy_block", "gift", "ball", "car", "teddy", "toy_robot", "duck" }, 35),
        new("building_site", "A building site: bricks, pipes, tyres, cones and a dump truck.", false, 110,
            new[] { Crates, Barrels, Street, Vehicles }, new[] { "bricks", "crate", "barrel", "pipe", "tyre", "traffic_cone", "fence", "truck" }, 35),
        new("bonus_coin_garden", "Bonus: a garden full of coins and gems.", true, 60,
            new[] { Fruit, Greens, Crates }, new[] { "coin_stack", "gem", "apple", "flower_pot", "bush", "gift" }, 20),
        new("orchard_hill", "An orchard: rows of trees, pumpkins and baskets of apples.", false, 130,
            new[] { Greens, Fruit, Barrels }, new[] { "tree", "pine", "bush", "apple", "pumpkin", "fruit_basket", "barrel", "sack" }, 32),
        new("harbour_docks", "The harbour: stacked crates, barrels, sacks, trucks and lamp posts.", false, 150,
            new[] { Crates, Barrels, Vehicles, Street }, new[] { "crate", "barrel", "tyre", "sack", "truck", "car", "lamp_post", "bench" }, 32),
        new("village_fair", "The village fair: balls, melons, ducks, teddies, benches and gifts.", false, 160,
            new[] { Fruit, Critters, Barrels, Street, Crates }, new[] { "ball", "melon", "duck", "teddy", "barrel", "milk_can", "bench", "lamp_post", "gift", "crate" }, 32),
        new("junkyard", "The junkyard: old cars, tyres, pipes, barrels and fences.", false, 180,
            new[] { Vehicles, Barrels, Street, Crates }, new[] { "car", "truck", "tyre", "barrel", "pipe", "traffic_cone", "fence", "crate", "bricks" }, 32),
        new("bonus_toy_box", "Bonus: an open toy box spilling blocks, balls, coins and gems.", true, 120,
            new[] { Crates, Fruit, Critters }, new[] { "toy_block", "gift", "ball", "teddy", "duck", "coin_stack", "gem" }, 25),
        new("city_park", "A city park: trees, flower pots, ducks, benches, lamps and parked cars.", false, 200,
            new[] { Greens, Critters, Street, Vehicles, Fruit }, new[] { "tree", "pine", "bush", "flower_pot", "duck", "chicken", "bench", "lamp_post", "fence", "car", "ball" }, 30),
        new("festival_night", "Festival night: gifts, barrels, pumpkins, teddies, robots and cones.", false, 230,
            new[] { Crates, Barrels, Fruit, Critters, Street }, new[] { "gift", "crate", "barrel", "milk_can", "ball", "pumpkin", "melon", "teddy", "toy_robot", "lamp_post", "traffic_cone" }, 32),
        new("mega_farm", "The big farm: fields of cabbages, hay, cows, tractors and trucks.", false, 250,
            new[] { Crates, Greens, Vehicles, Critters, Barrels }, new[] { "hay_bale", "crate", "tree", "bush", "cabbage", "tractor", "truck", "cow", "pig", "chicken", "barrel", "milk_can", "sack" }, 35),
    };

    /// <summary>Levels whose battle brings the walking monster; spread so that each of its three variants (modeInt) appears.</summary>
    public static readonly IReadOnlySet<string> MonsterLevels = new HashSet<string>(StringComparer.Ordinal) { "building_site", "village_fair", "junkyard" };

    /// <summary>
    /// Centre x of the islands left and right of the board, 2.6 beyond its edges at -11 and 11.
    /// Carousels are set a further 0.6 out, so one on the right is written as 14.2. Both are
    /// doubles and keep their decimals in the file, while the coordinates beside them carry the L
    /// suffix: JsonText chooses the form by runtime type, so 0L is written as 0 but 0.0 would be
    /// written as 0.0. An entry without the suffix, such as a plain 0, would be boxed as int and
    /// still be written bare.
    /// </summary>
    private const double L = -13.6, R = 13.6;

    // Scenery beside the board: kind, island centre, turn. Islands stand off the board (x beyond -11..11 or z
    // beyond -24..26), where the hole cannot go; the game's reader rejects any other spot. Whole numbers stay
    // integers in the files, so they are written as such here.
    public static readonly IReadOnlyDictionary<string, Decoration[]> Decorations = new Dictionary<string, Decoration[]>(StringComparer.Ordinal)
    {
        ["farm_meadow"] = new Decoration[]
        {
            new("windmill", new object[] { L, 0L, -9L }, new[] { 0L, 0L, 0L }),
            new("windmill", new object[] { R, 0L, 2L }, new[] { 0L, 30L, 0L }),
            new("sign", new object[] { L, 0L, 12L }, new[] { 0L, 0L, 0L }),
        },
        ["market_square"] = new Decoration[]
        {
            new("sign", new object[] { L, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("carousel", new object[] { R + 0.6, 0L, 1L }, new[] { 0L, 0L, 0L }),
            new("conveyor", new object[] { L, 0L, 12L }, new[] { 0L, 0L, 0L }),
        },
        ["toy_room"] = new Decoration[]
        {
            new("spinning_top", new object[] { L, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("carousel", new object[] { R + 0.6, 0L, -1L }, new[] { 0L, 0L, 0L }),
            new("spinning_top", new object[] { L, 0L, 10L }, new[] { 0L, 0L, 0L }),
        },
        ["building_site"] = new Decoration[]
        {
            new("conveyor", new object[] { L, 0L, -4L }, new[] { 0L, 0L, 0L }),
            new("sign", new object[] { R, 0L, -9L }, new[] { 0L, 0L, 0L }),
            new("conveyor", new object[] { R, 0L, 12L }, new[] { 0L, 0L, 0L }),
        },
        ["bonus_coin_garden"] = new Decoration[]
        {
            new("sign", new object[] { L, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("sign", new object[] { R, 0L, -4L }, new[] { 0L, 0L, 0L }),
            new("windmill", new object[] { L, 0L, 8L }, new[] { 0L, 0L, 0L }),
        },
        ["orchard_hill"] = new Decoration[]
        {
            new("windmill", new object[] { L, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("conveyor", new object[] { R, 0L, 2L }, new[] { 0L, 0L, 0L }),
            new("windmill", new object[] { L, 0L, 14L }, new[] { 0L, 0L, 0L }),
        },
        ["harbour_docks"] = new Decoration[]
        {
            new("conveyor", new object[] { L, 0L, -4L }, new[] { 0L, 0L, 0L }),
            new("sign", new object[] { R, 0L, -9L }, new[] { 0L, 0L, 0L }),
            new("conveyor", new object[] { R, 0L, 12L }, new[] { 0L, 0L, 0L }),
        },
        ["village_fair"] = new Decoration[]
        {
            new("carousel", new object[] { L - 0.6, 0L, -7L }, new[] { 0L, 0L, 0L }),
            new("sign", new object[] { R, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("carousel", new object[] { R + 0.6, 0L, 10L }, new[] { 0L, 0L, 0L }),
        },
        ["junkyard"] = new Decoration[]
        {
            new("conveyor", new object[] { L, 0L, -4L }, new[] { 0L, 0L, 0L }),
            new("spinning_top", new object[] { R, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("sign", new object[] { R, 0L, 12L }, new[] { 0L, 0L, 0L }),
        },
        ["bonus_toy_box"] = new Decoration[]
        {
            new("spinning_top", new object[] { L, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("carousel", new object[] { R + 0.6, 0L, -2L }, new[] { 0L, 0L, 0L }),
            new("spinning_top", new object[] { L, 0L, 10L }, new[] { 0L, 0L, 0L }),
        },
        ["city_park"] = new Decoration[]
        {
            new("carousel", new object[] { L - 0.6, 0L, -7L }, new[] { 0L, 0L, 0L }),
            new("sign", new object[] { R, 0L, -8L }, new[] { 0L, 0L, 0L }),
            new("windmill", new object[] { R, 0L, 12L }, new[] { 0L, 0L, 0L }),
        },
        ["festival_night"] = new Decoration[]
        {
            new("carousel", new object[] { L - 0.6, 0L, -7L }, new[] { 0L, 0L, 0L }),
            new("carousel", new object[] { R + 0.6, 0L, 2L }, new[] { 0L, 0L, 0L }),
            new("sign", new object[] { L, 0L, 14L }, new[] { 0L, 0L, 0L }),
        },
        ["mega_farm"] = new Decoration[]
        {
            new("windmill", new object[] { L, 0L, -9L }, new[] { 0L, 0L, 0L }),
            new("conveyor", new object[] { R, 0L, -2L }, new[] { 0L, 0L, 0L }),
            new("windmill", new object[] { L, 0L, 10L }, new[] { 0L, 0L, 0L }),
            new("windmill", new object[] { R, 0L, 16L }, new[] { 0L, 0L, 0L }),
        },
    };
}
