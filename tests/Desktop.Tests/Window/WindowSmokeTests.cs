namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>The real executable in a real window (under Xvfb in CI): it runs its frames, saves a picture of the scene and quits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string _lastOutput = "";

    // A window that loses the focus pauses the game, so a picture still on the splash may mean another window took it.
    private string Context() =>
        string.Join("\n", _lastOutput.Split('\n').Where(l => l.Contains("focus", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal)));

    // The start-up splash covers the screen for 4.8 s (288 frames) and fades; by this frame the board and the HUD show.
    private const int BoardShownFrame = 420;

    private ScreenshotPicture RunAndCapture(string name, params string[] extra) => RunAndCapture(name, 120, extra);

    private ScreenshotPicture RunAndCapture(string name, int frames, params string[] extra)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data", Path.Combine(_dir, "data-" + name), "--seed", "1" };
        args.AddRange(extra);
        // Generous: on a loaded machine 420 frames of software OpenGL take far longer than their 7 s.
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(120), args.ToArray());
        _lastOutput = output;
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        return new ScreenshotPicture(shot);
    }

    private static bool IsPit(Raylib_cs.Color c) => c.R < 40 && c.G < 40 && c.B < 55;

    private static bool IsWhite(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 230;

    private static bool IsGrass(Raylib_cs.Color c) => c.G > 150 && c.G > c.R + 30 && c.G > c.B + 30;

    /// <summary>The home screen over the first board, in fractions of the game's column: opening, board, HUD and upgrade cards.</summary>
    private void AssertHomeScreen(ScreenshotPicture picture, float x0, float x1)
    {
        float X(float f) => x0 + (x1 - x0) * f;
        // The pit is seen only through the opening, which stands in the middle of the column.
        double opening = picture.Share(IsPit, X(0.42f), 0.46f, X(0.58f), 0.54f);
        double board = picture.Share(IsPit, X(0.1f), 0.62f, X(0.9f), 0.72f);
        Assert.True(opening > 0.3, $"the opening shows {opening:P0} pit" + "\n" + Context());
        Assert.True(board < 0.02, $"the board beside the opening shows {board:P0} pit" + "\n" + Context());
        Assert.True(picture.Share(IsGrass, X(0f), 0.3f, X(1f), 0.75f) > 0.25, "the board's grass is missing" + "\n" + Context());
        // HUD: the white level title at the top, the white upgrade cards at the bottom.
        Assert.True(picture.Share(IsWhite, X(0.3f), 0.08f, X(0.7f), 0.15f) > 0.05, "no level title at the top" + "\n" + Context());
        Assert.True(picture.Share(IsWhite, X(0.05f), 0.8f, X(0.95f), 0.95f) > 0.3, "no upgrade cards at the bottom" + "\n" + Context());
        Assert.True(picture.DistinctColours(x0, 0f, x1, 1f) > 150, "the picture shows too few colours to be the home screen" + "\n" + Context());
    }

    [WindowFact]
    public void Game_RunsUntilTheBoardShows_WithTheOpeningAndTheHud()
    {
        var picture = RunAndCapture("game", BoardShownFrame);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        AssertHomeScreen(picture, 0f, 1f);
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
    public void WideWindow_KeepsTheGameInANineBySixteenColumn_WithBarsBeside()
    {
        var picture = RunAndCapture("wide", BoardShownFrame, "--set", "windowWidth=960", "--set", "windowHeight=540");
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        // 540 high gives a column 304 wide from x = 328: bars outside, the whole home screen inside.
        Assert.Equal(1, picture.DistinctColours(0f, 0f, 328f / 960f - 0.005f, 1f));
        Assert.Equal(1, picture.DistinctColours(632f / 960f + 0.005f, 0f, 1f, 1f));
        AssertHomeScreen(picture, 328f / 960f, 632f / 960f);
    }
}
