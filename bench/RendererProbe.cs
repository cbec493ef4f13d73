using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Desktop.Rendering;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Bench;

/// <summary>
/// The game's renderer against a bare program (<see cref="BareInstancedDraw"/>) on one frame's draw list, side by
/// side in one run and one window: the largest board (mega_farm at the start of play) and the battle with 400
/// items in flight. Rounds of frames alternate between the two so that a busy machine slows both alike; a frame
/// is timed from the start of drawing to the end of the buffer swap, where a software renderer fills its pixels.
/// Both draw the frame's meshes only (the renderer's mesh pass; the backdrop, board, shadows and particles cost the
/// same fill whoever draws them). Needs a display: <c>dotnet run -c Release --project bench -- --renderer [rounds]</c>.
/// </summary>
public static class RendererProbe
{
    private const int Width = 540, Height = 960, FramesPerRound = 40, WarmUpFrames = 30;

    public static void Run(int rounds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "renderer benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure("largest board, mega_farm", rounds, () =>
            {
                var b = new CollectionFrameBench { Board = "mega_farm" };
                b.Setup();
                return b.Cleanup;
            });
            Measure("battle, 400 items in flight", rounds, () =>
            {
                var b = new BattleFlightBench { ItemCount = 400 };
                b.Setup();
                return b.Cleanup;
            });
            foreach (int n in new[] { 500, 1000, 2000 })
                Measure($"largest board grown to {n} objects", 0, () =>
                {
                    var b = new CollectionFrameBench { Board = "mega_farm", ObjectCount = n };
                    b.Setup();
                    return b.Cleanup;
                });
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void Measure(string name, int rounds, Func<Action> setUp)
    {
        var cleanup = setUp();
        try
        {
            var view = new Rectangle(0, 0, Width, Height);
            var engine = Engine.Current;
            using var renderer = new SceneRenderer();
            void DrawGame()
            {
                Raylib.ClearBackground(Color.SkyBlue);
                renderer.DrawMeshes(engine, view);
            }
            for (int i = 0; i < WarmUpFrames; i++) Frame(() => renderer.Draw(SinkholeSiege.Runtime.Engine.Current, view));
            var whole = new List<double>();
            for (int i = 0; i < FramesPerRound * Math.Max(rounds, 5); i++) whole.Add(Frame(() => renderer.Draw(SinkholeSiege.Runtime.Engine.Current, view)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"whole frame ({name}): median {Median(whole):0.00} ms, p99 {Percentile(whole, 0.99):0.00} ms over {whole.Count} frames, {renderer.DrawnMeshes} meshes in {renderer.DrawCalls} calls"));
            if (rounds == 0) return;
            for (int i = 0; i < WarmUpFrames; i++) Frame(DrawGame);
            var singles = new List<(Mesh Mesh, Matrix4x4 Model, Color Color)>();
            Frame(() => renderer.DrawMeshes(engine, view, singles));
            var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no camera.");
            var lighting = FrameLighting.From(engine.Render.Lights.First(), camera, engine.Render.Grounds.First());
            var viewProjection = RaylibMath.GlView(camera) * RaylibMath.GlPerspective(camera.FieldOfView, (float)Width / Height, camera.NearClip, camera.FarClip);
            using var bare = new BareInstancedDraw(renderer.Instancer.LastFrame(), singles, lighting);
            void DrawBare()
            {
                Raylib.ClearBackground(Color.SkyBlue);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
                bare.Draw(viewProjection);
                Rlgl.SetCullFace(1);
                Rlgl.DisableDepthTest();
            }
            for (int i = 0; i < WarmUpFrames; i++) Frame(DrawBare);

            var game = new List<double>();
            var reference = new List<double>();
            var roundRatios = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                var g = Round(DrawGame);
                var b = Round(DrawBare);
                game.AddRange(g);
                reference.AddRange(b);
                roundRatios.Add(Median(g) / Median(b));
            }
            double gm = Median(game), bm = Median(reference);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"renderer ratio: {gm / bm:0.00} ({name}: game {gm:0.00} ms, bare {bm:0.00} ms per frame, medians of {game.Count} frames each; " +
                $"rounds {roundRatios.Min():0.00}..{roundRatios.Max():0.00}; {renderer.DrawnMeshes} meshes in {renderer.DrawCalls} calls, bare {bare.MeshCount} in {bare.DrawCalls})"));
        }
        finally { cleanup(); }
    }

    private static List<double> Round(Action draw)
    {
        var times = new List<double>(FramesPerRound);
        for (int i = 0; i < FramesPerRound; i++) times.Add(Frame(draw));
        return times;
    }

    private static double Frame(Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double fraction)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }
}
