/*
 * Builds ready-made scene objects: each Add method creates a game object, places it, attaches its
 * component and returns the object or component for further changes. Trees and crates are an empty
 * parent with children made by Part, so moving or turning the parent carries the whole shape.
 * Colours come from Palette as RGBA vectors.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop;

/// <summary>Small builders shared by the window's own scenes (the showcase).</summary>
internal static class SceneKit
{
    /// <summary>The bright colours the window's scenes use.</summary>
    public static class Palette
    {
        public static readonly Vector4 Red = Rgb(0xF2, 0x5C, 0x54);
        public static readonly Vector4 Orange = Rgb(0xF7, 0x9D, 0x3C);
        public static readonly Vector4 Yellow = Rgb(0xFF, 0xD1, 0x4A);
        public static readonly Vector4 Green = Rgb(0x5C, 0xC9, 0x5A);
        public static readonly Vector4 Teal = Rgb(0x2E, 0xC4, 0xB6);
        public static readonly Vector4 Blue = Rgb(0x4A, 0x90, 0xE2);
        public static readonly Vector4 Purple = Rgb(0x9B, 0x6B, 0xE0);
        public static readonly Vector4 Pink = Rgb(0xFF, 0x7E, 0xB6);
        public static readonly Vector4 Wood = Rgb(0xB9, 0x7A, 0x45);
        public static readonly Vector4 Bark = Rgb(0x8A, 0x5A, 0x3B);
        public static readonly Vector4 Leaf = Rgb(0x3F, 0xA8, 0x4E);
        public static readonly Vector4 White = Rgb(0xF5, 0xF3, 0xEE);
        /// <summary>
        /// Must stay below the colours: static fields are initialised in textual order, so higher
        /// up it would collect zero vectors. ConfettiBurst hands out this same array, not a copy.
        /// </summary>
        public static readonly Vector4[] Bright = { Red, Orange, Yellow, Teal, Blue, Purple, Pink, White };

        /// <summary>
        /// Maps channels of 0 to 255 onto 0 to 1 with full alpha; 0x5C, or 92, becomes about 0.36.
        /// </summary>
        public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
    }

    public static Camera AddCamera(Vector3 position, Vector3 euler, float fov)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.BackgroundColor = Palette.Rgb(0x7E, 0xC8, 0xF2);
        return camera;
    }

    public static DirectionalLight AddLight() => new GameObject("Sun").AddComponent<DirectionalLight>();

    /// <summary>
    /// The size is the full extent, X along world X and Y along world Z. The ground receives the
    /// hole's Transform itself, not a position read from it.
    /// </summary>
    public static GroundWithHole AddGround(Vector2 size, Transform hole)
    {
        var ground = new GameObject("Ground").AddComponent<GroundWithHole>();
        ground.Size = size;
        ground.Hole = hole;
        return ground;
    }

    /// <summary>
    /// The position is used as given, with no lift by half the height as in AddCrate. Dimensions go
    /// into the renderer's Size, leaving the transform's scale alone.
    /// </summary>
    public static GameObject AddShape(string name, PrimitiveShape shape, Vector3 position, Vector3 size, Vector4 color, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return go;
    }

    /// <summary>A trunk and two balls of leaves, standing on <paramref name="foot"/>.</summary>
    public static GameObject AddTree(Vector3 foot, float height = 2.2f)
    {
        var tree = new GameObject("Tree");
        tree.Transform.Position = foot;
        // Centred at a quarter of the height and half the height tall, the trunk starts exactly at
        // the foot. At height 2.2 it spans 0 to 1.1, and the lower ball, from about 0.76 to 1.97,
        // hides its top.
        Part(tree, PrimitiveShape.Cylinder, new Vector3(0f, height * 0.25f, 0f), new Vector3(0.3f, height * 0.5f, 0.3f), Palette.Bark);
        Part(tree, PrimitiveShape.Sphere, new Vector3(0f, height * 0.62f, 0f), new Vector3(height * 0.55f), Palette.Leaf);
        // Brightening multiplies alpha too, so W is set back to 1. The ball's top reaches 1.08
        // times the height, a little above the nominal size.
        Part(tree, PrimitiveShape.Sphere, new Vector3(0.15f, height * 0.9f, -0.05f), new Vector3(height * 0.36f), (Palette.Leaf * 1.12f) with { W = 1f });
        return tree;
    }

    /// <summary>A crate: a wooden box with darker slats.</summary>
    public static GameObject AddCrate(Vector3 position, float size, float yaw)
    {
        var crate = new GameObject("Crate");
        // Raised by half its size, so the given position is the centre of the crate's underside.
        crate.Transform.Position = position + new Vector3(0f, size / 2f, 0f);
        crate.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Part(crate, PrimitiveShape.Box, Vector3.Zero, new Vector3(size), Palette.Wood);
        // The band is 4 percent wider than the box, so for size 1 it stands out 0.02 on each side
        // and its faces do not coincide with the box's. It casts no shadow because a second patch
        // would darken the one under the box.
        Part(crate, PrimitiveShape.Box, new Vector3(0f, 0f, 0f), new Vector3(size * 1.04f, size * 0.18f, size * 1.04f), Palette.Bark).CastShadow = false;
        return crate;
    }

    /// <summary>
    /// The position is relative to the parent, which is set on creation. The renderer is returned
    /// so that a caller can adjust it, as AddCrate does.
    /// </summary>
    public static MeshRenderer Part(GameObject parent, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Vector4 color)
    {
        var go = new GameObject(shape.ToString(), parent.Transform);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }

    /// <summary>A cheerful burst of confetti squares and sparkles.</summary>
    public static ParticleEffect ConfettiBurst(bool loop) => new()
    {
        BurstCount = 40,
        Duration = 1.6f,
        Loop = loop,
        SpeedMin = 3f,
        SpeedMax = 6.5f,
        SpreadAngle = 40f,
        GravityModifier = 0.8f,
        Drag = 0.6f,
        LifetimeMin = 0.9f,
        LifetimeMax = 1.4f,
        SizeMin = 0.14f,
        SizeMax = 0.26f,
        EndSize = 0.5f,
        Palette = Palette.Bright,
        Shape = ParticleShape.Square,
    };
}
