using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace SinkholeSiege.Bench;

/// <summary>
/// Bytes allocated per frame on the main thread in steady play, frame by frame, for the collection phase on every
/// shipped board (<see cref="CollectionFrameBench"/>) and the battle (<see cref="BattleFrameBench"/>), with the kinds of object
/// behind them: the runtime's allocation samples (one about every 100 KB allocated) name the type that crossed
/// the mark, so a type that allocates every frame shows up after a long enough run. Run with
/// <c>dotnet run -c Release --project bench -- --allocations [frames]</c>; default 60,000 frames of each board and
/// of the battle. The collection line sums every board; a line per board follows it. The battle is measured on
/// the first board, where the items land in a truck, and on the first monster level, where they hit the monster
/// (a burst of sparks for each hit made a copy of the effect and cost 65 KB a frame until one copy was reused).
/// </summary>
public static class FrameAllocationProbe
{
    /// <summary>Measures <paramref name="frames"/> frames of the collection (unless <paramref name="battleOnly"/>) and of the battle.</summary>
    public static void Run(int frames, bool battleOnly = false)
    {
        var names = SinkholeSiege.Game.Levels.LevelOrderReader.ReadFile(BenchContent.Find());
        if (!battleOnly)
        {
            var boards = new List<Figures>();
            foreach (string board in names)
            {
                var collection = new CollectionFrameBench { Board = board };
                collection.Setup();
                boards.Add(Measure(frames, () => collection.CollectionFrame()));
                collection.Cleanup();
            }
            Print("collection", Figures.Sum(boards));
            for (int i = 0; i < boards.Count; i++) Print("  " + names[i], boards[i]);
        }

        // Every launcher streams for the whole run: one item a frame past the automatic fire, which starts within the
        // warm-up. On the first board the items land in the truck; on the first monster level they hit the monster.
        var library = new SinkholeSiege.Game.Levels.LevelTemplateLibrary(Path.Combine(BenchContent.Find(), "levels"));
        string[] fought = { names[0], names.First(n => library.Read(n).isMonsterLevel) };
        var battles = new List<Figures>();
        int copyBytes = 0;
        var types = new Dictionary<string, int>();
        foreach (string board in fought)
        {
            var battle = new BattleFrameBench { Stock = frames + 1000, Board = board };
            battle.Setup();
            using (var samples = new AllocationSamples())
            {
                battles.Add(Measure(frames, () => battle.BattleFrame()));
                foreach (var (type, count) in samples.ByType) types[type] = types.GetValueOrDefault(type) + count;
            }
            if (board == fought[0]) copyBytes = MeasureCopy(battle);
            battle.Cleanup();
        }
        Print("battle", battles[0]);
        Print($"battle on a monster level ({fought[1]})", battles[1]);
        foreach (var (type, count) in types.OrderByDescending(p => p.Value).Take(12))
            Console.WriteLine($"  {count,5} samples  {type}");
        Console.WriteLine($"copy of a fired item's template: {copyBytes} bytes");
    }

    // A fired item is a copy of its launcher's template: made and woken, measured before a physics step takes it in.
    private static int MeasureCopy(BattleFrameBench battle)
    {
        const int copies = 200;
        var template = battle.FiredItemTemplate;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < copies; i++) SinkholeSiege.Runtime.Scene.GameObject.Destroy(SinkholeSiege.Runtime.Scene.GameObject.Instantiate(template));
        return (int)((GC.GetAllocatedBytesForCurrentThread() - before) / copies);
    }

    private static Figures Measure(int frames, Action frame)
    {
        var perFrame = new long[frames];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long start = GC.GetAllocatedBytesForCurrentThread();
        long last = start;
        for (int i = 0; i < frames; i++)
        {
            frame();
            long now = GC.GetAllocatedBytesForCurrentThread();
            perFrame[i] = now - last;
            last = now;
        }
        return new Figures(frames, last - start, clock.Elapsed.TotalMilliseconds, perFrame.Count(b => b > 0), perFrame.Max());
    }

    private static void Print(string name, Figures f) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {f.Bytes / (double)f.Frames:0.00} bytes per frame over {f.Frames} frames ({f.Milliseconds / f.Frames:0.00} ms each); {f.Allocating} frames allocated, the largest {f.Largest} bytes"));

    private readonly record struct Figures(int Frames, long Bytes, double Milliseconds, int Allocating, long Largest)
    {
        public static Figures Sum(IReadOnlyList<Figures> all) => new(
            all.Sum(f => f.Frames), all.Sum(f => f.Bytes), all.Sum(f => f.Milliseconds),
            all.Sum(f => f.Allocating), all.Count == 0 ? 0 : all.Max(f => f.Largest));
    }

    /// <summary>Counts the runtime's allocation samples by type name while it lives.</summary>
    private sealed class AllocationSamples : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        public ConcurrentDictionary<string, int> ByType { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0 || e.Payload?[i] is not string type) return;
            ByType.AddOrUpdate(type, 1, (_, n) => n + 1);
        }
    }
}
