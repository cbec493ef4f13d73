/*
 * Turns the text of the shapes file into a lookup of compounds by name, stopping at the first
 * fault. Parse deserialises the text, then builds the palette before the compounds, because Part
 * resolves each part's colour against it. Each check builds a field path on the way down, such as
 * "compounds.crate.parts[2].extent", and the exception carries it. Nothing is kept between calls
 * apart from the serializer options.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Shapes;

/// <summary>
/// Reads and checks the shapes file. Every fault throws <see cref="LevelLoadException"/> naming the file and the
/// field: text that does not parse, an unknown or missing field, a compound named like a primitive or without
/// parts, a part extent that is not above 0, a malformed vector, an unknown colour or a palette colour outside
/// 0..1. Any thread.
/// </summary>
public static class ShapeFileReader
{
    /// <summary>
    /// Enum values must be written as camelCase names, since integers are refused. Type metadata
    /// comes from ContentJsonContext alone, so a new type in the file's model must be known to it.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Typed for the file's enums: the untyped converter builds its converters by reflection at first use.
        Converters =
        {
            new JsonStringEnumConverter<PrimitiveShape>(JsonNamingPolicy.CamelCase, allowIntegerValues: false),
            new JsonStringEnumConverter<ColliderKind>(JsonNamingPolicy.CamelCase, allowIntegerValues: false),
        },
        TypeInfoResolver = ContentJsonContext.Default,
    };

    /// <summary>Parses and checks; <paramref name="displayName"/> names the file in errors.</summary>
    public static IReadOnlyDictionary<string, CompoundShape> Parse(string json, string displayName)
    {
        ShapeFile? file;
        try { file = JsonSerializer.Deserialize<ShapeFile>(json, Options); }
        catch (JsonException ex)
        {
            // Brings the serializer's path into the form the later checks use: "$.palette.stone"
            // becomes "palette.stone", while a fault at the root stays "$".
            string field = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "$" : ex.Path.TrimStart('$', '.');
            string where = ex.LineNumber is { } line ? $" (line {line + 1})" : "";
            // The serializer appends its own path and position to the message; the text is cut
            // there because both are already reported.
            int cut = ex.Message.IndexOf(" Path:", StringComparison.Ordinal);
            throw new LevelLoadException(displayName, field, (cut > 0 ? ex.Message[..cut] : ex.Message) + where, ex);
        }
        // The JSON literal null parses without an exception and gives a null object.
        if (file == null) throw new LevelLoadException(displayName, "$", "the file holds no shapes");

        var palette = new Dictionary<string, PartColour>(StringComparer.Ordinal);
        foreach (var (name, rgb) in file.palette)
        {
            string at = $"palette.{name}";
            if (rgb.Length != 3) throw new LevelLoadException(displayName, at, $"needs 3 numbers [r, g, b], has {rgb.Length}");
            // The negated test also refuses NaN, which fails both comparisons.
            if (rgb.Any(c => !(c >= 0f && c <= 1f))) throw new LevelLoadException(displayName, at, "every channel must lie in 0..1");
            // Part tries the shades first, so a palette entry named "main" could never be reached.
            if (Shade(name) != null) throw new LevelLoadException(displayName, at, $"'{name}' is a shade of the object's colour, not a palette name");
            palette[name] = PartColour.Of(rgb[0], rgb[1], rgb[2]);
        }

        var compounds = new Dictionary<string, CompoundShape>(StringComparer.Ordinal);
        foreach (var (name, data) in file.compounds)
        {
            string at = $"compounds.{name}";
            // TryParse accepts number text as well, so a name like "7" is refused along with
            // "plane" or "Plane".
            if (Enum.TryParse<PrimitiveShape>(name, ignoreCase: true, out _)) throw new LevelLoadException(displayName, at, $"'{name}' is the name of a primitive");
            // Called only for its checks; the vector is dropped and CompoundShape does not carry
            // it.
            Vector(data.usualSize, at + ".usualSize", displayName, positive: true);
            if (data.parts.Length == 0) throw new LevelLoadException(displayName, at + ".parts", "a compound needs at least one part");
            var parts = new ShapePart[data.parts.Length];
            for (int i = 0; i < parts.Length; i++) parts[i] = Part(data.parts[i], $"{at}.parts[{i}]", displayName, palette);
            compounds[name] = new CompoundShape(name, data.collider, parts);
        }
        return compounds;
    }

    private static ShapePart Part(PartData p, string at, string file, Dictionary<string, PartColour> palette)
    {
        if (p.shape == PrimitiveShape.Plane) throw new LevelLoadException(file, at + ".shape", "a plane has no volume; use a box");
        var centre = Vector(p.centre, at + ".centre", file, positive: false);
        var extent = Vector(p.extent, at + ".extent", file, positive: true);
        // A missing or null turn gives the zero vector, meaning no rotation.
        var turn = p.turn == null ? default : Vector(p.turn, at + ".turn", file, positive: false);
        var colour = Shade(p.colour) ?? (palette.TryGetValue(p.colour, out var c) ? c
            : throw new LevelLoadException(file, at + ".colour",
                $"unknown colour '{p.colour}' (main, darker, lighter or one of the palette: {string.Join(", ", palette.Keys)})"));
        return new ShapePart(p.shape, centre, extent, colour, turn);
    }

    // The shades of the object's own colour a part may take.
    private static PartColour? Shade(string name) => name switch
    {
        "main" => PartColour.Main,
        "darker" => PartColour.Darker(),
        "lighter" => PartColour.Lighter(),
        _ => null,
    };

    /// <summary>
    /// The length check comes first because the return reads three elements. With positive set, [1,
    /// 0, 1] is refused; centres and turns may be zero or negative.
    /// </summary>
    private static Vector3 Vector(float[] v, string field, string file, bool positive)
    {
        if (v.Length != 3) throw new LevelLoadException(file, field, $"needs 3 numbers [x, y, z], has {v.Length}");
        if (v.Any(x => !float.IsFinite(x))) throw new LevelLoadException(file, field, "holds a number that is not finite");
        if (positive && v.Any(x => !(x > 0f))) throw new LevelLoadException(file, field, "every extent must be above 0");
        return new Vector3(v[0], v[1], v[2]);
    }
}
