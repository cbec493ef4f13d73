namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>The release a player downloads, unpacked outside the checkout, run as the player runs it.</summary>
public sealed class ReleaseBuildTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sinkhole-release-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // The splash's backdrop; the board shows little of this blue.
    private static bool IsSplashBlue(Raylib_cs.Color c) => c.R < 120 && c.G >= 100 && c.G <= 200 && c.B >= 220;

    [ReleaseFact]
    public void UnpackedRelease_RunsFromItsOwnFolder_AndShowsTheBoardAfter300Frames()
    {
        var release = Environment.GetEnvironmentVariable(ReleaseFactAttribute.Variable)!;
        var exe = Path.Combine(release, OperatingSystem.IsWindows() ? "SinkholeSiege.exe" : "SinkholeSiege");
        Assert.True(File.Exists(exe), "no executable in the release folder " + release);
        var shot = Path.Combine(_dir, "board.png");

        // Started from a folder with no checkout above it: all it needs must come from the release.
        var (code, output) = GameProcess.RunExecutable(exe, _dir, TimeSpan.FromSeconds(120),
            "--frames", "300", "--screenshot", shot, "--data", Path.Combine(_dir, "data"), "--seed", "1", "--verbose");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.DoesNotContain("No content folder", output);
        Assert.Contains("Start-up: first frame on screen", output);
        var picture = new ScreenshotPicture(shot);
        Assert.True(picture.Share(IsSplashBlue) < 0.3, "after 300 frames the picture is still the splash:\n" + output);
        Assert.True(picture.DistinctColours() > 60, "the picture is (nearly) flat:\n" + output);
    }
}
