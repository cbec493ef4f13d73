using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Shapes;

/// <summary>
/// The shapes a level file may name: the plain primitives ("box", "sphere", "cylinder", "capsule", "cone") and
/// the compounds of content/shapes.json (a crate, a barrel, a tree, a truck...). The build embeds that file, so
/// every thread and every test sees the one shipped set; a level that stretches a compound stretches its parts.
/// </summary>
public static class ShapeLibrary
{
    private static readonly Dictionary<string, PrimitiveShape> Primitives = new(StringComparer.Ordinal)
    {
        ["box"] = PrimitiveShape.Box,
        ["sphere"] = PrimitiveShape.Sphere,
        ["cylinder"] = PrimitiveShape.Cylinder,
        ["capsule"] = PrimitiveShape.Capsule,
        ["cone"] = PrimitiveShape.Cone,
    };

    /// <summary>Name of the shapes file inside the game's assembly: the build embeds content/shapes.json.</summary>
    public const string ResourceName = "shapes.json";

    private static readonly IReadOnlyDictionary<string, CompoundShape> Compounds = ReadShipped();

    /// <summary>True when <paramref name="name"/> is a primitive or a compound of this library.</summary>
    public static bool IsKnown(string name) => Primitives.ContainsKey(name) || Compounds.ContainsKey(name);

    public static bool TryGetPrimitive(string name, out PrimitiveShape shape) => Primitives.TryGetValue(name, out shape);

    public static bool TryGetCompound(string name, out CompoundShape compound) => Compounds.TryGetValue(name, out compound!);

    /// <summary>Every name a level file may use, primitives first.</summary>
    public static IEnumerable<string> Names => Primitives.Keys.Concat(Compounds.Keys);

    /// <summary>Collider fitted to a primitive.</summary>
    public static ColliderKind ColliderFor(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => ColliderKind.Sphere,
        PrimitiveShape.Cylinder or PrimitiveShape.Cone => ColliderKind.Cylinder,
        PrimitiveShape.Capsule => ColliderKind.Capsule,
        _ => ColliderKind.Box,
    };

    private static IReadOnlyDictionary<string, CompoundShape> ReadShipped()
    {
        using var stream = typeof(ShapeLibrary).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("the game was built without content/shapes.json");
        using var reader = new StreamReader(stream);
        return ShapeFileReader.Parse(reader.ReadToEnd(), ResourceName);
    }
}
