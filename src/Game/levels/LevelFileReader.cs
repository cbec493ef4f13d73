/*
 * Turns level JSON into a LevelFile that has passed the checks, or throws at the first fault
 * found. ReadFile adds the disk access and hands its text to Parse, which works in three stages:
 * text to node tree, tree without nulls to typed object, then Validate on the object. The order
 * matters, since Validate relies on required fields being present, and its later checks index
 * arrays whose length the earlier ones have proved. The small helpers at the end check one kind of
 * value each and throw for themselves, so their callers test no result. The static fields are set
 * once and only read afterwards.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Shapes;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// Reads and checks a level file. Every fault throws <see cref="LevelLoadException"/> naming the file, the field
/// and the rule: text that does not parse, a file or a list beyond <see cref="LevelLimits"/>, an unknown or
/// missing field (an explicit null counts as missing), an empty ladder, a number that is not finite or has the
/// wrong sign (negative costs, rewards, damage or capacity; a timer or target of 0), a totalDamage of 0 or one
/// that is not the sum of the objects' damageAmount, a battle without launchers, a category without a launcher,
/// an unknown shape, a malformed vector or colour, an unknown decoration or one standing on the board. Any thread.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Picks the field name out of the serializer's own English message, the first name if several
    /// are missing. Should the wording not match, Parse still reports the fault, only less
    /// precisely.
    /// </summary>
    private static readonly Regex MissingField = new("missing required properties including: '([^']+)'", RegexOptions.CultureInvariant);

    /// <summary>
    /// Comments and trailing commas are dealt with here, while the text becomes a node tree; the
    /// later deserialization reads that tree and meets neither.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Disallow turns a misspelt field name into an error instead of a silently kept default. With
    /// integer values refused, an upgrade type has to be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // Typed for the one enum of the file: the untyped converter builds its converters by reflection at first use.
        Converters = { new JsonStringEnumConverter<UpgradeType>(allowIntegerValues: false) },
        TypeInfoResolver = ContentJsonContext.Default,
    };

    /// <summary>
    /// Checks the length on disk before reading, so an oversized file is refused without being
    /// loaded. A missing file surfaces here too, because asking for its length throws an
    /// IOException.
    /// </summary>
    public static LevelFile ReadFile(string path, string displayName)
    {
        string json;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > LevelLimits.MaxFileBytes)
                throw new LevelLoadException(displayName, "$", $"the file has {length} bytes; a level file holds at most {LevelLimits.MaxFileBytes}");
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelLoadException(displayName, "$", "the file cannot be read: " + ex.Message, ex);
        }
        // Stands outside the try, so that faults in the content keep their own field and rule and
        // are not reported as a file that cannot be read.
        return Parse(json, displayName);
    }

    /// <summary>Parses and validates; <paramref name="displayName"/> names the file in errors.</summary>
    public static LevelFile Parse(string json, string displayName)
    {
        // Counts characters against the same limit that ReadFile applies to bytes; this is the
        // only size check for a caller that passes text directly.
        if (json.Length > LevelLimits.MaxFileBytes)
            throw new LevelLoadException(displayName, "$", $"the text has {json.Length} characters; a level file holds at most {LevelLimits.MaxFileBytes}");
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: DocumentOptions); }
        catch (JsonException ex)
        {
            string where = ex.LineNumber is { } line ? $" (line {line + 1}, position {(ex.BytePositionInLine ?? 0) + 1})" : "";
            throw new LevelLoadException(displayName, FieldOf(ex), FirstSentence(ex.Message) + where, ex);
        }
        // Also catches a file holding just the word null, for which the parser returns a null
        // node.
        if (root is not JsonObject) throw new LevelLoadException(displayName, "$", "the file holds no level (it must be one JSON object)");

        LevelFile? file;
        try
        {
            // An explicit null reads like an absent field: a default where the field is optional, a named
            // "missing" error where it is required.
            DropNulls(root);
            file = root.Deserialize<LevelFile>(Options);
        }
        catch (JsonException ex)
        {
            // A missing required field is reported at its parent's path, so the field's own name
            // comes from the message and is joined on. Parent "obstacleContainer.objects[3]" and
            // field "shape" give "obstacleContainer.objects[3].shape"; at the root the bare name
            // is enough.
            var missing = MissingField.Match(ex.Message);
            if (!missing.Success) throw new LevelLoadException(displayName, FieldOf(ex), FirstSentence(ex.Message), ex);
            string parent = FieldOf(ex);
            string field = parent == "$" ? missing.Groups[1].Value : parent + "." + missing.Groups[1].Value;
            throw new LevelLoadException(displayName, field, "is missing (or null); the field is required", ex);
        }
        catch (ArgumentException ex)
        {
            // JsonObject refuses a key written twice in one object.
            throw new LevelLoadException(displayName, "$", "a key appears twice in one object: " + ex.Message, ex);
        }
        if (file == null) throw new LevelLoadException(displayName, "$", "the file holds no level");
        Validate(file, displayName);
        return file;
    }

    /// <summary>
    /// Removes null members from objects at every depth but leaves null items in arrays. Removing
    /// those would shift the indexes that error messages quote; Validate rejects a null step,
    /// object or decoration by its index instead.
    /// </summary>
    private static void DropNulls(JsonNode node)
    {
        if (node is JsonObject obj)
        {
            // Keys are collected first and removed after the loop, because an object must not
            // change while it is being enumerated. The list is made only when a null turns up.
            List<string>? nulls = null;
            foreach (var (key, value) in obj)
            {
                if (value == null) (nulls ??= new()).Add(key);
                else DropNulls(value);
            }
            if (nulls != null) foreach (var key in nulls) obj.Remove(key);
        }
        else if (node is JsonArray array)
        {
            foreach (var item in array) if (item != null) DropNulls(item);
        }
    }

    private static void Validate(LevelFile f, string name)
    {
        // These four calls must stay first: they prove that each ladder has at least one step and
        // no null step, which HoleLadders and the loops below depend on.
        Ladder(f.sizeIncreaseOnCapacity, "sizeIncreaseOnCapacity", name);
        Ladder(f.sizeUpgradeItems, "sizeUpgradeItems", name);
        Ladder(f.secondUpgradeItems, "secondUpgradeItems", name);
        Ladder(f.powerUpgradeItems, "powerUpgradeItems", name);
        HoleLadders(f, name);
        // float.Epsilon is the smallest positive float, so as a lower bound it refuses 0 and lets
        // every larger value through.
        var seconds = f.secondUpgradeItems.costList;
        for (int i = 0; i < seconds.Length; i++)
            InRange(seconds[i].value, float.Epsilon, LevelLimits.MaxSeconds, $"secondUpgradeItems.costList[{i}].value", name, "a time limit in seconds");
        var power = f.powerUpgradeItems.costList;
        for (int i = 0; i < power.Length; i++)
            InRange(power[i].value, 0f, LevelLimits.MaxSpeedBonus, $"powerUpgradeItems.costList[{i}].value", name, "the speed a step adds");

        // A bonus level may leave the list empty; any entries it does have are still checked
        // below.
        if (!f.isBonusLevel && f.itemCategoryList.Length == 0)
            throw new LevelLoadException(name, "itemCategoryList", "is empty; a level with a battle needs at least one launcher, or the battle never ends");
        for (int i = 0; i < f.itemCategoryList.Length; i++)
        {
            int c = f.itemCategoryList[i];
            if (c < 0 || c >= ItemCategories.Count)
                throw new LevelLoadException(name, $"itemCategoryList[{i}]", $"category {c} has no launcher (launchers are 0 to {ItemCategories.Count - 1})");
        }
        InRange(f.targetDamage, float.Epsilon, float.MaxValue, "targetDamage", name, "the damage that wins the battle");
        InRange(f.fixedRewardAmount, 0f, float.MaxValue, "fixedRewardAmount", name, "a coin reward");
        InRange(f.totalRewardAmount, 0f, float.MaxValue, "totalRewardAmount", name, "a coin reward");
        // Only finiteness is required, so a negative amount is accepted here, unlike the rewards
        // above.
        if (!double.IsFinite(f.amountDummyAdd)) throw new LevelLoadException(name, "amountDummyAdd", "is not a finite number");
        Position(f.downPoint, "downPoint", name);
        if (f.obstacleContainer.position != null) Position(f.obstacleContainer.position, "obstacleContainer.position", name);

        // Adds in list order and single precision, just as LevelDamageEditor.SumDamage does, so a
        // total written by that tool meets the same rounding here.
        float sum = 0f;
        var objects = f.obstacleContainer.objects;
        if (objects.Length > LevelLimits.MaxObjects)
            throw new LevelLoadException(name, "obstacleContainer.objects", $"holds {objects.Length} objects; a board holds at most {LevelLimits.MaxObjects}, what the game draws at full frame rate");
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            string at = $"obstacleContainer.objects[{i}]";
            if (o == null) throw new LevelLoadException(name, at, "is null; an object must be a JSON object");
            if (!ShapeLibrary.IsKnown(o.shape))
                throw new LevelLoadException(name, at + ".shape", $"unknown shape '{o.shape}' (known: {string.Join(", ", ShapeLibrary.Names)})");
            // Must come before the extent test, which then deals with exactly three finite
            // numbers.
            Vector(o.size, at + ".size", name);
            if (o.size.Any(v => !(v > 0f) || v > LevelLimits.MaxExtent))
                throw new LevelLoadException(name, at + ".size", $"every extent must be above 0 and at most {Text(LevelLimits.MaxExtent)}");
            Position(o.position, at + ".position", name);
            if (o.rotation != null) Vector(o.rotation, at + ".rotation", name);
            // Only the form is tested; the parsed colour is discarded and the file keeps the
            // string.
            if (!HexColour.TryParse(o.color, out _))
                throw new LevelLoadException(name, at + ".color", $"'{o.color}' is not a colour of the form #RRGGBB or #RRGGBBAA");
            InRange(o.capacity, 0f, float.MaxValue, at + ".capacity", name, "capacity points");
            InRange(o.damageAmount, 0f, float.MaxValue, at + ".damageAmount", name, "the damage an item deals");
            sum += o.damageAmount;
        }

        var decorations = f.decorations ?? Array.Empty<DecorationData>();
        if (decorations.Length > LevelLimits.MaxDecorations)
            throw new LevelLoadException(name, "decorations", $"holds {decorations.Length} pieces; a board has at most {LevelLimits.MaxDecorations}");
        for (int i = 0; i < decorations.Length; i++) Decoration(decorations[i], $"decorations[{i}]", name);

        if (f.totalDamage == 0f) throw new LevelLoadException(name, "totalDamage", "is 0; the damage bar needs a full scale");
        // Has to precede the comparison with totalDamage: with an infinite sum both the difference
        // and the tolerance would be infinite, and the mismatch would go unnoticed.
        if (!float.IsFinite(sum))
            throw new LevelLoadException(name, "totalDamage", "the objects' damageAmount sum to more than a number can hold");
        InRange(f.totalDamage, float.Epsilon, float.MaxValue, "totalDamage", name, "the full scale of the damage bar");
        // The tolerance is a ten-thousandth of the sum, and never below 0.0001, to absorb float
        // rounding. For a sum of 5000 it is 0.5, so 5000.4 passes and 5001 is refused.
        if (MathF.Abs(f.totalDamage - sum) > 1e-4f * MathF.Max(1f, MathF.Abs(sum)))
            throw new LevelLoadException(name, "totalDamage",
                $"is {Text(f.totalDamage)} but the objects' damageAmount sum to {Text(sum)}");
    }

    // The hole's size is the growth steps reached so far plus the owned paid step: it must start above 0 and stay
    // within the board at the top of both ladders.
    private static void HoleLadders(LevelFile f, string name)
    {
        var growth = f.sizeIncreaseOnCapacity.costList;
        var paid = f.sizeUpgradeItems.costList;
        // Summed in double so that a long ladder of small steps does not gather single-precision
        // error before the limit test.
        double largest = 0;
        for (int i = 0; i < growth.Length; i++)
        {
            InRange(growth[i].value, 0f, LevelLimits.MaxHoleSize, $"sizeIncreaseOnCapacity.costList[{i}].value", name, "the size a growth step adds");
            largest += growth[i].value;
        }
        float paidLargest = 0f;
        for (int i = 0; i < paid.Length; i++)
        {
            InRange(paid[i].value, 0f, LevelLimits.MaxHoleSize, $"sizeUpgradeItems.costList[{i}].value", name, "the size a paid step adds");
            // Growth steps add up, but just one paid step counts at a time, hence the maximum and
            // not a sum. Growth 1, 0.5, 0.5 with paid 0, 1, 3 gives a largest size of 2 + 3 = 5.
            paidLargest = MathF.Max(paidLargest, paid[i].value);
        }
        // Either value may be 0 as long as the other is positive. Indexing step 0 relies on Ladder
        // having refused empty lists.
        if (!(growth[0].value + paid[0].value > 0f))
            throw new LevelLoadException(name, "sizeIncreaseOnCapacity.costList[0].value", "the hole's starting size (this value plus sizeUpgradeItems step 0) must be above 0");
        largest += paidLargest;
        if (largest > LevelLimits.MaxHoleSize)
            throw new LevelLoadException(name, "sizeIncreaseOnCapacity.costList",
                $"the hole would reach size {largest.ToString(CultureInfo.InvariantCulture)} (every growth step plus the largest paid step); at most {Text(LevelLimits.MaxHoleSize)}");
    }

    // Scenery stands off the board, so that the hole never passes under it and no object rests against it.
    private static void Decoration(DecorationData d, string at, string name)
    {
        if (d == null) throw new LevelLoadException(name, at, "is null; a decoration must be a JSON object");
        if (!BoardDecorations.IsKnown(d.kind))
            throw new LevelLoadException(name, at + ".kind", $"unknown decoration '{d.kind}' (known: {string.Join(", ", BoardDecorations.Kinds)})");
        Position(d.position, at + ".position", name);
        if (d.rotation != null) Vector(d.rotation, at + ".rotation", name);
        // Half the ground's extent along x and z; the vector's Y holds the z half.
        var half = new System.Numerics.Vector2(BoardSetup.GroundSize.X, BoardSetup.GroundSize.Z) / 2f;
        float dx = MathF.Abs(d.position[0] - BoardSetup.GroundCentre.X), dz = MathF.Abs(d.position[2] - BoardSetup.GroundCentre.Z);
        // Refused only when inside on both axes; the edge itself counts as off the board, and
        // height plays no part. On a ground 20 by 40 centred at the origin, x 10 z 0 passes while
        // x 9 z 19 is refused.
        if (dx < half.X && dz < half.Y)
            throw new LevelLoadException(name, at + ".position",
                $"stands on the board (x {-half.X + BoardSetup.GroundCentre.X} to {half.X + BoardSetup.GroundCentre.X}, z {-half.Y + BoardSetup.GroundCentre.Z} to {half.Y + BoardSetup.GroundCentre.Z}); scenery goes beside it");
    }

    /// <summary>
    /// Checks what all ladders share. A step's value need only be finite at this point; its sign
    /// and upper limit depend on the ladder and are tested afterwards in Validate and HoleLadders.
    /// </summary>
    private static void Ladder(LadderData ladder, string field, string name)
    {
        var steps = ladder.costList;
        if (steps.Length == 0) throw new LevelLoadException(name, field + ".costList", "the ladder has no steps");
        if (steps.Length > LevelLimits.MaxLadderSteps)
            throw new LevelLoadException(name, field + ".costList", $"has {steps.Length} steps; a ladder has at most {LevelLimits.MaxLadderSteps}");
        for (int i = 0; i < steps.Length; i++)
        {
            string at = $"{field}.costList[{i}]";
            if (steps[i] == null) throw new LevelLoadException(name, at, "is null; a step must be a JSON object");
            if (!double.IsFinite(steps[i].cost) || steps[i].cost < 0)
                throw new LevelLoadException(name, at + ".cost", $"is {steps[i].cost.ToString(CultureInfo.InvariantCulture)}; a cost must be a finite number of 0 or more");
            if (!float.IsFinite(steps[i].value)) throw new LevelLoadException(name, at + ".value", "is not a finite number");
        }
    }

    /// <summary>
    /// Both bounds are inclusive. Finiteness is tested first because NaN compares false with
    /// everything and would slip past the two comparisons.
    /// </summary>
    private static void InRange(float v, float min, float max, string field, string name, string what)
    {
        if (!float.IsFinite(v) || v < min || v > max)
        {
            // Words the bounds for the reader: float.MaxValue means no upper limit worth naming,
            // and a positive minimum reads as "above 0". Epsilon to 50 becomes "above 0 and at
            // most 50".
            string range = max == float.MaxValue ? (min > 0f ? "above 0" : "0 or more") : (min > 0f ? $"above 0 and at most {Text(max)}" : $"0 to {Text(max)}");
            throw new LevelLoadException(name, field, $"is {Text(v)}; {what} must be a finite number {range}");
        }
    }

    /// <summary>
    /// Passing this check is what allows callers to index components 0 to 2 directly.
    /// </summary>
    private static void Vector(float[] v, string field, string name)
    {
        if (v.Length != 3) throw new LevelLoadException(name, field, $"needs 3 numbers [x, y, z], has {v.Length}");
        if (v.Any(x => !float.IsFinite(x))) throw new LevelLoadException(name, field, "holds a number that is not finite");
    }

    private static void Position(float[] v, string field, string name)
    {
        Vector(v, field, name);
        // The limit applies to each axis separately, so the allowed region is a cube around the
        // origin, not a sphere.
        if (v.Any(x => MathF.Abs(x) > LevelLimits.MaxCoordinate))
            throw new LevelLoadException(name, field, $"lies beyond {Text(LevelLimits.MaxCoordinate)} units from the centre");
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal mark, matching how the number is written in
    /// the JSON.
    /// </summary>
    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Strips the root sign from the serializer's path: "$.downPoint[1]" becomes "downPoint[1]". A
    /// fault at the root, or an exception without a path, is reported as "$".
    /// </summary>
    private static string FieldOf(JsonException ex)
    {
        var path = ex.Path;
        if (string.IsNullOrEmpty(path) || path == "$") return "$";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string FirstSentence(string message)
    {
        // Cuts at the " Path:" details the serializer appends, not at a full stop, since the field
        // is already reported separately. A message without them is returned whole.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
