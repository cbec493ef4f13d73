using System.Diagnostics;
using System.Globalization;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Desktop.Tests.Autoplay;

/// <summary>
/// The store under the real game: the bot plays headless in a child process that is killed outright (no chance
/// to save at exit) at random moments, over and over on one data folder. After every kill the store must load
/// without falling back, and the progress must be at least what it was before that run plus every level the
/// child announced as finished: nothing the game had saved is lost.
/// </summary>
public sealed class StoreDurabilityTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-kill-" + Guid.NewGuid().ToString("N"));
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public StoreDurabilityTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Autoplay_KilledAtRandomMoments_StoreLoadsAndProgressNeverGoesBack()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "SinkholeSiege.dll");
        Assert.True(File.Exists(exe), $"The game was not built next to the tests: {exe}");
        var random = new Random(20261223);
        var budget = Stopwatch.StartNew();
        int kills = 0, reached = 0, announced = 0;
        // The second run lives until it has finished a level, so that progress is sure to be made however slow
        // the machine; the others die at random moments, the first frames and the loading included.
        while (kills < 3 || budget.Elapsed < TimeSpan.FromSeconds(14))
        {
            double life = 0.3 + random.NextDouble() * 1.7;
            int won = RunAndKill(exe, kills, TimeSpan.FromSeconds(life), untilAWin: kills == 1, random);
            kills++;
            announced += won;

            var (loaded, errors) = Load();
            Assert.True(errors.Count == 0, $"after kill {kills} the store did not load cleanly: {string.Join("; ", errors)}");
            Assert.True(loaded >= reached + won,
                $"after kill {kills} ({life:0.0} s) LevelReached is {loaded}; before the run it was {reached} and the run announced {won} more");
            reached = loaded;
        }
        _output.WriteLine($"{kills} kills, LevelReached {reached}, {announced} levels announced by the killed runs");
        Assert.True(reached > 0, $"no level was finished in {kills} runs");
        Assert.True(announced <= reached);
    }

    // Runs the bot until killed after about life (or, untilAWin, a moment after its first won level); returns
    // the levels it announced as won.
    private int RunAndKill(string exe, int seed, TimeSpan life, bool untilAWin, Random random)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "--autoplay", "100000", "--data", _dir, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        int won = 0;
        // Counted as printed: a level is announced only after the reload that follows its advance.
        p.OutputDataReceived += (_, e) => { if (e.Data != null && e.Data.StartsWith("autoplay:", StringComparison.Ordinal) && e.Data.Contains(" won ", StringComparison.Ordinal)) Interlocked.Increment(ref won); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (untilAWin)
        {
            var wait = Stopwatch.StartNew();
            while (Volatile.Read(ref won) == 0 && !p.HasExited && wait.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
            life = TimeSpan.FromSeconds(random.NextDouble() * 0.3);
        }
        if (p.WaitForExit(life)) Assert.Fail($"the bot ended by itself (exit code {p.ExitCode}) instead of playing on");
        int seen = Volatile.Read(ref won);
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return seen;
    }

    private (int LevelReached, List<string> Errors) Load()
    {
        var errors = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (level, message) => { if (level == "ERROR") errors.Add(message); };
        try
        {
            // Disposed, so that the next run of the game finds the folder free.
            using var store = new FilePreferenceStore(_dir);
            return (store.GetInt("LevelReached", 0), errors);
        }
        finally { Log.Sink = sink; }
    }
}
