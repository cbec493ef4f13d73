/*
 * Builds the fixed table of shop weapons from primitives. Small helpers turn numbers into parts,
 * the mesh fields group those parts into weapons, and the category list pairs each mesh with its
 * colours. WeaponShopSetup walks that list to make the pictures, keys and shop rows, and
 * WeaponDisplay turns a mesh's parts into child renderers, picking main or accent colour per part.
 * Positions in the list act as identifiers in stored keys and overlay names, so order matters as
 * much as content.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using static SinkholeSiege.Game.Pictures.PixelArt;

namespace SinkholeSiege.Game.Weapons;

/// <summary>
/// The weapon shop's categories and items: each item a compound of primitives pointing along +z and its
/// colours. The first item of every category is the free default. Keys: item i of category "Cannon" is stored
/// under "Cannon" + (i + 1) + "Unlocked" ("Cannon1Default" for the first), the selection under "CurrentCannon".
/// </summary>
public static class WeaponCatalog
{
    /// <summary>
    /// Mesh.Name also goes into picture and object names, so a caption such as "Ray Gun" changes
    /// the shop text while those keep "RayGun". Only a null caption falls back to the mesh name; an
    /// empty one is shown as it is.
    /// </summary>
    public sealed record Item(WeaponMesh Mesh, WeaponMaterial Material, string? Caption = null)
    {
        /// <summary>The name shown under the item in the shop.</summary>
        public string Title => Caption ?? Mesh.Name;
    }

    /// <summary>
    /// KeyName prefixes the stored keys, so changing it orphans saved unlocks and selections; Title
    /// is only the row's text and object name.
    /// </summary>
    public sealed record Category(string Title, string KeyName, IReadOnlyList<Item> Items)
    {
        /// <summary>
        /// Takes a 0-based item and does not check its range. The brackets make item + 1 a sum
        /// before it is joined: item 1 of "Cannon" gives "Cannon2Unlocked", where unbracketed text
        /// joining would give "Cannon11".
        /// </summary>
        public string UnlockKey(int item) => KeyName + (item + 1) + (item == 0 ? "Default" : "Unlocked");
        public string SelectionKey => "Current" + KeyName;
    }

    /// <summary>
    /// The tilt turns the box about x, so a tall box leans its top towards +z, as a tube does.
    /// </summary>
    private static WeaponPart Box(float x, float y, float z, float sx, float sy, float sz, bool accent = false, float tilt = 0f) =>
        new(PrimitiveShape.Box, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(tilt, 0f, 0f), accent);

    /// <summary>
    /// One diameter fills all three size axes.
    /// </summary>
    private static WeaponPart Ball(float x, float y, float z, float d, bool accent = false) =>
        new(PrimitiveShape.Sphere, new Vector3(x, y, z), new Vector3(d), default, accent);

    /// <summary>
    /// The 90 degree turn about z lays the cylinder's axis along x, like an axle. A centre height
    /// of d / 2 rests the wheel on y = 0, as with 0.28 and 0.56.
    /// </summary>
    private static WeaponPart Wheel(float x, float y, float z, float d, bool accent = true) =>
        new(PrimitiveShape.Cylinder, new Vector3(x, y, z), new Vector3(d, 0.12f, d), new Vector3(0f, 0f, 90f), accent);

    // A tube along its own y, tilted forward by tilt degrees (90 lies along +z).
    private static WeaponPart Tube(float x, float y, float z, float d, float length, float tilt, bool accent = false, PrimitiveShape shape = PrimitiveShape.Cylinder) =>
        new(shape, new Vector3(x, y, z), new Vector3(d, length, d), new Vector3(tilt, 0f, 0f), accent);

    /// <summary>
    /// The muzzle ring's centre is the barrel's end: half of 1.1 at 60 degrees adds 0.55 * cos 60 =
    /// 0.28 to y and 0.55 * sin 60 = 0.48 to z, giving (0.83, 0.68). Move the ring whenever the
    /// barrel's length, centre or tilt changes.
    /// </summary>
    private static readonly WeaponMesh Classic = new("Classic", new[]
    {
        Box(0f, 0.14f, -0.05f, 0.62f, 0.22f, 0.9f, accent: true),
        Wheel(-0.38f, 0.28f, 0f, 0.56f), Wheel(0.38f, 0.28f, 0f, 0.56f),
        Tube(0f, 0.55f, 0.2f, 0.34f, 1.1f, 60f),
        Tube(0f, 0.83f, 0.68f, 0.44f, 0.14f, 60f, accent: true),
        Ball(0f, 0.3f, -0.3f, 0.42f),
    });

    /// <summary>
    /// The tilted brace is 0.62 wide to span both barrels exactly: 0.18 + 0.13 on each side.
    /// </summary>
    private static readonly WeaponMesh Twin = new("Twin", new[]
    {
        Box(0f, 0.14f, -0.05f, 0.8f, 0.22f, 0.9f, accent: true),
        Wheel(-0.47f, 0.28f, 0f, 0.56f), Wheel(0.47f, 0.28f, 0f, 0.56f),
        Tube(-0.18f, 0.55f, 0.2f, 0.26f, 1.1f, 60f), Tube(0.18f, 0.55f, 0.2f, 0.26f, 1.1f, 60f),
        Box(0f, 0.45f, 0.05f, 0.62f, 0.14f, 0.2f, accent: true, tilt: 60f),
    });

    private static readonly WeaponMesh Mortar = new("Mortar", new[]
    {
        Box(0f, 0.12f, 0f, 0.9f, 0.24f, 0.9f, accent: true),
        Tube(0f, 0.5f, 0.08f, 0.6f, 0.75f, 25f),
        Tube(0f, 0.84f, 0.24f, 0.7f, 0.12f, 25f, accent: true),
        Ball(0f, 0.3f, -0.1f, 0.55f),
    });

    /// <summary>
    /// The second accent ring shares the barrel's centre and shows only because its diameter, 0.42,
    /// exceeds the barrel's 0.36.
    /// </summary>
    private static readonly WeaponMesh Royal = new("Royal", new[]
    {
        Box(0f, 0.14f, -0.05f, 0.62f, 0.22f, 0.9f),
        Wheel(-0.38f, 0.3f, 0f, 0.62f), Wheel(0.38f, 0.3f, 0f, 0.62f),
        Tube(0f, 0.55f, 0.2f, 0.36f, 1.15f, 62f),
        Tube(0f, 0.83f, 0.7f, 0.48f, 0.16f, 62f, accent: true),
        Tube(0f, 0.55f, 0.2f, 0.42f, 0.12f, 62f, accent: true),
        Ball(0f, 0.35f, -0.35f, 0.36f, accent: true),
    });

    /// <summary>
    /// The ball sits near the throwing arm's upper end, about (0.93, 0.47) in y and z for length 1
    /// at 40 degrees.
    /// </summary>
    private static readonly WeaponMesh Wooden = new("Wooden", new[]
    {
        Box(-0.32f, 0.1f, 0f, 0.14f, 0.2f, 1.1f), Box(0.32f, 0.1f, 0f, 0.14f, 0.2f, 1.1f),
        Box(-0.32f, 0.42f, -0.1f, 0.12f, 0.6f, 0.12f), Box(0.32f, 0.42f, -0.1f, 0.12f, 0.6f, 0.12f),
        Box(0f, 0.72f, -0.1f, 0.76f, 0.1f, 0.1f, accent: true),
        Box(0f, 0.55f, 0.15f, 0.12f, 1f, 0.12f, tilt: 40f),
        Ball(0f, 0.95f, 0.45f, 0.34f, accent: true),
    });

    private static readonly WeaponMesh Stone = new("Stone", new[]
    {
        Box(0f, 0.12f, 0f, 0.8f, 0.24f, 1.1f),
        Box(0f, 0.45f, -0.2f, 0.5f, 0.5f, 0.3f),
        Box(0f, 0.6f, 0.12f, 0.14f, 0.95f, 0.14f, tilt: 35f),
        Tube(0f, 0.98f, 0.38f, 0.38f, 0.18f, 35f, accent: true),
        Ball(0f, 1.08f, 0.42f, 0.28f, accent: true),
    });

    /// <summary>
    /// Arm ends follow from its centre, length and 65 degree tilt: the front one, near (1.40, 0.79)
    /// in y and z, carries the ball, and the rear one, near (0.90, -0.29), the counterweight box.
    /// </summary>
    private static readonly WeaponMesh Trebuchet = new("Trebuchet", new[]
    {
        Box(0f, 0.08f, 0f, 0.8f, 0.16f, 1.2f),
        Box(-0.3f, 0.65f, 0f, 0.1f, 1.1f, 0.1f), Box(0.3f, 0.65f, 0f, 0.1f, 1.1f, 0.1f),
        Box(0f, 1.15f, 0.25f, 0.1f, 1.2f, 0.1f, accent: true, tilt: 65f),
        Box(0f, 0.85f, -0.35f, 0.34f, 0.34f, 0.34f, accent: true),
        Ball(0f, 1.42f, 0.8f, 0.24f),
    });

    private static readonly WeaponMesh RayGun = new("RayGun", new[]
    {
        Box(0f, 0.2f, -0.1f, 0.7f, 0.2f, 0.7f, accent: true),
        Tube(0f, 0.55f, 0.05f, 0.5f, 0.8f, 75f, shape: PrimitiveShape.Capsule),
        Tube(0f, 0.68f, 0.6f, 0.2f, 0.5f, 75f, accent: true),
        Ball(0f, 0.76f, 0.88f, 0.26f),
        Tube(0f, 0.82f, -0.1f, 0.1f, 0.3f, 0f, accent: true, shape: PrimitiveShape.Cone),
    });

    /// <summary>
    /// The cones' 110 degrees is 90 plus the pod's tilt of 20, which keeps them parallel to the
    /// pod's own forward axis; change both together.
    /// </summary>
    private static readonly WeaponMesh RocketPod = new("RocketPod", new[]
    {
        Box(0f, 0.18f, 0f, 0.7f, 0.3f, 0.7f, accent: true),
        Box(0f, 0.62f, 0.05f, 0.72f, 0.6f, 0.8f, tilt: 20f),
        Tube(-0.18f, 0.8f, 0.48f, 0.2f, 0.3f, 110f, accent: true, shape: PrimitiveShape.Cone),
        Tube(0.18f, 0.8f, 0.48f, 0.2f, 0.3f, 110f, accent: true, shape: PrimitiveShape.Cone),
        Tube(-0.18f, 0.55f, 0.56f, 0.2f, 0.3f, 110f, accent: true, shape: PrimitiveShape.Cone),
        Tube(0.18f, 0.55f, 0.56f, 0.2f, 0.3f, 110f, accent: true, shape: PrimitiveShape.Cone),
    });

    /// <summary>
    /// At 90 degrees the flat 0.95 disc stands upright facing +z, and it shows as a ring around the
    /// 0.7 ball.
    /// </summary>
    private static readonly WeaponMesh Plasma = new("Plasma", new[]
    {
        Tube(0f, 0.15f, 0f, 0.8f, 0.3f, 0f, accent: true),
        Ball(0f, 0.65f, 0f, 0.7f),
        Tube(0f, 0.65f, 0f, 0.95f, 0.08f, 90f, accent: true),
        Tube(0f, 0.78f, 0.45f, 0.22f, 0.5f, 70f, accent: true),
        Ball(0f, 0.87f, 0.7f, 0.2f),
    });

    /// <summary>
    /// Must stay below the mesh fields: static initialisers run in textual order, so placed above
    /// them it would capture null meshes. Append new items at the end of a category, since
    /// inserting or reordering shifts the indexes behind saved unlocks and selections.
    /// </summary>
    public static readonly IReadOnlyList<Category> All = new[]
    {
        new Category("CANNONS", "Cannon", new[]
        {
            new Item(Classic, new WeaponMaterial("Iron", Rgb(70, 80, 100), Rgb(150, 95, 50))),
            new Item(Twin, new WeaponMaterial("Ocean", Rgb(40, 120, 220), Rgb(240, 240, 250))),
            new Item(Mortar, new WeaponMaterial("Moss", Rgb(90, 150, 60), Rgb(110, 80, 50))),
            new Item(Royal, new WeaponMaterial("Gold", Rgb(230, 60, 80), Rgb(255, 200, 40))),
        }),
        new Category("CATAPULTS", "Catapult", new[]
        {
            new Item(Wooden, new WeaponMaterial("Oak", Rgb(170, 110, 60), Rgb(120, 120, 130))),
            new Item(Stone, new WeaponMaterial("Granite", Rgb(150, 150, 160), Rgb(255, 120, 40))),
            new Item(Trebuchet, new WeaponMaterial("Berry", Rgb(160, 70, 200), Rgb(255, 210, 60))),
        }),
        new Category("BLASTERS", "Blaster", new[]
        {
            new Item(RayGun, new WeaponMaterial("Neon", Rgb(60, 220, 200), Rgb(255, 80, 160)), "Ray Gun"),
            new Item(RocketPod, new WeaponMaterial("Army", Rgb(90, 110, 60), Rgb(240, 70, 50)), "Rockets"),
            new Item(Plasma, new WeaponMaterial("Nova", Rgb(250, 250, 255), Rgb(110, 90, 255))),
        }),
    };
}
