using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SinkholeSiege.Desktop.Rendering;
using SinkholeSiege.Desktop.Ui;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Bench;

/// <summary>
/// Whole frames as the window runs them, at 60 frames a second in a 540 x 960 window: the work of each (the game
/// step, the scene and the widgets handed to OpenGL, the wait for the driver's fill and the swap) is timed. Scenes: the largest board with the hole
/// circling (as shipped and grown to more objects, <see cref="ScaleProbe.Grow"/>) and the battle with 400 items in
/// flight. Prints per scene the work's median and 99th percentile, the processor time per frame on all threads
/// (where a software driver's rasteriser threads show), the mean of each part of the work (game step, scene, widgets,
/// fill wait, swap: where a change has to look) and the gen-0 collections of the run. Needs a display:
/// <c>dotnet run -c Release --project bench -- --window [frames]</c> (default 1,200 a scene).
/// </summary>
public static class WindowFrameProbe
{
    private const int Width = 540, Height = 960, WarmUpFrames = 60, BattleFrames = 240;

    /// <summary>The parts of a frame's work, in the order <see cref="Frame"/> runs them.</summary>
    private enum Part { Step, Scene, Widgets, Fill, Swap }

    // Stopwatch ticks spent in each part over the measured frames.
    private static readonly long[] PartTicks = new long[Enum.GetValues<Part>().Length];

    public static void Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "window frame benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine("| scene | work median ms | p99 ms | mean ms: step / scene / widgets / fill wait / swap | processor ms per frame | gen-0 collections | meshes |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (int n in new[] { 0, 500, 1000, 2000 })
            {
                var bench = new CollectionFrameBench { Board = "mega_farm", ObjectCount = n };
                bench.Setup();
                Measure(n == 0 ? "largest board, mega_farm" : $"largest board grown to {n} objects", frames, () => bench.CollectionFrame());
                bench.Cleanup();
            }
            var battle = new BattleFlightBench { ItemCount = 400 };
            battle.Setup();
            // The benchmark's recycled stream drifts out of the camera's view after some seconds: measured while in it.
            Measure("battle, 400 items in flight", Math.Min(frames, BattleFrames), () => battle.FrameWithItemsInFlight());
            battle.Cleanup();
        }
        finally { Raylib.CloseWindow(); }
    }

    private static void Measure(string name, int frames, Action step)
    {
        var engine = Engine.Current;
        using var renderer = new SceneRenderer();
        using var fonts = FontLibrary.FromSettings(Settings.Current);
        using var ui = new UiRenderer(fonts);
        for (int i = 0; i < WarmUpFrames; i++) Frame(engine, renderer, ui, step);
        var times = new double[frames];
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        Array.Clear(PartTicks);
        int collections = GC.CollectionCount(0);
        long beat = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            times[i] = Frame(engine, renderer, ui, step);
            // At the window's pace, so the driver's threads rest between frames as they do in play.
            beat += Stopwatch.Frequency / 60;
            while (Stopwatch.GetTimestamp() < beat) Thread.Sleep(1);
            if (Stopwatch.GetTimestamp() - beat > Stopwatch.Frequency / 60) beat = Stopwatch.GetTimestamp();
        }
        collections = GC.CollectionCount(0) - collections;
        self.Refresh();
        double cpuPerFrame = (self.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        Array.Sort(times);
        string parts = string.Join(" / ", PartTicks.Select(t => (t * 1000.0 / Stopwatch.Frequency / frames).ToString("0.00", CultureInfo.InvariantCulture)));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {times[frames / 2]:0.00} | {times[Math.Min(frames - 1, frames * 99 / 100)]:0.00} | {parts} | {cpuPerFrame:0.0} | {collections} | {renderer.DrawnMeshes} in {renderer.DrawCalls} calls |"));
    }

    private static void Mark(Part part, ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        PartTicks[(int)part] += now - mark;
        mark = now;
    }

    private static double Frame(Engine engine, SceneRenderer renderer, UiRenderer ui, Action step)
    {
        long start = Stopwatch.GetTimestamp(), mark = start;
        step();
        Mark(Part.Step, ref mark);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(engine, new Rectangle(0, 0, Width, Height));
        Mark(Part.Scene, ref mark);
        ui.Draw(engine, Width, Height);
        Rlgl.DrawRenderBatchActive();
        Mark(Part.Widgets, ref mark);
        var fence = GlFence.Submit();
        while (!GlFence.IsDone(fence)) Thread.SpinWait(100);
        GlFence.Delete(fence);
        Mark(Part.Fill, ref mark);
        Raylib.EndDrawing();
        Mark(Part.Swap, ref mark);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
