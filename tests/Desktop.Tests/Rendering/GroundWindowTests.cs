/*
 * Draws the same board with and without an opening and compares the two pictures pixel by pixel.
 * DrawBoard builds the scene, ticks the engine, opens a real window, draws one frame and returns
 * its pixels; IsRed then tells the side face from everything else. The window is opened and closed
 * within each call, so the two drawings share no GPU state.
 */
using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Desktop.Rendering;
using SinkholeSiege.Desktop.Tests.Window;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop.Tests.Rendering;

public sealed class GroundWindowTests
{
    /// <summary>
    /// An opening that reaches over the board's front edge notches the top face only: the side face below it
    /// stays whole, with no slot through which the pit shows. The board's top is green and its side red; the
    /// camera looks down at the front edge from above and in front of it.
    /// </summary>
    [WindowFact]
    public void AnOpeningOverTheEdge_LeavesTheSideFaceWhole()
    {
        var closed = DrawBoard(opening: false);
        var open = DrawBoard(opening: true);

        // The closed picture decides which face a pixel belongs to, and the open one is looked up
        // at the same index. This works because both have the same size and camera.
        int side = 0, cut = 0, topChanged = 0;
        for (int i = 0; i < closed.Length; i++)
        {
            if (IsRed(closed[i]))
            {
                side++;
                if (!IsRed(open[i])) cut++;
            }
            else if (!closed[i].Equals(open[i])) topChanged++;
        }
        // The two minimum counts keep the test from passing on nothing: with no side face in view,
        // or no opening drawn, cut would be 0 as well.
        Assert.True(side > 2000, $"the side face should fill part of the view ({side} pixels)");
        Assert.True(topChanged > 500, $"the opening should show in the top face ({topChanged} pixels)");
        Assert.Equal(0, cut);
    }

    /// <summary>
    /// Lighting changes a face's brightness, so the channels are compared with each other and not
    /// with a fixed colour. The margin of 40 rejects the green top and the blue background.
    /// </summary>
    private static bool IsRed(Color c) => c.R > c.G + 40 && c.R > c.B + 40;

    private static Color[] DrawBoard(bool opening)
    {
        using var engine = new Engine();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        camera.BackgroundColor = new Vector4(0f, 0f, 1f, 1f);
        new GameObject("Light").AddComponent<DirectionalLight>().Direction = Vector3.Normalize(new Vector3(0.2f, -1f, 0.4f));
        var ground = new GameObject("Board").AddComponent<GroundWithHole>();
        ground.Size = new Vector2(6f, 6f);
        ground.Thickness = 1.5f;
        ground.Color = ground.StripeColor = new Vector4(0.1f, 0.8f, 0.1f, 1f);
        ground.SideColor = new Vector4(0.9f, 0.1f, 0.1f, 1f);
        if (opening)
        {
            var hole = new GameObject("Hole");
            // The board is 6 deep, so its front edge is at z = -3. A centre at -2.6 with radius
            // 1.2 reaches to -3.8, which is 0.8 past the edge.
            hole.Transform.Position = new Vector3(0f, 0f, -2.6f);
            ground.Hole = hole.Transform;
            ground.HoleRadius = 1.2f;
            ground.ScaleWithHole = false;
        }
        engine.Tick(1 / 60f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "ground test");
        try
        {
            // Created after InitWindow because GPU resources need the window's graphics context.
            // Being inside the try, it is disposed before the finally closes the window.
            using var renderer = new SceneRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(engine, new Rectangle(0, 0, 540, 960));
            Raylib.EndDrawing();
            var shot = Raylib.LoadImageFromScreen();
            try
            {
                var pixels = new Color[shot.Width * shot.Height];
                // Goes row by row: at a width of 540, i = 541 is x = 1, y = 1. The pixels are
                // copied to a managed array so that the native image can be unloaded.
                for (int i = 0; i < pixels.Length; i++) pixels[i] = Raylib.GetImageColor(shot, i % shot.Width, i / shot.Width);
                return pixels;
            }
            finally { Raylib.UnloadImage(shot); }
        }
        finally { Raylib.CloseWindow(); }
    }
}
