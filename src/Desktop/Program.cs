using SinkholeSiege.Desktop.Showcase;
using SinkholeSiege.Game.Autoplay;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Replay;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Desktop;

/// <summary>
/// The executable: reads the command line and the settings, opens the store, the engine and the window,
/// loads the gameplay scene (or the showcase, or a screen saying why the content cannot be used), runs the loop and
/// shuts everything down in order, writing the store, when the window closes or on Ctrl+C.
/// </summary>
public static class Program
{
    private const string NoContent = "No content folder was found next to the executable or above the working folder.";

    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Run with --help to see the options and the settings.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(GameSettings.Describe());
            return 0;
        }
        if (options.WriteIcon != null)
        {
            IconFiles.Write(options.WriteIcon);
            return 0;
        }
        _verbose = options.Verbose;
        using var logFile = LogFile.Install(options.Verbose);
        // Before anything slow: a SIGTERM sent in the first moments of the start must not kill the game outright.
        using var quitSignals = new QuitSignals();

        var contentDir = ContentLocator.Find();
        if (contentDir == null) Tell(NoContent);
        if (options.Replay != null) return contentDir == null ? 1 : SessionFiles.Replay(options, contentDir);
        if (options.Rerecord.Count > 0) return contentDir == null ? 1 : SessionFiles.Rerecord(options.Rerecord, contentDir);
        Settings.Current = LoadSettings(contentDir, options);

        string dataDir = Path.GetFullPath(options.DataDir ?? UserDataFolder.Resolve());
        FilePreferenceStore store;
        try { store = new FilePreferenceStore(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"The data folder {dataDir} cannot be used: {e.Message}");
            return 1;
        }
        logFile.Open(dataDir);
        Log.Info("Data folder: " + dataDir);

        using var engine = new Engine(store, options.Seed ?? Environment.TickCount);
        // A person playing in the window is live play: the simulated first ad network answers from its own thread,
        // downloads and pings when they complete. The bot's runs and recorded runs must repeat, so their services
        // answer on the engine's clock.
        engine.LiveServices = options.Autoplay == null && options.Record == null;
        SessionRecorder? recorder = null;
        if (options.Record != null)
        {
            if (contentDir == null) return 1;
            recorder = SessionFiles.StartRecording(engine, contentDir,
                options.Autoplay == null ? Recording.WindowSource : Recording.AutoplaySource(options.Autoplay, options.Seed ?? 1));
        }
        AutoplayRun? autoplay = null;
        if (options.Autoplay != null)
        {
            if (contentDir == null) return 1;
            if (!AutoplayReport.CanWriteInto(dataDir)) return 2;
            // A recording keeps only input: the bot then presses buttons with the pointer.
            var autoplayOptions = AutoplayOptions.Parse(options.Autoplay, options.Seed, pressesWithPointer: recorder != null);
            if (!options.Window)
            {
                int code = AutoplayRun.RunHeadless(engine, contentDir, dataDir, autoplayOptions);
                return recorder == null ? code : Math.Max(code, SessionFiles.FinishRecording(recorder, options.Record!));
            }
            autoplay = new AutoplayRun(engine, autoplayOptions);
        }
        // The sounds need no window: they are made while it opens.
        GameBoot.PrepareInBackground();
        timeline.Mark("settings and store");
        using var host = new DesktopHost(engine, options, dataDir, timeline);
        // Ctrl+C and SIGTERM end the loop cleanly, and end the process anyway when the loop does not.
        quitSignals.SendTo(host.RequestQuit);

        // A size asked for on the command line wins over the one remembered from the last run.
        bool sizeAsked = options.Settings.Exists(a => a.StartsWith("windowWidth=", StringComparison.Ordinal) || a.StartsWith("windowHeight=", StringComparison.Ordinal));
        if (!sizeAsked) host.StartPlacement = WindowPlacement.Load(dataDir);
        try { host.Open(Settings.Current.Get("msaa", "auto")); }
        catch (InvalidOperationException e)
        {
            Tell(e.Message);
            return 1;
        }
        LoadFirstScene(engine, host, contentDir, options);
        timeline.Mark("scene");
        if (autoplay != null) host.FrameDriver = autoplay.Frame;
        host.Run();
        if (autoplay != null)
        {
            if (!autoplay.Report().TryWrite(dataDir, out var files)) return 2;
            foreach (var f in files) Log.Info("autoplay: wrote " + f);
            if (autoplay.Failure != null) { Log.Error("autoplay FAILED: " + autoplay.Failure); return 1; }
        }
        if (options.Stats) Console.WriteLine("stats: " + host.StatsSummary() + $"; {host.Renderer.DrawnMeshes} meshes in {host.Renderer.DrawCalls} draw calls in the last frame");
        Log.Info("Closing.");
        return recorder == null ? 0 : SessionFiles.FinishRecording(recorder, options.Record!);
    }

    private static bool _verbose;

    /// <summary>A problem the person running the game can act on: said in the terminal, and logged.</summary>
    private static void Tell(string message)
    {
        if (!_verbose) Console.Error.WriteLine(message);
        Log.Error(message);
    }

    /// <summary>The table's defaults, then this install's content/settings.json (entries checked against the table), then --set.</summary>
    private static Settings LoadSettings(string? contentDir, CommandLine options)
    {
        var settings = GameSettings.Defaults();
        var file = contentDir == null ? null : Path.Combine(contentDir, "settings.json");
        if (file != null && File.Exists(file))
        {
            try
            {
                foreach (var (name, value) in Settings.FromJson(File.ReadAllText(file)).Values)
                {
                    if (GameSettings.Check(name, value) is { } problem) Tell($"{file}: {problem} It is left at its default.");
                    else settings.Set(name, value);
                }
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException)
            {
                Tell($"{file} could not be read ({e.Message}); using built-in defaults.");
            }
        }
        foreach (var s in options.Settings) settings.TryApply(s);
        if (options.Dev) settings.Set("dev", "true");
        return settings;
    }

    private static void LoadFirstScene(Engine engine, DesktopHost host, string? contentDir, CommandLine options)
    {
        if (options.Showcase)
        {
            engine.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
            engine.Scenes.LoadScene(ShowcaseScene.Name, immediately: true);
            return;
        }
        string problem = NoContent;
        if (contentDir != null)
        {
            try
            {
                GameBoot.Register(engine, contentDir);
                engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
                return;
            }
            catch (LevelLoadException e)
            {
                Tell(e.Message);
                problem = e.Message;
            }
        }
        engine.Scenes.Register(ContentErrorScene.Name, ContentErrorScene.Showing(problem));
        engine.Scenes.LoadScene(ContentErrorScene.Name, immediately: true);
    }
}
