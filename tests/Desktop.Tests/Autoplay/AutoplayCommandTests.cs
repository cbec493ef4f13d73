/*
 * The parser is called in-process, while the level is played in a child process judged by its exit
 * code, its printed text and the files it leaves in _dir. xUnit creates a new instance for each
 * test case, so the cases get different folder names and Dispose runs after each of them.
 */
using SinkholeSiege.Desktop.Tests.Window;

namespace SinkholeSiege.Desktop.Tests.Autoplay;

/// <summary>The bot from the command line: the option, and one level headless through the real executable.</summary>
public sealed class AutoplayCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The parsing tests never create the folder. Delete then throws
        // DirectoryNotFoundException, which is an IOException and ends here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(new[] { "--autoplay", "50" }, "50", false)]
    [InlineData(new[] { "--autoplay", "60m", "--window" }, "60m", true)]
    public void CommandLine_ReadsAutoplay(string[] args, string value, bool window)
    {
        var c = CommandLine.Parse(args);
        Assert.Equal((value, window), (c.Autoplay, c.Window));
    }

    [Fact]
    public void CommandLine_RejectsABadAutoplayValue()
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(new[] { "--autoplay", "lots" }));
        Assert.Contains("--autoplay needs", e.Message);
    }

    [Fact]
    public void Autoplay_OneLevelHeadless_WritesTheReport_AndExitsCleanly()
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--autoplay", "1", "--data", _dir, "--seed", "2");

        // Assert.True with the output as its message, so that a failure shows what the child
        // printed.
        Assert.True(code == 0, output);
        Assert.Contains("invariants:", output);
        Assert.Contains("all held", output);
        foreach (var f in new[] { "autoplay-report.txt", "autoplay-report.csv", "autoplay-plot.png" })
            Assert.True(File.Exists(Path.Combine(_dir, f)), f + " missing");
        var csv = File.ReadAllLines(Path.Combine(_dir, "autoplay-report.csv"));
        // Index 1 because the rows of levels begin after one leading line.
        Assert.StartsWith("0,farm_meadow,0,1,", csv[1]);
        var png = File.ReadAllBytes(Path.Combine(_dir, "autoplay-plot.png"));
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);
    }
}
