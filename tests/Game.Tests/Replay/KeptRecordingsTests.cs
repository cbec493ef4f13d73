using SinkholeSiege.Game.Replay;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Tests.Replay;

/// <summary>
/// The kept recordings of the bot's play replay frame for frame to their fingerprints, every invariant holding: a
/// change that alters play shows here, with the frame after which the state first differs.
/// </summary>
public sealed class KeptRecordingsTests : IDisposable
{
    /// <summary>The one command that makes them again over the game as it plays now (README, recordings/README.md).</summary>
    public const string RerecordCommand = "dotnet run --project src/Desktop -- --rerecord tests/Game.Tests/Replay/recordings/*.ssrec";

    private static readonly string Folder = Path.GetFullPath(Path.Combine(ContentPaths.ContentDir, "..", "tests", "Game.Tests", "Replay", "recordings"));

    public void Dispose()
    {
        Engine.CurrentOrNull?.Dispose();
        Connectivity.Service = new SystemConnectivity();
        Settings.Current = new Settings();
        Log.Sink = null;
    }

    [Theory]
    [InlineData("won-level")]
    [InlineData("lost-level-with-revive")]
    [InlineData("monster-level")]
    [InlineData("bonus-level")]
    public void KeptRecording_ReplaysToItsFingerprint_WithEveryInvariantHeld(string name)
    {
        var recording = RecordingFile.Read(Path.Combine(Folder, name + RecordingFile.Extension));
        Log.Sink = static (_, _) => { };
        using var run = new ReplayRun(recording, ContentPaths.ContentDir);
        run.Play();

        Assert.True(run.InvariantFailure == null, $"{name}: {run.InvariantFailure}");
        Assert.True(run.Matches, $"{name}:\n" + string.Join("\n", run.Report(RerecordCommand)));
    }
}
