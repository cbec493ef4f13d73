/*
 * Checks the saved window placement at two levels: the text parser and the save and load pair
 * called directly, then the real game run twice over one data folder. Each test instance has its
 * own folder, which Dispose deletes.
 */
using SinkholeSiege.Desktop.Tests.Window;

namespace SinkholeSiege.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-placement-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Each text breaks one thing: no fields, three fields instead of five, a last field of 2, a
    /// third field of 40, or a word where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("10 20 540")]
    [InlineData("10 20 540 960 2")]
    [InlineData("10 20 40 960 0")]
    [InlineData("10 20 wide 960 0")]
    public void Parse_ADamagedFile_CountsAsNone(string text) => Assert.Null(WindowPlacement.Parse(text));

    [Fact]
    public void SaveThenLoad_GivesThePlacementBack()
    {
        Directory.CreateDirectory(_dir);
        // A negative first number and a true flag make the round trip cover the sign and the last
        // field too.
        var p = new WindowPlacement(-30, 45, 700, 1000, true);
        Assert.True(p.TrySave(_dir));
        Assert.Equal(p, WindowPlacement.Load(_dir));
    }

    [WindowFact]
    public void Window_OpensNextTimeAtTheSizeItClosedWith()
    {
        var data = Path.Combine(_dir, "data");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--frames", "30", "--data", data, "--set", "windowWidth=640", "--set", "windowHeight=900");
        Assert.True(code == 0, output);
        Assert.Equal(640, WindowPlacement.Load(data)!.Width);

        // This run gets no size arguments, so 640 by 900 can only come from the data folder.
        var shot = Path.Combine(_dir, "again.png");
        (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--frames", "30", "--data", data, "--screenshot", shot);
        Assert.True(code == 0, output);
        var picture = new ScreenshotPicture(shot);
        Assert.Equal((640, 900), (picture.Width, picture.Height));
    }
}
