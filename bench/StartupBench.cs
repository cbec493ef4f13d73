using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace SinkholeSiege.Bench;

/// <summary>
/// <c>--startup</c>: how fast the release build starts next to a bare raylib-cs window (bench/StartupFloor). Both
/// are published as <c>tools/package.sh</c> publishes the game (self-contained, ahead-of-time compiled) and run as
/// whole processes in turns, the game with a fresh data folder each time. A start is timed from the process
/// launch to the line each writes once its first frame is on screen; the whole run (to exit) is shown too. Needs
/// a display. The last line reads <c>startup ratio: X.XX (game N ms, floor M ms)</c>, medians of the runs.
/// Options: <c>--runs N</c> (default 9), <c>--game DIR</c> (an unpacked release to time instead of a fresh build).
/// </summary>
public static class StartupBench
{
    // Written by the game's start-up timeline (src/Desktop/StartupTimeline.cs) and by the floor program.
    private const string GameFrameShown = "Start-up: first frame on screen";
    private const string FloorFrameShown = "floor: first frame on screen";

    public static int Run(string[] args)
    {
        int runs = 9;
        string? gameDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--game" && i + 1 < args.Length) gameDir = Path.GetFullPath(args[++i]);
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("--startup opens windows: run it under a display (xvfb-run -a ...).");
            return 2;
        }

        var root = RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("sinkhole-startup-");
        try
        {
            string rid = RuntimeInformation.RuntimeIdentifier;
            gameDir ??= Publish(Path.Combine(root, "src", "Desktop", "Desktop.csproj"), rid, Path.Combine(work.FullName, "game"));
            string floorDir = Publish(Path.Combine(root, "bench", "StartupFloor", "StartupFloor.csproj"), rid, Path.Combine(work.FullName, "floor"));
            string game = Executable(gameDir, "SinkholeSiege");
            string floor = Executable(floorDir, "StartupFloor");

            var gameRuns = new List<Timing>();
            var floorRuns = new List<Timing>();
            var steps = new Dictionary<string, List<double>>();
            var stepOrder = new List<string>();
            // One untimed start each first: it reads the files into the disk cache, as a player's second start has.
            Start(floor, FloorFrameShown, work.FullName, isGame: false);
            Start(game, GameFrameShown, work.FullName, isGame: true);
            for (int r = 0; r < runs; r++)
            {
                floorRuns.Add(Start(floor, FloorFrameShown, work.FullName, isGame: false));
                var g = Start(game, GameFrameShown, work.FullName, isGame: true);
                gameRuns.Add(g);
                foreach (var (step, ms) in Steps(g.Line))
                {
                    if (!steps.TryGetValue(step, out var list)) { steps[step] = list = new(); stepOrder.Add(step); }
                    list.Add(ms);
                }
            }

            Console.WriteLine($"{runs} runs each, in turns; milliseconds from launch, median (fastest-slowest)");
            Console.WriteLine($"  floor  first frame {Spread(floorRuns.Select(t => t.FirstFrame))}  whole run {Spread(floorRuns.Select(t => t.WholeRun))}");
            Console.WriteLine($"  game   first frame {Spread(gameRuns.Select(t => t.FirstFrame))}  whole run {Spread(gameRuns.Select(t => t.WholeRun))}");
            if (stepOrder.Count > 0)
            {
                double inMain = Median(gameRuns.Select(t => Steps(t.Line).Sum(s => s.Ms)));
                Console.WriteLine($"  game's steps: runtime start {Median(gameRuns.Select(t => t.FirstFrame)) - inMain:0}, "
                    + string.Join(", ", stepOrder.Select(s => $"{s} {Median(steps[s]):0}")));
            }
            var ratios = gameRuns.Zip(floorRuns, (g, f) => g.FirstFrame / f.FirstFrame).ToList();
            Console.WriteLine($"  ratio of each turn: {Spread(ratios, "0.00")}");
            double gameMs = Median(gameRuns.Select(t => t.FirstFrame)), floorMs = Median(floorRuns.Select(t => t.FirstFrame));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup ratio: {gameMs / floorMs:0.00} (game {gameMs:0} ms, floor {floorMs:0} ms)"));
            return 0;
        }
        finally
        {
            try { work.Delete(recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private readonly record struct Timing(double FirstFrame, double WholeRun, string Line);

    private static Timing Start(string exe, string marker, string work, bool isGame)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string? data = null;
        if (isGame)
        {
            data = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N"));
            // --verbose: the log, whose start-up line marks the first frame, goes to the terminal too.
            foreach (var a in new[] { "--frames", "1", "--data", data, "--verbose" }) psi.ArgumentList.Add(a);
        }
        double firstFrame = double.NaN;
        string line = "";
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + exe);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !double.IsNaN(firstFrame) || !e.Data.Contains(marker, StringComparison.Ordinal)) return;
            firstFrame = clock.Elapsed.TotalMilliseconds;
            line = e.Data;
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(exe + " did not finish within 60 s.");
        }
        p.WaitForExit();
        double whole = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} ended with exit code {p.ExitCode}.");
        if (data != null) Directory.Delete(data, recursive: true);
        // Without its line (a log switched off) the whole run stands in: an upper bound of the start.
        return new Timing(double.IsNaN(firstFrame) ? whole : firstFrame, whole, line);
    }

    // "... (settings and store 23, window 131, ... first draw 75 ms)" into its steps.
    private static IEnumerable<(string Step, double Ms)> Steps(string line)
    {
        int open = line.IndexOf('('), close = line.LastIndexOf(" ms)", StringComparison.Ordinal);
        if (open < 0 || close < open) yield break;
        foreach (var part in line[(open + 1)..close].Split(", "))
        {
            int space = part.LastIndexOf(' ');
            if (space > 0 && double.TryParse(part[(space + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                yield return (part[..space], ms);
        }
    }

    private static string Publish(string project, string rid, string output)
    {
        Console.WriteLine($"publishing {Path.GetFileNameWithoutExtension(project)} for {rid} ...");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", rid, "--self-contained", "-o", output, "-nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{stdout.Result}{stderr.Result}");
        return output;
    }

    private static string Executable(string dir, string name)
    {
        var path = Path.Combine(dir, OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (!File.Exists(path)) throw new FileNotFoundException("no executable in " + dir, path);
        return path;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SinkholeSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("SinkholeSiege.slnx not found above " + AppContext.BaseDirectory);
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string Spread(IEnumerable<double> values, string format = "0")
    {
        var v = values.ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{Median(v).ToString(format, CultureInfo.InvariantCulture)} ({v.Min().ToString(format, CultureInfo.InvariantCulture)}-{v.Max().ToString(format, CultureInfo.InvariantCulture)})");
    }
}
