namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>The real executable in a real window (under Xvfb in CI): it runs its frames, saves a picture of the scene and quits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private ScreenshotPicture RunAndCapture(string name, params string[] extra)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var args = new List<string> { "--frames", "120", "--screenshot", shot, "--data", Path.Combine(_dir, "data-" + name), "--seed", "1" };
        args.AddRange(extra);
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), args.ToArray());
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        return new ScreenshotPicture(shot);
    }

    private static bool IsPit(Raylib_cs.Color c) => c.R < 40 && c.G < 40 && c.B < 55;

    [WindowFact]
    public void Game_RunsItsFrames_AndSavesAPictureOfTheScene()
    {
        var picture = RunAndCapture("game");
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 40, "the picture is (nearly) one flat colour");
    }

    [WindowFact]
    public void Showcase_ShowsTheBoardWithItsOpening_AndManyShapes()
    {
        var picture = RunAndCapture("showcase", "--showcase");
        Assert.True(picture.DistinctColours() > 150, "the showcase shows too few colours to be the full scene");
        // The pit seen through the opening is the only near-black area of the board.
        Assert.InRange(picture.Share(IsPit, 0.1f, 0.2f, 0.9f, 0.8f), 0.004, 0.25);
    }

    [WindowFact]
    public void Terminate_EndsTheRunCleanly_WithTheStoreAndTheLastPicture()
    {
        if (OperatingSystem.IsWindows()) return; // no SIGTERM there; closing the window is the way out
        var data = Path.Combine(_dir, "data-term");
        var shot = Path.Combine(_dir, "term.png");
        var (code, output) = GameProcess.RunUntil(TimeSpan.FromSeconds(60), "Data folder", "--data", data, "--seed", "2", "--screenshot", shot, "--verbose");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("INFO: Closing.", output);
        Assert.True(Directory.Exists(data));
        // An endless run stopped from outside still leaves its picture of the last frame.
        Assert.True(new ScreenshotPicture(shot).DistinctColours() > 40, output);
    }

    [WindowFact]
    public void WideWindow_KeepsTheSceneInANineBySixteenColumn_WithBarsBeside()
    {
        var picture = RunAndCapture("wide", "--showcase", "--set", "windowWidth=960", "--set", "windowHeight=540");
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        // 540 high gives a column 304 wide from x = 328: bars outside, the scene inside.
        Assert.Equal(1, picture.DistinctColours(0f, 0f, 0.3f, 1f));
        Assert.Equal(1, picture.DistinctColours(0.7f, 0f, 1f, 1f));
        Assert.True(picture.DistinctColours(0.36f, 0.1f, 0.64f, 0.9f) > 100);
    }
}
