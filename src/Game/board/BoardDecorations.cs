using System.Numerics;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Board;

/// <summary>
/// The scenery a level file may stand beside its board (its optional "decorations" list): a farm windmill, a
/// carousel, a giant spinning top and a turning sign, which spin with <see cref="Rotate"/>, and a conveyor whose
/// belt scrolls with <see cref="MachineMaterialMove"/>. Each stands on an island of its own just off the board,
/// drawn only: no collider, no body, no tag, so the hole can neither reach nor swallow it. Main thread.
/// </summary>
public static class BoardDecorations
{
    public const string Windmill = "windmill";
    public const string Carousel = "carousel";
    public const string SpinningTop = "spinning_top";
    public const string Sign = "sign";
    public const string Conveyor = "conveyor";

    /// <summary>Every kind a level file may name.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { Windmill, Carousel, SpinningTop, Sign, Conveyor };

    /// <summary>Length of the conveyor's belt along its object's z, in units.</summary>
    public const float BeltLength = 16f;

    /// <summary>Scroll speed of the belt, in picture lengths per second (about 1.3 units per second).</summary>
    public const float BeltScroll = 0.08f;

    /// <summary>The island's top sits this far below the board's, so the board's edge reads as an edge.</summary>
    public const float IslandDrop = 0.25f;

    public static bool IsKnown(string kind) => Kinds.Contains(kind);

    /// <summary>
    /// Builds decoration <paramref name="kind"/> (one of <see cref="Kinds"/>) under <paramref name="parent"/> at
    /// <paramref name="position"/> (its island's centre at board height) turned by <paramref name="euler"/> degrees.
    /// </summary>
    public static GameObject Build(Transform parent, string kind, Vector3 position, Vector3 euler)
    {
        var root = new GameObject("Decoration_" + kind, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = euler;
        var t = root.Transform;
        switch (kind)
        {
            case Windmill: BuildWindmill(t); break;
            case Carousel: BuildCarousel(t); break;
            case SpinningTop: BuildSpinningTop(t); break;
            case Sign: BuildSign(t); break;
            case Conveyor: BuildConveyor(t); break;
            default: throw new ArgumentException($"unknown decoration '{kind}'", nameof(kind));
        }
        foreach (var mr in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) mr.CastShadow = false;
        return root;
    }

    private static readonly Vector4 Grass = Hex(0x5DB548), White = Hex(0xF4F1EA), Red = Hex(0xD8402F), Gold = Hex(0xF2C230),
        Wood = Hex(0x9A6234), Steel = Hex(0x6F7782), Dark = Hex(0x3A3F4A), Sky = Hex(0x3C8CE8), Pink = Hex(0xF25C8A);

    private static void Island(Transform t, float diameter)
    {
        Part(t, "Island", PrimitiveShape.Cylinder, new Vector3(0f, -IslandDrop - 0.5f, 0f), new Vector3(diameter, 1f, diameter), Grass);
        Part(t, "Earth", PrimitiveShape.Cylinder, new Vector3(0f, -IslandDrop - 1.3f, 0f), new Vector3(diameter * 0.82f, 0.8f, diameter * 0.82f), Hex(0x8C5E3C));
    }

    // A farm wind wheel: a tower with a roof and, above it, four sails about an upright shaft.
    private static void BuildWindmill(Transform t)
    {
        Island(t, 3.4f);
        float ground = -IslandDrop;
        Part(t, "Tower", PrimitiveShape.Cylinder, new Vector3(0f, ground + 1.6f, 0f), new Vector3(1.3f, 3.2f, 1.3f), White);
        Part(t, "Door", PrimitiveShape.Box, new Vector3(0f, ground + 0.45f, -0.62f), new Vector3(0.5f, 0.9f, 0.1f), Wood);
        Part(t, "Roof", PrimitiveShape.Cone, new Vector3(0f, ground + 3.65f, 0f), new Vector3(1.7f, 1f, 1.7f), Red);
        var rotor = Pivot(t, "Rotor", new Vector3(0f, ground + 4.6f, 0f));
        Part(rotor, "Shaft", PrimitiveShape.Cylinder, new Vector3(0f, -0.3f, 0f), new Vector3(0.16f, 1.2f, 0.16f), Dark);
        Part(rotor, "Hub", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.4f), Gold);
        for (int k = 0; k < 4; k++)
        {
            var arm = Pivot(rotor, "Arm" + k, Vector3.Zero);
            arm.LocalEulerAngles = new Vector3(0f, k * 90f, 0f);
            Part(arm, "Spar", PrimitiveShape.Box, new Vector3(0.8f, 0f, 0f), new Vector3(1.6f, 0.08f, 0.08f), Wood);
            Part(arm, "Sail", PrimitiveShape.Box, new Vector3(1.05f, 0f, 0.02f), new Vector3(1.0f, 0.9f, 0.05f), k % 2 == 0 ? White : Red);
        }
        rotor.GameObject.AddComponent<Rotate>();
    }

    // A fairground carousel: the ride (floor, pole, canopy, horses) turns on a fixed base.
    private static void BuildCarousel(Transform t)
    {
        Island(t, 4.4f);
        float ground = -IslandDrop;
        Part(t, "Base", PrimitiveShape.Cylinder, new Vector3(0f, ground + 0.15f, 0f), new Vector3(3.8f, 0.3f, 3.8f), Gold);
        var ride = Pivot(t, "Ride", new Vector3(0f, ground + 0.3f, 0f));
        Part(ride, "Floor", PrimitiveShape.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(3.5f, 0.12f, 3.5f), White);
        Part(ride, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.45f, 2.6f, 0.45f), Pink);
        Part(ride, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 2.55f, 0f), new Vector3(3.9f, 0.3f, 3.9f), Red);
        Part(ride, "Canopy", PrimitiveShape.Cone, new Vector3(0f, 3.35f, 0f), new Vector3(4.0f, 1.3f, 4.0f), Red);
        Part(ride, "Flag", PrimitiveShape.Sphere, new Vector3(0f, 4.1f, 0f), new Vector3(0.35f), Gold);
        Vector4[] coats = { White, Sky, Gold, Pink, White, Sky };
        for (int k = 0; k < coats.Length; k++)
        {
            float a = k * MathF.Tau / coats.Length;
            var at = new Vector3(MathF.Cos(a) * 1.3f, 0f, MathF.Sin(a) * 1.3f);
            // Horses ride at different heights, as if caught mid-bob.
            float lift = k % 2 == 0 ? 0.95f : 1.25f;
            Part(ride, "HorsePole" + k, PrimitiveShape.Cylinder, at + new Vector3(0f, 1.25f, 0f), new Vector3(0.07f, 2.4f, 0.07f), Gold);
            var horse = Pivot(ride, "Horse" + k, at + new Vector3(0f, lift, 0f));
            horse.LocalEulerAngles = new Vector3(0f, -MathF.Atan2(at.Z, at.X) * 180f / MathF.PI, 0f);
            Part(horse, "Body", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.3f, 0.75f, 0.3f), coats[k], new Vector3(90f, 0f, 0f));
            Part(horse, "Head", PrimitiveShape.Box, new Vector3(0f, 0.22f, 0.36f), new Vector3(0.16f, 0.3f, 0.2f), coats[k], new Vector3(-25f, 0f, 0f));
        }
        ride.GameObject.AddComponent<Rotate>();
    }

    // A giant toy top, leaning as it spins, so its lean sweeps round like a real top's.
    private static void BuildSpinningTop(Transform t)
    {
        Island(t, 3.2f);
        var top = Pivot(t, "Top", new Vector3(0f, -IslandDrop, 0f));
        top.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        Part(top, "Tip", PrimitiveShape.Cone, new Vector3(0f, 0.5f, 0f), new Vector3(1.7f, 1.0f, 1.7f), Sky, new Vector3(180f, 0f, 0f));
        Part(top, "Body", PrimitiveShape.Sphere, new Vector3(0f, 1.25f, 0f), new Vector3(2.2f, 1.0f, 2.2f), Red);
        Part(top, "Band", PrimitiveShape.Cylinder, new Vector3(0f, 1.25f, 0f), new Vector3(2.25f, 0.18f, 2.25f), Gold);
        Part(top, "Stripe", PrimitiveShape.Box, new Vector3(0.6f, 1.55f, 0f), new Vector3(0.6f, 0.2f, 0.35f), White);
        Part(top, "Handle", PrimitiveShape.Cylinder, new Vector3(0f, 2.0f, 0f), new Vector3(0.25f, 0.8f, 0.25f), Wood);
        Part(top, "Knob", PrimitiveShape.Sphere, new Vector3(0f, 2.45f, 0f), new Vector3(0.36f), Gold);
        top.GameObject.AddComponent<Rotate>();
    }

    // A roadside sign that turns on its post, a gold coin on each face.
    private static void BuildSign(Transform t)
    {
        Island(t, 2.8f);
        float ground = -IslandDrop;
        Part(t, "Post", PrimitiveShape.Cylinder, new Vector3(0f, ground + 1.2f, 0f), new Vector3(0.22f, 2.4f, 0.22f), Steel);
        var board = Pivot(t, "Board", new Vector3(0f, ground + 3.0f, 0f));
        Part(board, "Frame", PrimitiveShape.Box, Vector3.Zero, new Vector3(2.6f, 1.5f, 0.18f), Sky);
        Part(board, "Panel", PrimitiveShape.Box, Vector3.Zero, new Vector3(2.3f, 1.2f, 0.22f), White);
        Part(board, "Coin", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.3f, 0.9f), Gold, new Vector3(90f, 0f, 0f));
        Part(board, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.3f), Red);
        board.GameObject.AddComponent<Rotate>();
    }

    // A conveyor along the object's z: a frame on legs, rollers at both ends and a belt whose chevrons run on.
    private static void BuildConveyor(Transform t)
    {
        float ground = -IslandDrop;
        Part(t, "Island", PrimitiveShape.Box, new Vector3(0f, ground - 0.5f, 0f), new Vector3(3.4f, 1f, BeltLength + 2.4f), Grass);
        float deck = ground + 0.9f;
        Part(t, "Frame", PrimitiveShape.Box, new Vector3(0f, deck - 0.2f, 0f), new Vector3(2.3f, 0.36f, BeltLength), Steel);
        for (int k = 0; k < 5; k++)
        {
            float z = -BeltLength / 2f + 1f + k * (BeltLength - 2f) / 4f;
            Part(t, "LegL" + k, PrimitiveShape.Box, new Vector3(-0.95f, ground + 0.35f, z), new Vector3(0.16f, 0.7f, 0.16f), Dark);
            Part(t, "LegR" + k, PrimitiveShape.Box, new Vector3(0.95f, ground + 0.35f, z), new Vector3(0.16f, 0.7f, 0.16f), Dark);
        }
        foreach (float end in new[] { -BeltLength / 2f, BeltLength / 2f })
            Part(t, "Roller", PrimitiveShape.Cylinder, new Vector3(0f, deck - 0.12f, end), new Vector3(0.5f, 2.2f, 0.5f), Dark, new Vector3(0f, 0f, 90f));
        var belt = Part(t, "Belt", PrimitiveShape.Plane, new Vector3(0f, deck + 0.005f, 0f), new Vector3(2.0f, 1f, BeltLength), White);
        var surface = belt.GetComponent<MeshRenderer>()!;
        surface.Texture = DecorPictures.Belt;
        var mover = belt.AddComponent<MachineMaterialMove>();
        mover.mat = surface;
        mover.yVal = BeltScroll;
        Part(t, "RailL", PrimitiveShape.Box, new Vector3(-1.1f, deck + 0.12f, 0f), new Vector3(0.12f, 0.26f, BeltLength), Gold);
        Part(t, "RailR", PrimitiveShape.Box, new Vector3(1.1f, deck + 0.12f, 0f), new Vector3(0.12f, 0.26f, BeltLength), Gold);
    }
}
