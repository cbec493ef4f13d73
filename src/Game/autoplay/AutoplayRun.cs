using System.Diagnostics;
using System.Globalization;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// One run of the bot over the real gameplay scene: the player, the invariant checks, the record of levels and
/// the memory samples, driven frame by frame. Headless, <see cref="RunHeadless"/> owns the loop (fixed frame time,
/// no waiting); in the window the host calls <see cref="Frame"/> in place of reading the mouse. Main thread.
/// </summary>
public sealed class AutoplayRun : IDisposable
{
    private readonly Engine _engine;
    private readonly AutoplayOptions _options;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private long _ticks;
    private double _nextSample;
    private double _lastProgressAt;
    private int _lastFinished;

    /// <summary>Log lines kept to explain a failure of a headless run.</summary>
    public const int RecentLogLines = 30;

    public AutoplayRun(Engine engine, AutoplayOptions options)
    {
        _engine = engine;
        _options = options;
        Player = new AutoPlayer(engine, new BotChoices(options.Seed) { Skill = options.Skill, BuyUpgrades = options.BuyUpgrades })
        {
            PressesWithPointer = options.PressesWithPointer,
        };
        Checker = new InvariantChecker(engine);
        Recorder = new AttemptRecorder(engine);
    }

    public AutoPlayer Player { get; }
    public InvariantChecker Checker { get; }
    public AttemptRecorder Recorder { get; }
    public List<MemorySample> Memory { get; } = new();

    /// <summary>Why the run failed (a broken invariant, an exception, a stuck game), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once the levels or minutes asked for are played, or the run failed.</summary>
    public bool Done => Failure != null
        || (_options.Levels > 0 && Recorder.Finished >= _options.Levels)
        || (_options.Minutes > 0 && _engine.Clock.RealTime >= _options.Minutes * 60.0);

    /// <summary>
    /// Checks the frame that has just run (none before the first call), then sets the next frame's input. Returns
    /// false when the run is over. Exceptions of the checks become <see cref="Failure"/>.
    /// </summary>
    public bool Frame()
    {
        try
        {
            if (_ticks++ > 0) AfterFrame();
            if (Done) return false;
            Player.BeforeFrame(_engine.Clock.UnscaledDeltaTime > 0f ? _engine.Clock.UnscaledDeltaTime : _options.FrameTime);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>Records an exception that ended the run.</summary>
    public void Fail(Exception e) =>
        Failure ??= e is InvariantViolationException ? e.Message : $"unhandled {e.GetType().Name}: {e.Message}\n{e.StackTrace}";

    private void AfterFrame()
    {
        // The attempt that a reload has just ended is counted and shown before the new level is checked, so that a
        // check failing on the new level's first frame is reported after the attempt that led to it (a lost level
        // retried reads as such, not as the level before it).
        Recorder.AfterFrame();
        double now = _engine.Clock.RealTime;
        bool progressed = Recorder.Finished != _lastFinished;
        if (progressed)
        {
            _lastFinished = Recorder.Finished;
            _lastProgressAt = now;
            if (_options.Progress) Console.WriteLine(Line(Recorder.Attempts[^1]));
        }
        Checker.AfterFrame();
        if (now >= _nextSample)
        {
            Memory.Add(Sample(now / 60.0));
            _nextSample = Math.Floor(now / 60.0 + 1) * 60.0;
        }
        if (!progressed && now - _lastProgressAt > _options.StuckSeconds)
            throw new InvariantViolationException(string.Create(CultureInfo.InvariantCulture,
                $"stuck: no level finished for {now - _lastProgressAt:0} simulated seconds; the bot was {Player.Doing}, game state {GameManager.inst?.currentState}"));
    }

    private MemorySample Sample(double minute)
    {
        // A full collection first, so that the heap figure is what is alive rather than when the collector last ran.
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        return new MemorySample(Math.Round(minute), managed, Environment.WorkingSet, _engine.ComponentCount,
            _engine.Physics.BodyCount, _engine.Tweens.ActiveCount,
            _engine.Sequencer.RunningCount + _engine.Sequencer.PendingCallCount);
    }

    private string Line(LevelAttempt a) => string.Create(CultureInfo.InvariantCulture,
        $"autoplay: {Recorder.Finished,4} {a.LevelName,-10} {a.Template,-20} {(a.Won ? "won " : "lost")} damage {a.Damage,6:0}/{a.TargetDamage,-6:0} {a.SecondsUsed,4:0.0}s +{a.CoinsEarned} coins (-{a.CoinsSpent})");

    /// <summary>The report of the run so far.</summary>
    public AutoplayReport Report()
    {
        var names = GameManager.inst?.allLevels ?? new List<string>();
        var report = new AutoplayReport(Recorder.Attempts, names)
        {
            Seed = _options.Seed,
            Skill = _options.Skill,
            BuyUpgrades = _options.BuyUpgrades,
            Frames = _engine.Clock.FrameCount,
            SimulatedSeconds = _engine.Clock.RealTime,
            WallSeconds = _wall.Elapsed.TotalSeconds,
            Revives = Player.Revives,
            Boosts = Player.Boosts,
            Multiplied = Player.Multiplied,
            LauncherUses = Player.LauncherUses,
            FramesChecked = Checker.FramesChecked,
            ReloadsChecked = Checker.ReloadsChecked,
            Failure = Failure,
        };
        report.Memory.AddRange(Memory);
        foreach (var (name, census) in Checker.Censuses) report.Censuses[name] = census;
        return report;
    }

    /// <summary>
    /// Plays headless on <paramref name="engine"/> (its store already open in <paramref name="dataDir"/>): builds the
    /// gameplay scene from <paramref name="contentDir"/>, runs frames of fixed length without waiting until the run
    /// is done, then writes the report into <paramref name="dataDir"/>. Returns 0 when every invariant held, else 1.
    /// </summary>
    public static int RunHeadless(Engine engine, string contentDir, string dataDir, AutoplayOptions options)
    {
        using var run = new AutoplayRun(engine, options);
        // Thousands of log lines a level would only slow the run (the ad code writes its chatter as errors); the
        // last ones are kept to explain a failure.
        var sink = Log.Sink;
        var recent = new Queue<string>();
        Log.Sink = (level, message) =>
        {
            if (recent.Count == RecentLogLines) recent.Dequeue();
            recent.Enqueue(level + " " + message);
        };
        try
        {
            GameBoot.Register(engine, contentDir);
            engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
            while (run.Frame())
            {
                try { engine.Tick(options.FrameTime); }
                catch (Exception e) { run.Fail(e); }
            }
        }
        catch (Exception e) { run.Fail(e); }
        finally { Log.Sink = sink; }

        var report = run.Report();
        Console.WriteLine(report.ToText());
        bool written = report.TryWrite(dataDir, out var files);
        foreach (var f in files) Console.WriteLine("autoplay: wrote " + f);
        if (run.Failure != null)
        {
            Console.Error.WriteLine("autoplay: the last log lines:");
            foreach (var line in recent) Console.Error.WriteLine("  " + line);
            Console.Error.WriteLine("autoplay FAILED: " + run.Failure);
        }
        // Exit code 2, as for a bad option, when the data folder given cannot take the report.
        return !written ? 2 : run.Failure == null ? 0 : 1;
    }

    public void Dispose() => Checker.Dispose();
}
