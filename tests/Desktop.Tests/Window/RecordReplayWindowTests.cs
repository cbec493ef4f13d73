namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>A session recorded in the real window replays to the same fingerprint, headless and in the window.</summary>
public sealed class RecordReplayWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // The game's own output comes first and ends with the fingerprint; raylib's and the sound system's complaints follow it.
    private static string LastLine(string output) =>
        output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("fingerprint:", StringComparison.Ordinal)) ?? "(no fingerprint line)\n" + output;

    [WindowFact]
    public void WindowRecording_ReplaysHeadlessAndInTheWindow_ToItsFingerprint()
    {
        var file = Path.Combine(_dir, "session.ssrec");
        // Past the splash and the ads' first loads: the window's real frame times, focus and services are recorded.
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "420", "--data", Path.Combine(_dir, "data"), "--record", file);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var recorded = LastLine(output);
        Assert.Matches("^fingerprint: [0-9a-f]{32}$", recorded);

        (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--replay", file);
        Assert.True(code == 0, $"headless replay, exit code {code}:\n{output}");
        Assert.Equal(recorded, LastLine(output));

        (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--replay", file, "--window");
        Assert.True(code == 0, $"window replay, exit code {code}:\n{output}");
        Assert.Equal(recorded, LastLine(output));
    }

    [Fact]
    public void Replay_OfAFileThatIsNoRecording_ExitsWithTwoAndSaysWhy()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "not-a-recording.ssrec");
        File.WriteAllText(file, "hello");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--replay", file);
        Assert.Equal(2, code);
        Assert.Contains("is not a recording", output);
    }
}
