using SinkholeSiege.Desktop.Tests.Window;

namespace SinkholeSiege.Desktop.Tests;

/// <summary>Data folders the executable cannot use end in a message and exit code 2, as a bad option does.</summary>
public sealed class BadDataFolderTests : IDisposable
{
    private readonly string _file = Path.GetTempFileName();

    public void Dispose() => File.Delete(_file);

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Game_ExitsWithCodeTwo_WhenTheDataFolderIsEmptyText(string folder)
    {
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(30), "--data", folder, "--frames", "1");
        Assert.True(code == 2, output);
        Assert.Contains("--data needs a folder", output);
    }

    // Root writes into read-only folders, so folders that cannot exist stand in for them: one under a plain file and
    // one under /proc.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_ExitsWithCodeTwo_WhenTheReportCannotBeWritten(bool underProc)
    {
        string folder = underProc ? "/proc/sinkhole-siege-report" : Path.Combine(_file, "data");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--autoplay", "1", "--data", folder, "--seed", "2");
        Assert.True(code == 2, output);
        Assert.Contains("the report cannot be written into " + folder, output);
        Assert.DoesNotContain("Unhandled exception", output);
    }
}
