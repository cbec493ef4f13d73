using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Desktop.Rendering;
using SinkholeSiege.Desktop.Tests.Window;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop.Tests.Rendering;

/// <summary>The instanced pass in a real window (needs a display; under CI a virtual one), read back pixel by pixel.</summary>
public sealed class MeshInstancerWindowTests
{
    /// <summary>
    /// Copies of one mesh in one call each keep their own place, size, turn and colour: a red box left, a green one
    /// turned right, a blue one flattened above, and the background between them. The camera looks along +z from
    /// 10 units back: 2 units off the axis are about 174 pixels off the centre of a 540 x 960 view, and a unit box
    /// is about 88 pixels across.
    /// </summary>
    [WindowFact]
    public void Copies_OfOneMesh_KeepTheirOwnPlaceTurnSizeAndColour()
    {
        using var engine = new Engine();
        CameraAndLight();
        Box(new Vector3(-2f, 0f, 0f), Vector3.One, Quaternion.Identity, new Vector4(1f, 0f, 0f, 1f));
        Box(new Vector3(2f, 0f, 0f), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), new Vector4(0f, 1f, 0f, 1f));
        Box(new Vector3(0f, 2f, 0f), new Vector3(2f, 0.3f, 1f), Quaternion.Identity, new Vector4(0f, 0f, 1f, 1f));
        engine.Tick(1 / 60f);

        var (shot, meshes, calls) = DrawInWindow(engine);
        try
        {
            Assert.Equal(3, meshes);
            Assert.Equal(1, calls);
            Dominant(Raylib.GetImageColor(shot, 96, 480), 0);
            Dominant(Raylib.GetImageColor(shot, 444, 480), 1);
            // Turned 45 degrees, the green box is a diamond: its top corner reaches above where a square's edge
            // would be, and a square's corner is empty.
            Dominant(Raylib.GetImageColor(shot, 444, 480 - 52), 1);
            Assert.Equal(new Color(255, 255, 255, 255), Raylib.GetImageColor(shot, 444 + 38, 480 - 38));
            Dominant(Raylib.GetImageColor(shot, 270, 305), 2);
            // Flattened: 0.3 units tall, so 25 pixels above its centre is past it.
            Assert.Equal(new Color(255, 255, 255, 255), Raylib.GetImageColor(shot, 270, 305 - 25));
            Assert.Equal(new Color(255, 255, 255, 255), Raylib.GetImageColor(shot, 270, 480));
        }
        finally { Raylib.UnloadImage(shot); }
    }

    /// <summary>
    /// Meshes wholly outside the view are not handed to the driver; one that crosses the view's edge still is. The
    /// view reaches about 3.25 units left and right at the boxes' distance.
    /// </summary>
    [WindowFact]
    public void Meshes_OutsideTheView_AreLeftOut_AndOnesAcrossItsEdgeDrawn()
    {
        using var engine = new Engine();
        CameraAndLight();
        Box(Vector3.Zero, Vector3.One, Quaternion.Identity, new Vector4(0f, 1f, 0f, 1f));
        Box(new Vector3(-3.25f, 0f, 0f), Vector3.One, Quaternion.Identity, new Vector4(1f, 0f, 0f, 1f));
        Box(new Vector3(-8f, 0f, 0f), Vector3.One, Quaternion.Identity, new Vector4(0f, 0f, 1f, 1f));
        Box(new Vector3(0f, 0f, -20f), Vector3.One, Quaternion.Identity, new Vector4(0f, 0f, 1f, 1f));
        Box(new Vector3(0f, 9f, 0f), Vector3.One, Quaternion.Identity, new Vector4(0f, 0f, 1f, 1f));
        engine.Tick(1 / 60f);

        var (shot, meshes, _) = DrawInWindow(engine);
        try
        {
            Assert.Equal(2, meshes);
            Dominant(Raylib.GetImageColor(shot, 270, 480), 1);
            Dominant(Raylib.GetImageColor(shot, 8, 480), 0);
        }
        finally { Raylib.UnloadImage(shot); }
    }

    // Nearer copies first: where they hide farther ones, the driver's depth test skips shading what they hide.
    [WindowFact]
    public void Copies_AreHandedOverNearestFirst()
    {
        using var engine = new Engine();
        CameraAndLight();
        foreach (float z in new[] { 6f, -6f, 0f, 3f }) Box(new Vector3(0f, 0f, z), Vector3.One, Quaternion.Identity, Vector4.One);
        engine.Tick(1 / 60f);

        InspectDrawnMeshes(engine, renderer =>
        {
            var (_, copies) = Assert.Single(renderer.Instancer.LastFrame());
            Assert.Equal(new[] { -6f, 0f, 3f, 6f }, copies.Select(c => c.Position.Z));
        });
    }

    /// <summary>
    /// The driver is given the work every few thousand triangles, so that its rasteriser can start before the
    /// last call, and not after every mesh: enough boxes (12 triangles each) to pass the mark make one hand-over,
    /// and three meshes of small round things far short of it make none of their own.
    /// </summary>
    [WindowFact]
    public void Work_IsHandedOverEveryFewThousandTriangles_NotEveryMesh()
    {
        using var engine = new Engine();
        CameraAndLight();
        int boxes = MeshInstancer.HandOverTriangles / 12 + 1;
        for (int i = 0; i < boxes; i++) Box(new Vector3(i % 10 * 0.1f, 0f, i / 10 * 0.1f), Vector3.One * 0.05f, Quaternion.Identity, Vector4.One);
        foreach (var shape in new[] { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone })
            for (int i = 0; i < 40; i++)
            {
                var go = new GameObject(shape.ToString());
                go.Transform.Position = new Vector3(i % 10 * 0.3f - 1.5f, 1f, i / 10 * 0.3f);
                go.Transform.LocalScale = Vector3.One * 0.05f;
                go.AddComponent<MeshRenderer>().Shape = shape;
            }
        engine.Tick(1 / 60f);

        InspectDrawnMeshes(engine, renderer =>
        {
            int roundTriangles = renderer.Instancer.LastFrame().Where(m => m.Instances.Length == 40).Sum(m => m.Mesh.Indices.Length / 3 * 40);
            Assert.InRange(roundTriangles, 1, MeshInstancer.HandOverTriangles - 1);
            Assert.Equal(4, renderer.DrawCalls);
            Assert.Equal(1, renderer.Instancer.HandOvers);
        });
    }

    // The camera 10 units back looking along +z, lit from behind it.
    private static void CameraAndLight()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        new GameObject("Light").AddComponent<DirectionalLight>().Direction = new Vector3(0f, 0f, 1f);
    }

    // The engine's meshes drawn once on white in a 540 x 960 window: the picture, and the renderer's counts.
    private static (Raylib_cs.Image Shot, int Meshes, int Calls) DrawInWindow(Engine engine)
    {
        (Raylib_cs.Image, int, int) drawn = default;
        InspectDrawnMeshes(engine, renderer => drawn = (Raylib.LoadImageFromScreen(), renderer.DrawnMeshes, renderer.DrawCalls));
        return drawn;
    }

    // Draws the engine's meshes once on white in a 540 x 960 window, then hands the renderer to
    // <paramref name="inspect"/> while the window is still open.
    private static void InspectDrawnMeshes(Engine engine, Action<SceneRenderer> inspect)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "instancer test");
        try
        {
            using var renderer = new SceneRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            renderer.DrawMeshes(engine, new Rectangle(0, 0, 540, 960));
            Raylib.EndDrawing();
            inspect(renderer);
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void Box(Vector3 position, Vector3 scale, Quaternion rotation, Vector4 colour)
    {
        var go = new GameObject("Box");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>().Color = colour;
    }

    private static void Dominant(Color c, int channel)
    {
        int[] v = { c.R, c.G, c.B };
        for (int i = 0; i < 3; i++)
            if (i != channel) Assert.True(v[channel] > v[i] + 40, $"channel {channel} should lead in {c}");
    }
}
