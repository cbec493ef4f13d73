using System.Diagnostics;
using System.Globalization;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Bench;

/// <summary>
/// How the frame's cost grows with the size of the scene, headless: the collection on the largest board grown to
/// 500 .. 5,000 objects (its own objects repeated over the board on a grid, shrunk to fit), and the battle with
/// 100 .. 2,000 items in flight (<see cref="BattleFlightBench"/>). Prints a table of time per frame (median and
/// 99th percentile), bytes allocated per frame and the managed heap after the run. Run with
/// <c>dotnet run -c Release --project bench -- --scale [frames]</c>; default 600 frames a step.
/// </summary>
public static class ScaleProbe
{
    private static readonly int[] ObjectSteps = { 250, 500, 1000, 2000, 5000 };
    private static readonly int[] ItemSteps = { 100, 200, 400, 1000, 2000 };

    public static void Run(int frames)
    {
        Console.WriteLine("| scene | ms per frame (median) | p99 ms | bytes per frame | managed heap MB |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (int n in ObjectSteps)
        {
            var bench = new CollectionFrameBench { Board = "mega_farm", ObjectCount = n };
            bench.Setup();
            Row($"collection, {n} objects", frames, () => bench.CollectionFrame());
            bench.Cleanup();
        }
        foreach (int n in ItemSteps)
        {
            var bench = new BattleFlightBench { ItemCount = n };
            bench.Setup();
            Row($"battle, {n} items in flight", frames, () => bench.FrameWithItemsInFlight());
            bench.Cleanup();
        }
    }

    private static void Row(string name, int frames, Action frame)
    {
        var ms = new double[frames];
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        Array.Sort(ms);
        double heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {ms[frames / 2]:0.00} | {ms[Math.Min(frames - 1, frames * 99 / 100)]:0.00} | {bytes / (double)frames:0} | {heap:0.0} |"));
    }

    /// <summary>
    /// The board <paramref name="file"/> grown (or cut) to <paramref name="count"/> objects: its own objects in turn,
    /// on a grid over its extent, each shrunk to its grid cell so that none starts inside another.
    /// </summary>
    public static LevelFile Grow(LevelFile file, int count)
    {
        var source = file.obstacleContainer.objects;
        float minX = source.Min(o => o.position[0]), maxX = source.Max(o => o.position[0]);
        float minZ = source.Min(o => o.position[2]), maxZ = source.Max(o => o.position[2]);
        float width = maxX - minX, depth = maxZ - minZ;
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * width / depth)));
        int rows = (count + columns - 1) / columns;
        float cell = MathF.Min(width / columns, depth / rows);
        var grown = new BoardObjectData[count];
        for (int i = 0; i < count; i++)
        {
            var o = source[i % source.Length];
            float extent = o.size.Max();
            float shrink = MathF.Min(1f, 0.8f * cell / extent);
            var size = o.size.Select(s => s * shrink).ToArray();
            grown[i] = new BoardObjectData
            {
                shape = o.shape, size = size, color = o.color, rotation = o.rotation,
                item_Id = o.item_Id, capacity = o.capacity, damageAmount = o.damageAmount,
                position = new[] { minX + (i % columns + 0.5f) * cell, size[1] / 2f, minZ + (i / columns + 0.5f) * cell },
            };
        }
        file.obstacleContainer.objects = grown;
        return file;
    }

    /// <summary>One template for every name: the grown board.</summary>
    public sealed class FixedTemplate(GameObject template) : ILevelTemplateSource
    {
        public GameObject LoadTemplate(string name) => template;
    }
}
