using System.Text;
using static SinkholeSiege.Tools.LevelTool.LevelTables;

namespace SinkholeSiege.Tools.LevelTool;

/// <summary>
/// Builds one level file from its table row: the board, the growth and upgrade ladders, the damage target and the
/// rewards, written pretty at the top with one line per ladder step, decoration and board object, so diffs stay
/// readable. totalDamage is summed in single precision in object order, as the game's loader checks it.
/// </summary>
public static class LevelWriter
{
    public static string Write(int index)
    {
        var row = Levels[index];
        return Format(Build(index, row));
    }

    private static Fields Build(int index, LevelRow row)
    {
        // Small boards stay compact so they feel full; the field widens and deepens with the object count.
        double fill = Math.Min(1.0, 0.45 + row.Count / 400.0);
        double xHalf = Math.Min(10.0, 5.5 + 4.5 * fill);
        double zMax = BoardLayout.ZMin + (BoardLayout.ZMax - BoardLayout.ZMin) * fill;
        List<Fields>? objects = null;
        for (int attempt = 0; attempt < 50 && objects == null; attempt++) // every listed category must be on the board
        {
            var rng = new MersenneRandom((uint)(1000 + index + 7919 * attempt));
            var laid = BoardLayout.Place(rng, row.Count, row.Kinds, Math.Min(1.0, 0.4 + index * 0.08), xHalf, zMax);
            var present = laid.Select(o => (long)o["item_Id"]!).ToHashSet();
            if (row.Categories.All(c => present.Contains(c))) objects = laid;
        }
        if (objects == null) throw new InvalidOperationException($"{row.Name}: no layout covers categories [{string.Join(", ", row.Categories)}]");

        double total = 0.0, totalCapacity = 0.0;
        foreach (var o in objects)
        {
            total = Numbers.F32(total + Numbers.F32((double)o["damageAmount"]!));
            totalCapacity += (double)o["capacity"]!;
        }

        // Growth: starts at 1.8 and gains a visible step each time; costs rise so that about two thirds of the
        // board reaches the last step.
        double[] growthValues = new[] { 1.8, 0.6, 0.6, 0.7, 0.7, 0.8, 0.9, 1.0, 1.1 }[..(5 + Math.Min(4, index / 3))];
        var weights = Enumerable.Range(0, growthValues.Length - 1).Select(k => 1.0 + 0.45 * k).ToArray();
        double weightSum = 0.0;
        foreach (double w in weights) weightSum += w;
        double budget = totalCapacity * 0.65;
        var costs = weights.Select(w => Math.Max(4L, Numbers.Round(budget * w / weightSum))).Append(Numbers.Round(budget * 0.5)).ToArray();
        var growth = Ladder("Capacity", costs.Zip(growthValues, (c, v) => (c, (object)v)));

        double price = 1.0 + 0.35 * index;
        long[] paid = { 0, 60, 140, 260, 420, 650 };
        object[] sizeSteps = { 0L, 0.2, 0.4, 0.6, 0.8, 1.0 };
        object[] powerSteps = { 0L, 0.5, 1.0, 1.5, 2.0, 2.5 };
        var size = Ladder("Size", paid.Zip(sizeSteps, (c, v) => (Numbers.Round(c * price), v)));
        var seconds = Ladder("Capacity", paid.Select((c, k) => (Numbers.Round(c * price * 0.9), (object)(long)(row.Seconds + 5 * k))));
        var power = Ladder("Speed", paid.Zip(powerSteps, (c, v) => (Numbers.Round(c * price * 1.1), v)));

        // The bot's report (--autoplay) showed every board cleared well inside its timer, even by a slow player
        // without upgrades, so the targets climb to three quarters of the board.
        double share = 0.33 + 0.41 * index / (Levels.Length - 1);
        var data = new Fields
        {
            { "theme", row.Theme },
            { "isBonusLevel", row.Bonus },
        };
        // Optional in the file: placed after isBonusLevel, so the level type reads together.
        if (MonsterLevels.Contains(row.Name)) data.Add("isMonsterLevel", true);
        data.Add("itemCategoryList", row.Categories.Select(c => (long)c).ToArray());
        data.Add("sizeIncreaseOnCapacity", growth);
        data.Add("sizeUpgradeItems", size);
        data.Add("secondUpgradeItems", seconds);
        data.Add("powerUpgradeItems", power);
        data.Add("totalDamage", total);
        data.Add("targetDamage", Numbers.Round(total * share));
        data.Add("amountDummyAdd", 0L);
        data.Add("fixedRewardAmount", row.Bonus ? 50L + 15 * index : 20L + 10 * index);
        data.Add("totalRewardAmount", row.Bonus ? 300L + 80 * index : 100L + 50 * index);
        data.Add("modeInt", (long)(index % 3));
        data.Add("downPoint", new[] { 0L, -2L, 0L });
        data.Add("levelEditor", new Fields { { "curDistance", 0L }, { "minDistance", 8L } });
        if (Decorations.TryGetValue(row.Name, out var decorations))
            data.Add("decorations", decorations.Select(d => new Fields { { "kind", d.Kind }, { "position", d.Position }, { "rotation", d.Rotation } }).ToList());
        data.Add("obstacleContainer", new Fields { { "name", "ObstacleContainer" }, { "objects", objects } });
        return data;
    }

    private static Fields Ladder(string type, IEnumerable<(long Cost, object Value)> steps) => new()
    {
        { "type", type },
        { "costList", steps.Select(s => new Fields { { "cost", s.Cost }, { "value", s.Value } }).ToList() },
    };

    private static string Format(Fields data)
    {
        var sb = new StringBuilder("{\n");
        foreach (var (key, value) in data)
        {
            if (key == "obstacleContainer") continue;
            if (value is Fields ladder && ladder.Has("costList"))
            {
                sb.Append($" \"{key}\": {{\"type\": \"{ladder["type"]}\", \"costList\": [\n");
                sb.Append(Lines((IEnumerable<Fields>)ladder["costList"]!)).Append("\n ]},\n");
            }
            else if (key == "decorations")
                sb.Append(" \"decorations\": [\n").Append(Lines((IEnumerable<Fields>)value!)).Append("\n ],\n");
            else
                sb.Append(' ').Append(JsonText.Write(key)).Append(": ").Append(JsonText.Write(value)).Append(",\n");
        }
        var board = (Fields)data["obstacleContainer"]!;
        sb.Append(" \"obstacleContainer\": {\"name\": \"ObstacleContainer\", \"objects\": [\n");
        sb.Append(Lines((IEnumerable<Fields>)board["objects"]!)).Append('\n');
        sb.Append(" ]}\n}\n");
        return sb.ToString();
    }

    private static string Lines(IEnumerable<Fields> items) => string.Join(",\n", items.Select(i => "   " + JsonText.Write(i)));
}
