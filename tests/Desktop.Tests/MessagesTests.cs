/*
 * The terminal tests start the executable as a child process and judge its exit code and text. The
 * log rollover test drives LogFile in-process, and the README test compares the document with
 * GameSettings.All. Files go into _dir, whose name is new for each test instance.
 */
using SinkholeSiege.Desktop.Tests.Window;
using SinkholeSiege.Game.Core;

namespace SinkholeSiege.Desktop.Tests;

/// <summary>What the executable says in the terminal, and the README's list of settings.</summary>
public sealed class MessagesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-messages-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never made the folder ends up in the first catch, as
        // DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Help_PrintsTheUsageAndEverySetting_AndExitsZero()
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(30), "--help");
        Assert.True(code == 0, output);
        Assert.Contains("usage:", output);
        // The names come from the settings table itself, so a new setting is covered without
        // touching this test.
        foreach (var s in GameSettings.All) Assert.Contains(s.Name, output);
    }

    [Theory]
    [InlineData("nosuch=1", "nosuch")]
    [InlineData("windowWidth=abc", "a whole number from 90 to 8192")]
    public void Set_WithAnUnknownNameOrABadValue_ExitsTwo_SayingWhy(string assignment, string said)
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(30), "--set", assignment, "--data", _dir);
        Assert.True(code == 2, output);
        Assert.Contains(said, output);
    }

    [WindowFact]
    public void NormalRun_PrintsNoLogLines_AndWritesThemToLogTxt()
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--frames", "60", "--data", _dir, "--seed", "1");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("INFO:", output);
        Assert.DoesNotContain("ERROR:", output);
        // ALSA, the Linux sound library, prints its own messages without going through the game's
        // log, so they need a separate check.
        Assert.DoesNotContain("ALSA", output);
        var log = File.ReadAllText(Path.Combine(_dir, LogFile.FileName));
        Assert.Contains("INFO: Data folder: ", log);
        Assert.Contains("INFO: Closing.", log);
    }

    [Fact]
    public void LogFile_PastItsLimit_MovesToTheOldFile_AndStartsAfresh()
    {
        Directory.CreateDirectory(_dir);
        // The block closes the log before the file sizes are read. Installing comes before Open on
        // purpose: the line logged in between must be held and then written first, which the last
        // assertion checks.
        using (var log = LogFile.Install(verbose: false))
        {
            SinkholeSiege.Runtime.Platform.Log.Info("before the folder is known");
            Assert.True(log.Open(_dir));
            var line = new string('x', 1000);
            // With the "INFO: " prefix a line has at least 1006 characters, so this writes over
            // 2.3 million bytes. That must pass LogFile.MaxBytes once only, since the old file is
            // expected to still begin with the earliest line.
            for (int i = 0; i < 2300; i++) SinkholeSiege.Runtime.Platform.Log.Info(line);
        }
        var current = new FileInfo(Path.Combine(_dir, LogFile.FileName));
        var old = new FileInfo(Path.Combine(_dir, LogFile.OldFileName));
        Assert.True(old.Exists && old.Length >= LogFile.MaxBytes);
        Assert.InRange(current.Length, 1, LogFile.MaxBytes);
        Assert.StartsWith("INFO: before the folder is known", File.ReadAllText(old.FullName));
    }

    [Fact]
    public void Readme_SettingsSection_ListsTheSettingsTable()
    {
        // Climbs from the test binaries to the folder holding the solution file; dir ends as null
        // if there is none.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SinkholeSiege.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        int start = Array.IndexOf(lines, "## Settings");
        Assert.True(start >= 0, "the README has no settings section");
        // Stops at the next "## " heading. Setting rows start with a backticked name, which leaves
        // out the table's header and separator rows.
        var rows = lines.Skip(start + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries)).ToList();
        // A row such as "| `a` | b | `c` |" splits into an empty piece first, so the columns are 1
        // to 3.
        var documented = rows.Select(r => (r[1].Trim('`'), r[2], r[3].Trim('`'))).ToList();
        var table = GameSettings.All.Select(s => (s.Name, s.TypeName, s.Default.Length == 0 ? "none" : s.Default)).ToList();
        // Compares order as well as content, so the README must list the settings in the table's
        // order.
        Assert.Equal(table, documented);
    }
}
