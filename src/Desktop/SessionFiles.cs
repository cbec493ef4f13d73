using SinkholeSiege.Game.Replay;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>
/// The command line's recordings: <c>--record FILE</c> (the window's play, or the bot's with <c>--autoplay</c>) and
/// <c>--replay FILE</c> (headless, or in the window with <c>--window</c>). Both end with the line
/// "fingerprint: &lt;hex&gt;". Main thread.
/// </summary>
internal static class SessionFiles
{
    /// <summary>
    /// Starts recording on <paramref name="engine"/>, before its first scene: the connectivity is asked once and
    /// its answers are what the run sees and the recording keeps, so a replay on another machine sees them too.
    /// </summary>
    public static SessionRecorder StartRecording(Engine engine, string contentDir, string source)
    {
        var host = Settings.Current.Get(Game.Ads.InternetCheckingManager.PingHostSetting, "127.0.0.1");
        var answers = ScriptedConnectivity.Probe(Connectivity.Service, host, timeoutSeconds: 5f);
        Connectivity.Service = answers;
        return new SessionRecorder(engine, ReplayVersion.Of(contentDir), source, answers.Reachability, answers.HostAnswers);
    }

    /// <summary>Writes the recording and prints its fingerprint as the last line. Returns 0, or 1 when the file cannot be written.</summary>
    public static int FinishRecording(SessionRecorder recorder, string path)
    {
        var recording = recorder.Finish();
        try { RecordingFile.Write(recording, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"record: {path} cannot be written: {e.Message}");
            Console.WriteLine(StateFingerprint.Line(recording.Fingerprint));
            return 1;
        }
        Console.WriteLine($"record: wrote {path} ({recording.Frames.Count} frames, {new FileInfo(path).Length} bytes)");
        Console.WriteLine(StateFingerprint.Line(recording.Fingerprint));
        return 0;
    }

    /// <summary>Plays the recording that <paramref name="options"/> names back. Returns 0 when the state followed the recording, 1 when it did not, 2 when the file cannot be read.</summary>
    public static int Replay(CommandLine options, string contentDir)
    {
        var path = options.Replay!;
        Recording recording;
        try { recording = RecordingFile.Read(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("replay: " + e.Message);
            return 2;
        }
        using var run = new ReplayRun(recording, contentDir);
        if (!options.Window) run.Play();
        else if (!PlayInWindow(run, options)) return 1;
        run.Finish();
        foreach (var line in run.Report(RerecordCommand(recording, path))) Console.WriteLine(line);
        return run.Matches && run.InvariantFailure == null ? 0 : 1;
    }

    private static bool PlayInWindow(ReplayRun run, CommandLine options)
    {
        // Screenshots of a replay go beside the recording, never into a player's data folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(options.Replay!)) ?? ".";
        using var host = new DesktopHost(run.Engine, options, folder);
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.RequestQuit(); };
        try { host.Open(Settings.Current.Get("msaa", "auto")); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return false;
        }
        host.Replay = run.BeforeFrame;
        host.Run();
        return true;
    }

    /// <summary>
    /// Makes each recording of the bot's play again: the same seeds, settings, starting store and connectivity, the
    /// same number of levels, over the game as it plays now. Returns 0 when every one was made and its invariants held.
    /// </summary>
    public static int Rerecord(IReadOnlyList<string> paths, string contentDir)
    {
        int result = 0;
        foreach (var path in paths)
        {
            Recording old;
            try { old = RecordingFile.Read(path); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("rerecord: " + e.Message);
                result = 2;
                continue;
            }
            if (!old.TryReadAutoplaySource(out var levels, out int botSeed))
            {
                Console.Error.WriteLine($"rerecord: {path} was played by a person ({old.Source}); play it again in the window with --record {path}");
                result = Math.Max(result, 1);
                continue;
            }
            Console.WriteLine($"rerecord: {path} ({old.Source})");
            result = Math.Max(result, RecordBot(old, levels, botSeed, path, contentDir));
        }
        return result;
    }

    private static int RecordBot(Recording old, string levels, int botSeed, string path, string contentDir)
    {
        Settings.Current = old.StartingSettings();
        Connectivity.Service = old.StartingConnectivity();
        var reports = Directory.CreateTempSubdirectory("sinkhole-rerecord-");
        try
        {
            using var engine = new Engine(old.StartingStore(), old.Seed);
            var recorder = new SessionRecorder(engine, ReplayVersion.Of(contentDir), old.Source, old.Reachability, old.PingAnswered);
            var options = Game.Autoplay.AutoplayOptions.Parse(levels, botSeed, pressesWithPointer: true);
            int code = Game.Autoplay.AutoplayRun.RunHeadless(engine, contentDir, reports.FullName, options);
            return Math.Max(code, FinishRecording(recorder, path));
        }
        finally { reports.Delete(recursive: true); }
    }

    /// <summary>How to make <paramref name="recording"/> again after a change of play, for the replay's report.</summary>
    public static string RerecordCommand(Recording recording, string path) => recording.Source == Recording.WindowSource
        ? $"play it again in the window with --record {path}"
        : $"dotnet run --project src/Desktop -- --rerecord {path}";
}
