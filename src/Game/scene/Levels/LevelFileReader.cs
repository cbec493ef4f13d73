/*
 * Turns level JSON into a LevelFile that has passed its checks, stopping at the first fault found.
 * ReadFile loads the text and hands it to Parse, which deserializes it with the strict Options and
 * then runs Validate over the result. Validate uses the small helpers for ladders, vectors and
 * decorations, and asks ShapeLibrary, HexColour, BoardDecorations, ItemCategories and BoardSetup
 * what is allowed, so a new shape or a resized board changes what passes here without an edit.
 * Options is the only state and is set once.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.SceneSetup.Decor;
using SinkholeSiege.Game.SceneSetup.Shapes;

namespace SinkholeSiege.Game.SceneSetup.Levels;

/// <summary>
/// Reads and checks a level file. Every fault throws <see cref="LevelLoadException"/> naming the file and the
/// field: text that does not parse, an unknown or missing field, an empty ladder, a totalDamage of 0 or one that
/// is not the sum of the objects' damageAmount, a negative capacity, a category without a launcher, an unknown
/// shape, a malformed vector or colour, an unknown decoration or one standing on the board. Any thread.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// A misspelt key fails the load instead of silently leaving its field at the default. Enum
    /// values must be written by name, since a bare number would shift meaning if the enum were
    /// reordered. Comments and trailing commas are accepted for files edited by hand.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static LevelFile ReadFile(string path, string displayName)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // "$" stands for the whole document, as no field has been reached yet. Only I/O and
            // access failures are translated; other exceptions from ReadAllText pass through
            // unchanged.
            throw new LevelLoadException(displayName, "$", "the file cannot be read: " + ex.Message, ex);
        }
        return Parse(json, displayName);
    }

    /// <summary>Parses and validates; <paramref name="displayName"/> names the file in errors.</summary>
    public static LevelFile Parse(string json, string displayName)
    {
        LevelFile? file;
        try { file = JsonSerializer.Deserialize<LevelFile>(json, Options); }
        catch (JsonException ex)
        {
            // The serializer counts lines and positions from 0 and editors from 1, hence the + 1.
            // The position counts UTF-8 bytes, so it runs ahead of the visible column after a
            // non-ASCII character.
            string where = ex.LineNumber is { } line ? $" (line {line + 1}, position {(ex.BytePositionInLine ?? 0) + 1})" : "";
            throw new LevelLoadException(displayName, FieldOf(ex), FirstSentence(ex.Message) + where, ex);
        }
        // The JSON text "null" parses without an error but yields no object.
        if (file == null) throw new LevelLoadException(displayName, "$", "the file holds no level");
        Validate(file, displayName);
        return file;
    }

    private static void Validate(LevelFile f, string name)
    {
        Ladder(f.sizeIncreaseOnCapacity, "sizeIncreaseOnCapacity", name);
        Ladder(f.sizeUpgradeItems, "sizeUpgradeItems", name);
        Ladder(f.secondUpgradeItems, "secondUpgradeItems", name);
        Ladder(f.powerUpgradeItems, "powerUpgradeItems", name);

        for (int i = 0; i < f.itemCategoryList.Length; i++)
        {
            int c = f.itemCategoryList[i];
            if (c < 0 || c >= ItemCategories.Count)
                throw new LevelLoadException(name, $"itemCategoryList[{i}]", $"category {c} has no launcher (launchers are 0 to {ItemCategories.Count - 1})");
        }
        Vector(f.downPoint, "downPoint", name);
        if (f.obstacleContainer.position != null) Vector(f.obstacleContainer.position, "obstacleContainer.position", name);

        float sum = 0f;
        var objects = f.obstacleContainer.objects;
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            string at = $"obstacleContainer.objects[{i}]";
            if (!ShapeLibrary.IsKnown(o.shape))
                throw new LevelLoadException(name, at + ".shape", $"unknown shape '{o.shape}' (known: {string.Join(", ", ShapeLibrary.Names)})");
            Vector(o.size, at + ".size", name);
            // Vector has already ruled out NaN and infinity, so this rejects zero and negative
            // extents.
            if (o.size.Any(v => !(v > 0f))) throw new LevelLoadException(name, at + ".size", "every extent must be above 0");
            Vector(o.position, at + ".position", name);
            if (o.rotation != null) Vector(o.rotation, at + ".rotation", name);
            if (!HexColour.TryParse(o.color, out _))
                throw new LevelLoadException(name, at + ".color", $"'{o.color}' is not a colour of the form #RRGGBB or #RRGGBBAA");
            // NaN needs its own test because NaN < 0 is false.
            if (o.capacity < 0f || float.IsNaN(o.capacity))
                throw new LevelLoadException(name, at + ".capacity", $"capacity {o.capacity.ToString(CultureInfo.InvariantCulture)} is negative");
            sum += o.damageAmount;
        }

        var decorations = f.decorations ?? Array.Empty<DecorationData>();
        for (int i = 0; i < decorations.Length; i++) Decoration(decorations[i], $"decorations[{i}]", name);

        // Tested before the sum, because a level whose damage amounts add up to 0 would otherwise
        // agree with a total of 0.
        if (f.totalDamage == 0f) throw new LevelLoadException(name, "totalDamage", "is 0; the damage bar needs a full scale");
        // The tolerance absorbs float rounding in the running sum. It grows with the sum but never
        // drops below 0.0001: a sum of 250 allows a difference of 0.025, a sum of 0.5 allows
        // 0.0001.
        if (MathF.Abs(f.totalDamage - sum) > 1e-4f * MathF.Max(1f, MathF.Abs(sum)))
            throw new LevelLoadException(name, "totalDamage",
                $"is {f.totalDamage.ToString(CultureInfo.InvariantCulture)} but the objects' damageAmount sum to {sum.ToString(CultureInfo.InvariantCulture)}");
    }

    // Scenery stands off the board, so that the hole never passes under it and no object rests against it.
    private static void Decoration(DecorationData d, string at, string name)
    {
        if (!BoardDecorations.IsKnown(d.kind))
            throw new LevelLoadException(name, at + ".kind", $"unknown decoration '{d.kind}' (known: {string.Join(", ", BoardDecorations.Kinds)})");
        Vector(d.position, at + ".position", name);
        if (d.rotation != null) Vector(d.rotation, at + ".rotation", name);
        var half = new System.Numerics.Vector2(BoardSetup.GroundSize.X, BoardSetup.GroundSize.Z) / 2f;
        // Vector must run first, since this indexes the position. The distance from the board's
        // centre is compared with half its size, 11 in x and 22 in z around z = 4. A position of
        // (12, 0, 4) passes because dx is 12; (3, 0, 20) fails with dx 3 and dz 16. A point
        // exactly on the edge passes, and height plays no part.
        float dx = MathF.Abs(d.position[0] - BoardSetup.GroundCentre.X), dz = MathF.Abs(d.position[2] - BoardSetup.GroundCentre.Z);
        if (dx < half.X && dz < half.Y)
            throw new LevelLoadException(name, at + ".position",
                $"stands on the board (x {-half.X + BoardSetup.GroundCentre.X} to {half.X + BoardSetup.GroundCentre.X}, z {-half.Y + BoardSetup.GroundCentre.Z} to {half.Y + BoardSetup.GroundCentre.Z}); scenery goes beside it");
    }

    private static void Ladder(LadderData ladder, string field, string name)
    {
        if (ladder.costList.Length == 0) throw new LevelLoadException(name, field + ".costList", "the ladder has no steps");
    }

    private static void Vector(float[] v, string field, string name)
    {
        // The length is checked first so that callers may index all three components afterwards.
        if (v.Length != 3) throw new LevelLoadException(name, field, $"needs 3 numbers [x, y, z], has {v.Length}");
        if (v.Any(x => !float.IsFinite(x))) throw new LevelLoadException(name, field, "holds a number that is not finite");
    }

    private static string FieldOf(JsonException ex)
    {
        var path = ex.Path;
        if (string.IsNullOrEmpty(path) || path == "$") return "$";
        // Drops the root marker so parser errors name fields the way Validate does: "$.downPoint"
        // becomes "downPoint" and "$[0]" becomes "[0]".
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string FirstSentence(string message)
    {
        // The serializer appends its own path, line and byte position to the message; they are cut
        // because the exception already carries them in a clearer form.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
