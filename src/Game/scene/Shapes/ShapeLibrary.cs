/*
 * Holds the fixed catalogue that turns a shape name from a level file into either one primitive or
 * a list of coloured primitive parts. Both tables are filled when the class initializes and are
 * only read afterwards. IsKnown and Names serve validation and its error messages, while the two
 * TryGet methods let a caller try one table and then the other. ColliderFor picks the collider of
 * a primitive; a compound carries its own collider kind, chosen in Build. Build writes each part
 * through P, in shares of the compound's size rather than in world units.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.SceneSetup.Shapes;

/// <summary>
/// The shapes a level file may name: the plain primitives ("box", "sphere", "cylinder", "capsule", "cone") and
/// compounds of them (a crate, a barrel, a tree, a truck...). Parts are laid out for each compound's usual
/// proportions, given in <see cref="CompoundShape"/> notes below; a file that stretches a compound stretches its parts.
/// </summary>
public static class ShapeLibrary
{
    /// <summary>
    /// A quarter turn about z, which lays a cylinder's upright axis along x. It suits wheels, whose
    /// axle runs across the vehicle, and the hay bale and pipe, which lie on their sides.
    /// </summary>
    private static readonly Vector3 SideWays = new(0, 0, 90);
    /// <summary>
    /// The colours from here to Red are fixed, so parts using them look the same whatever colour
    /// the level file gives the object. Wood serves trunks, the apple's stalk and the basket.
    /// </summary>
    private static readonly PartColour Wood = PartColour.Of(0.52f, 0.34f, 0.2f);
    /// <summary>
    /// Wheels of the car, truck and tractor. The "tyre" compound takes the object's main colour
    /// instead.
    /// </summary>
    private static readonly PartColour Tyre = PartColour.Of(0.13f, 0.13f, 0.15f);
    /// <summary>
    /// Barrel hoops, the centre of the tyre and the robot's head.
    /// </summary>
    private static readonly PartColour Metal = PartColour.Of(0.62f, 0.64f, 0.68f);
    private static readonly PartColour Glass = PartColour.Of(0.62f, 0.84f, 0.95f);
    private static readonly PartColour Leaf = PartColour.Of(0.3f, 0.7f, 0.25f);
    private static readonly PartColour White = PartColour.Of(0.96f, 0.96f, 0.94f);
    /// <summary>
    /// Dark details, and also the pipe's bore: a narrower black cylinder slightly longer than the
    /// pipe, so its ends show as dark discs that read as openings.
    /// </summary>
    private static readonly PartColour Black = PartColour.Of(0.12f, 0.1f, 0.1f);
    private static readonly PartColour Orange = PartColour.Of(1f, 0.55f, 0.1f);
    private static readonly PartColour Gold = PartColour.Of(1f, 0.8f, 0.2f);
    private static readonly PartColour Pink = PartColour.Of(1f, 0.62f, 0.66f);
    private static readonly PartColour Red = PartColour.Of(0.9f, 0.15f, 0.15f);

    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "Box" is unknown while "box" is found.
    /// </summary>
    private static readonly Dictionary<string, PrimitiveShape> Primitives = new(StringComparer.Ordinal)
    {
        ["box"] = PrimitiveShape.Box,
        ["sphere"] = PrimitiveShape.Sphere,
        ["cylinder"] = PrimitiveShape.Cylinder,
        ["capsule"] = PrimitiveShape.Capsule,
        ["cone"] = PrimitiveShape.Cone,
    };

    /// <summary>
    /// Must stay below SideWays and the colours. Static field initializers run in the order they
    /// are written, and Build reads those fields. Moved above them, it would run without an error
    /// but store default values: wheels would stand upright and the fixed colours would be lost.
    /// </summary>
    private static readonly Dictionary<string, CompoundShape> Compounds = Build();

    /// <summary>True when <paramref name="name"/> is a primitive or a compound of this library.</summary>
    public static bool IsKnown(string name) => Primitives.ContainsKey(name) || Compounds.ContainsKey(name);

    /// <summary>
    /// On false, shape holds the enum's default value, which looks like a real shape, so the result
    /// must be tested before shape is used.
    /// </summary>
    public static bool TryGetPrimitive(string name, out PrimitiveShape shape) => Primitives.TryGetValue(name, out shape);

    /// <summary>
    /// On false, compound is null despite its non-nullable type; the "!" only silences the
    /// compiler.
    /// </summary>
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

    /// <summary>
    /// Builds one part from its centre (cx, cy, cz) and full extents (ex, ey, ez), both as shares
    /// of the compound's size, with the origin in the middle and the bounds at -0.5 and 0.5. For a
    /// turned part the extents still follow the compound's axes: the hay bale's bands are 0.06
    /// along x and 1.02 across. A truck wheel at y -0.35 with height 0.3 reaches down to -0.5, the
    /// bottom of the bounds.
    /// </summary>
    private static ShapePart P(PrimitiveShape s, float cx, float cy, float cz, float ex, float ey, float ez, PartColour c, Vector3 euler = default) =>
        new(s, new Vector3(cx, cy, cz), new Vector3(ex, ey, ez), c, euler);

    /// <summary>
    /// Runs once, for the Compounds initializer. An entry added here becomes valid in level files
    /// and appears in the validator's list of known names with no other change. Renaming or
    /// removing one makes the level files that use the old name fail to load. Give a new entry a
    /// collider kind that fits its outline at the size noted above it, since that one kind stands
    /// for all its parts.
    /// </summary>
    private static Dictionary<string, CompoundShape> Build()
    {
        // Short names keep each part on part of a line. K is the cone because C is taken by the
        // cylinder.
        const PrimitiveShape B = PrimitiveShape.Box, S = PrimitiveShape.Sphere, C = PrimitiveShape.Cylinder, K = PrimitiveShape.Cone;
        // Main, darker and lighter follow the object's own colour, in contrast to the fixed
        // colours above. Each compound has at least one part in m, so the colour in the level file
        // always shows; d and l set off trim and highlights without a second colour in the file.
        var m = PartColour.Main;
        var d = PartColour.Darker();
        var l = PartColour.Lighter();
        // The size noted above each entry is the one at which its shares look right. A truck wheel
        // is 0.3 of 1.2 high and 0.15 of 2.4 long, so 0.36 both ways and round; at a length of 4.8
        // it becomes an oval 0.72 long. Bands and trim are made slightly larger than the body, as
        // with the gift's ribbon at 1.02, because faces in the same plane would flicker or vanish.
        // Parts may therefore pass the bounds a little, and neighbours overlap to leave no gaps.
        // Animals and vehicles face +z.
        var list = new List<CompoundShape>
        {
            // 1 x 1 x 1
            new("crate", ColliderKind.Box, new[]
            {
                P(B, 0, 0, 0, 0.94f, 0.94f, 0.94f, m),
                P(B, -0.45f, 0, -0.45f, 0.11f, 1, 0.11f, d), P(B, 0.45f, 0, -0.45f, 0.11f, 1, 0.11f, d),
                P(B, -0.45f, 0, 0.45f, 0.11f, 1, 0.11f, d), P(B, 0.45f, 0, 0.45f, 0.11f, 1, 0.11f, d),
                P(B, 0, 0.45f, -0.45f, 1, 0.11f, 0.11f, d), P(B, 0, 0.45f, 0.45f, 1, 0.11f, 0.11f, d),
                P(B, -0.45f, 0.45f, 0, 0.11f, 0.11f, 1, d), P(B, 0.45f, 0.45f, 0, 0.11f, 0.11f, 1, d),
                P(B, 0, 0, 0, 0.97f, 0.1f, 0.97f, d),
            }),
            // 0.8 x 1 x 0.8
            new("barrel", ColliderKind.Cylinder, new[]
            {
                P(C, 0, 0, 0, 0.92f, 1, 0.92f, m),
                P(C, 0, 0.3f, 0, 1, 0.08f, 1, Metal), P(C, 0, -0.3f, 0, 1, 0.08f, 1, Metal),
                P(C, 0, 0.5f, 0, 0.8f, 0.03f, 0.8f, d),
            }),
            // 1.2 x 2 x 1.2
            new("tree", ColliderKind.Box, new[]
            {
                P(C, 0, -0.28f, 0, 0.18f, 0.45f, 0.18f, Wood),
                P(S, 0, 0.15f, 0, 1, 0.6f, 1, m), P(S, 0.05f, 0.33f, -0.05f, 0.6f, 0.35f, 0.6f, l),
            }),
            // 1 x 2.2 x 1
            new("pine", ColliderKind.Cylinder, new[]
            {
                P(C, 0, -0.38f, 0, 0.16f, 0.25f, 0.16f, Wood),
                P(K, 0, -0.08f, 0, 1, 0.42f, 1, m), P(K, 0, 0.22f, 0, 0.7f, 0.56f, 0.7f, l),
            }),
            // 1.2 x 0.8 x 1.2
            new("bush", ColliderKind.Sphere, new[]
            {
                P(S, -0.15f, -0.05f, 0, 0.7f, 0.9f, 0.7f, m), P(S, 0.2f, -0.08f, 0.12f, 0.6f, 0.8f, 0.6f, d),
                P(S, 0.05f, 0.1f, -0.18f, 0.55f, 0.75f, 0.55f, l),
            }),
            // 1.2 x 0.9 x 0.9, lying along x
            new("hay_bale", ColliderKind.Box, new[]
            {
                P(C, 0, 0, 0, 1, 1, 1, m, SideWays),
                P(C, -0.28f, 0, 0, 0.06f, 1.02f, 1.02f, d, SideWays), P(C, 0.28f, 0, 0, 0.06f, 1.02f, 1.02f, d, SideWays),
            }),
            // 1 x 0.8 x 1.8
            new("car", ColliderKind.Box, new[]
            {
                P(B, 0, -0.08f, 0, 1, 0.45f, 1, m), P(B, 0, 0.28f, -0.06f, 0.82f, 0.36f, 0.52f, l),
                P(B, 0, 0.28f, 0.2f, 0.76f, 0.26f, 0.02f, Glass),
                P(C, -0.48f, -0.3f, 0.3f, 0.14f, 0.4f, 0.22f, Tyre, SideWays), P(C, 0.48f, -0.3f, 0.3f, 0.14f, 0.4f, 0.22f, Tyre, SideWays),
                P(C, -0.48f, -0.3f, -0.3f, 0.14f, 0.4f, 0.22f, Tyre, SideWays), P(C, 0.48f, -0.3f, -0.3f, 0.14f, 0.4f, 0.22f, Tyre, SideWays),
            }),
            // 1.2 x 1.2 x 2.4
            new("truck", ColliderKind.Box, new[]
            {
                P(B, 0, -0.02f, 0.34f, 1, 0.6f, 0.3f, l), P(B, 0, 0.12f, 0.43f, 0.85f, 0.22f, 0.02f, Glass),
                P(B, 0, 0.06f, -0.15f, 1, 0.75f, 0.66f, m), P(B, 0, -0.3f, 0, 0.9f, 0.12f, 1, Black),
                P(C, -0.45f, -0.35f, 0.32f, 0.14f, 0.3f, 0.15f, Tyre, SideWays), P(C, 0.45f, -0.35f, 0.32f, 0.14f, 0.3f, 0.15f, Tyre, SideWays),
                P(C, -0.45f, -0.35f, -0.3f, 0.14f, 0.3f, 0.15f, Tyre, SideWays), P(C, 0.45f, -0.35f, -0.3f, 0.14f, 0.3f, 0.15f, Tyre, SideWays),
            }),
            // 1.2 x 1.3 x 1.8
            new("tractor", ColliderKind.Box, new[]
            {
                P(B, 0, -0.1f, 0.15f, 0.6f, 0.35f, 0.7f, m), P(B, 0, 0.15f, -0.18f, 0.7f, 0.55f, 0.38f, m),
                P(B, 0, 0.25f, -0.18f, 0.62f, 0.3f, 0.4f, Glass), P(C, 0.2f, 0.2f, 0.38f, 0.07f, 0.35f, 0.05f, Black),
                P(C, -0.42f, -0.2f, -0.22f, 0.16f, 0.6f, 0.4f, Tyre, SideWays), P(C, 0.42f, -0.2f, -0.22f, 0.16f, 0.6f, 0.4f, Tyre, SideWays),
                P(C, -0.36f, -0.33f, 0.35f, 0.12f, 0.34f, 0.23f, Tyre, SideWays), P(C, 0.36f, -0.33f, 0.35f, 0.12f, 0.34f, 0.23f, Tyre, SideWays),
            }),
            // 0.7 x 0.9 x 1.3
            new("cow", ColliderKind.Box, new[]
            {
                P(B, 0, 0.1f, -0.05f, 1, 0.5f, 0.75f, m), P(B, 0, 0.3f, 0.4f, 0.7f, 0.4f, 0.28f, m),
                P(B, 0, 0.22f, 0.55f, 0.5f, 0.18f, 0.04f, Pink), P(B, 0.3f, 0.2f, -0.1f, 0.42f, 0.25f, 0.3f, Black),
                P(B, -0.3f, -0.32f, 0.22f, 0.22f, 0.36f, 0.12f, d), P(B, 0.3f, -0.32f, 0.22f, 0.22f, 0.36f, 0.12f, d),
                P(B, -0.3f, -0.32f, -0.3f, 0.22f, 0.36f, 0.12f, d), P(B, 0.3f, -0.32f, -0.3f, 0.22f, 0.36f, 0.12f, d),
            }),
            // 0.7 x 0.6 x 0.9
            new("pig", ColliderKind.Box, new[]
            {
                P(S, 0, 0.08f, -0.05f, 1, 0.75f, 0.8f, m), P(S, 0, 0.18f, 0.35f, 0.62f, 0.55f, 0.35f, m),
                P(C, 0, 0.15f, 0.5f, 0.3f, 0.25f, 0.08f, d, new Vector3(90, 0, 0)),
                P(C, -0.25f, -0.38f, 0.2f, 0.16f, 0.25f, 0.12f, d), P(C, 0.25f, -0.38f, 0.2f, 0.16f, 0.25f, 0.12f, d),
                P(C, -0.25f, -0.38f, -0.25f, 0.16f, 0.25f, 0.12f, d), P(C, 0.25f, -0.38f, -0.25f, 0.16f, 0.25f, 0.12f, d),
            }),
            // 0.5 x 0.6 x 0.6
            new("chicken", ColliderKind.Sphere, new[]
            {
                P(S, 0, -0.1f, -0.05f, 1, 0.7f, 0.9f, m), P(S, 0, 0.25f, 0.25f, 0.55f, 0.45f, 0.45f, m),
                P(K, 0, 0.22f, 0.5f, 0.2f, 0.2f, 0.2f, Orange, new Vector3(90, 0, 0)), P(S, 0, 0.47f, 0.22f, 0.15f, 0.15f, 0.3f, Red),
            }),
            // 0.5 x 0.5 x 0.6
            new("duck", ColliderKind.Sphere, new[]
            {
                P(S, 0, -0.12f, -0.05f, 1, 0.7f, 0.9f, m), P(S, 0, 0.25f, 0.22f, 0.55f, 0.5f, 0.45f, m),
                P(B, 0, 0.2f, 0.48f, 0.3f, 0.1f, 0.2f, Orange),
            }),
            // 0.8 x 1 x 0.7
            new("teddy", ColliderKind.Sphere, new[]
            {
                P(S, 0, -0.2f, 0, 0.9f, 0.6f, 0.9f, m), P(S, 0, 0.25f, 0, 0.65f, 0.5f, 0.7f, m),
                P(S, -0.25f, 0.45f, 0, 0.25f, 0.2f, 0.2f, d), P(S, 0.25f, 0.45f, 0, 0.25f, 0.2f, 0.2f, d),
                P(S, 0, 0.2f, 0.3f, 0.3f, 0.2f, 0.2f, l),
            }),
            // 0.5 x 0.55 x 0.5
            new("apple", ColliderKind.Sphere, new[]
            {
                P(S, 0, -0.06f, 0, 1, 0.88f, 1, m), P(C, 0, 0.42f, 0, 0.08f, 0.2f, 0.08f, Wood),
                P(S, 0.12f, 0.44f, 0, 0.25f, 0.08f, 0.14f, Leaf),
            }),
            // 1 x 0.7 x 1
            new("pumpkin", ColliderKind.Sphere, new[]
            {
                P(S, 0, -0.05f, 0, 1, 0.85f, 0.8f, m), P(S, 0, -0.05f, 0, 0.8f, 0.88f, 1, d),
                P(C, 0, 0.42f, 0, 0.1f, 0.2f, 0.1f, Leaf),
            }),
            // 1.1 x 0.7 x 0.7
            new("melon", ColliderKind.Sphere, new[]
            {
                P(S, 0, 0, 0, 1, 1, 1, m), P(S, 0, 0, 0, 0.15f, 1.02f, 1.02f, l),
                P(S, -0.3f, 0, 0, 0.1f, 0.9f, 0.9f, l), P(S, 0.3f, 0, 0, 0.1f, 0.9f, 0.9f, l),
            }),
            // 0.8 x 0.8 x 0.8
            new("ball", ColliderKind.Sphere, new[]
            {
                P(S, 0, 0, 0, 1, 1, 1, m), P(C, 0, 0, 0, 1.02f, 0.18f, 1.02f, White),
            }),
            // 0.7 x 0.7 x 0.7
            new("toy_block", ColliderKind.Box, new[]
            {
                P(B, 0, 0, 0, 1, 1, 1, m), P(B, 0, 0, -0.5f, 0.6f, 0.6f, 0.04f, White), P(B, 0.5f, 0, 0, 0.04f, 0.6f, 0.6f, White),
                P(B, 0, 0.5f, 0, 0.6f, 0.04f, 0.6f, l),
            }),
            // 0.8 x 0.8 x 0.8
            new("gift", ColliderKind.Box, new[]
            {
                P(B, 0, 0, 0, 1, 1, 1, m), P(B, 0, 0, 0, 1.02f, 1.02f, 0.16f, Gold), P(B, 0, 0, 0, 0.16f, 1.02f, 1.02f, Gold),
                P(S, -0.1f, 0.55f, 0, 0.3f, 0.18f, 0.2f, Gold), P(S, 0.1f, 0.55f, 0, 0.3f, 0.18f, 0.2f, Gold),
            }),
            // 1 x 0.6 x 0.5
            new("bricks", ColliderKind.Box, new[]
            {
                P(B, -0.25f, -0.25f, 0, 0.48f, 0.48f, 1, m), P(B, 0.25f, -0.25f, 0, 0.48f, 0.48f, 1, d),
                P(B, 0, 0.25f, 0, 0.48f, 0.48f, 1, m),
            }),
            // 0.6 x 1 x 0.6
            new("traffic_cone", ColliderKind.Cylinder, new[]
            {
                P(B, 0, -0.46f, 0, 1, 0.08f, 1, Black), P(K, 0, 0.04f, 0, 0.75f, 0.92f, 0.75f, m),
                P(C, 0, 0.05f, 0, 0.48f, 0.12f, 0.48f, White),
            }),
            // 1.8 x 0.5 x 0.5, lying along x
            new("pipe", ColliderKind.Box, new[]
            {
                P(C, 0, 0, 0, 1, 1, 1, m, SideWays), P(C, 0, 0, 0, 1.01f, 0.65f, 0.65f, Black, SideWays),
                P(C, -0.48f, 0, 0, 0.06f, 1.08f, 1.08f, d, SideWays),
            }),
            // 0.4 x 2.4 x 0.4
            new("lamp_post", ColliderKind.Cylinder, new[]
            {
                P(C, 0, -0.46f, 0, 1, 0.08f, 1, Black), P(C, 0, 0, 0, 0.3f, 0.92f, 0.3f, m),
                P(S, 0, 0.46f, 0, 1, 0.16f, 1, PartColour.Of(1f, 0.95f, 0.6f)),
            }),
            // 1.6 x 0.8 x 0.2
            new("fence", ColliderKind.Box, new[]
            {
                P(B, -0.45f, 0, 0, 0.1f, 1, 1, d), P(B, 0.45f, 0, 0, 0.1f, 1, 1, d),
                P(B, 0, 0.25f, 0, 1, 0.16f, 0.6f, m), P(B, 0, -0.15f, 0, 1, 0.16f, 0.6f, m),
            }),
            // 1.6 x 0.8 x 0.6
            new("bench", ColliderKind.Box, new[]
            {
                P(B, 0, -0.05f, 0.1f, 1, 0.1f, 0.8f, m), P(B, 0, 0.3f, -0.42f, 1, 0.4f, 0.12f, m),
                P(B, -0.45f, -0.3f, 0.1f, 0.06f, 0.45f, 0.7f, Black), P(B, 0.45f, -0.3f, 0.1f, 0.06f, 0.45f, 0.7f, Black),
            }),
            // 0.5 x 0.8 x 0.5
            new("flower_pot", ColliderKind.Cylinder, new[]
            {
                P(C, 0, -0.22f, 0, 0.85f, 0.55f, 0.85f, PartColour.Of(0.78f, 0.4f, 0.25f)), P(C, 0, 0.1f, 0, 0.12f, 0.3f, 0.12f, Leaf),
                P(S, 0, 0.35f, 0, 0.8f, 0.35f, 0.8f, m), P(S, 0, 0.36f, 0, 0.3f, 0.2f, 0.3f, Gold),
            }),
            // 0.9 x 0.7 x 0.9
            new("fruit_basket", ColliderKind.Cylinder, new[]
            {
                P(C, 0, -0.2f, 0, 1, 0.6f, 1, Wood), P(S, -0.18f, 0.2f, 0, 0.45f, 0.45f, 0.45f, m),
                P(S, 0.2f, 0.2f, 0.1f, 0.42f, 0.42f, 0.42f, Red), P(S, 0, 0.25f, -0.2f, 0.4f, 0.4f, 0.4f, Gold),
            }),
            // 0.7 x 0.5 x 0.7
            new("coin_stack", ColliderKind.Cylinder, new[]
            {
                P(C, 0, -0.3f, 0, 1, 0.35f, 1, m), P(C, 0.05f, 0.05f, 0.03f, 0.95f, 0.35f, 0.95f, l),
                P(C, -0.03f, 0.35f, 0, 0.9f, 0.3f, 0.9f, m),
            }),
            // 0.6 x 0.8 x 0.6
            new("gem", ColliderKind.Sphere, new[]
            {
                P(K, 0, 0.2f, 0, 1, 0.4f, 1, l), P(K, 0, -0.2f, 0, 1, 0.6f, 1, m, new Vector3(180, 0, 0)),
            }),
            // 0.5 x 0.9 x 0.5
            new("milk_can", ColliderKind.Cylinder, new[]
            {
                P(C, 0, -0.15f, 0, 1, 0.7f, 1, m), P(C, 0, 0.28f, 0, 0.6f, 0.2f, 0.6f, m), P(C, 0, 0.44f, 0, 0.7f, 0.1f, 0.7f, d),
            }),
            // 0.9 x 0.4 x 0.9
            new("tyre", ColliderKind.Cylinder, new[]
            {
                P(C, 0, 0, 0, 1, 1, 1, m), P(C, 0, 0, 0, 0.5f, 1.02f, 0.5f, Metal),
            }),
            // 0.7 x 0.9 x 0.6
            new("sack", ColliderKind.Box, new[]
            {
                P(S, 0, -0.12f, 0, 1, 0.78f, 1, m), P(C, 0, 0.3f, 0, 0.35f, 0.2f, 0.35f, m), P(C, 0, 0.4f, 0, 0.4f, 0.06f, 0.4f, d),
            }),
            // 0.7 x 1.1 x 0.5
            new("toy_robot", ColliderKind.Box, new[]
            {
                P(B, 0, -0.15f, 0, 0.9f, 0.5f, 0.9f, m), P(B, 0, 0.25f, 0, 0.6f, 0.3f, 0.7f, Metal),
                P(S, -0.12f, 0.27f, 0.36f, 0.12f, 0.1f, 0.1f, Red), P(S, 0.12f, 0.27f, 0.36f, 0.12f, 0.1f, 0.1f, Red),
                P(C, 0, 0.45f, 0, 0.06f, 0.1f, 0.06f, Black), P(S, 0, 0.5f, 0, 0.12f, 0.08f, 0.12f, Red),
            }),
            // 0.8 x 0.6 x 0.8
            new("cabbage", ColliderKind.Sphere, new[]
            {
                P(S, 0, 0, 0, 1, 1, 1, m), P(S, 0, 0.1f, 0, 0.7f, 0.85f, 0.7f, l),
            }),
        };
        // Two entries with the same name make ToDictionary throw. As this happens during static
        // initialization, it surfaces as a TypeInitializationException on the first use of the
        // class, and each later use fails too. A compound sharing a primitive's name is not caught
        // here: both tables would hold it and Names would list it twice.
        return list.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }
}
