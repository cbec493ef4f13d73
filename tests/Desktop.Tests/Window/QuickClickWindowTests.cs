using System.Diagnostics;

namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>The real window driven by xdotool as a player's fast fingers would drive it (skipped without xdotool).</summary>
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sinkhole-click-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string? Xdotool(params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? text.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    // The settings card's purple title band.
    private static bool IsTitlePurple(Raylib_cs.Color c) => c.R is > 110 and < 175 && c.G is > 60 and < 120 && c.B > 200;

    [WindowFact]
    public void FiveMillisecondClick_OnTheSettingsButton_OpensTheSettings()
    {
        if (Xdotool("version") == null) return; // no xdotool on this machine: nothing to drive the window with
        var shot = Path.Combine(_dir, "click.png");
        var (code, output) = GameProcess.RunUntil(TimeSpan.FromSeconds(60), "Data folder", () =>
        {
            // Past the start-up splash, then a press and release 5 ms apart on the gear (top right).
            Thread.Sleep(7000);
            var window = Xdotool("search", "--name", "Sinkhole Siege")?.Split('\n')[^1];
            Assert.False(string.IsNullOrEmpty(window), "the window was not found");
            Xdotool("mousemove", "--window", window!, "499", "44");
            Thread.Sleep(200);
            // A slow machine may still show the splash at the first click; once the settings are open, their dim
            // covers the gear and a further click does nothing.
            for (int i = 0; i < 3; i++)
            {
                Xdotool("mousedown", "1");
                Thread.Sleep(5);
                Xdotool("mouseup", "1");
                Thread.Sleep(1000);
            }
        }, "--data", Path.Combine(_dir, "data"), "--seed", "3", "--screenshot", shot, "--verbose");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var picture = new ScreenshotPicture(shot);
        Assert.True(picture.Share(IsTitlePurple, 0.2f, 0.23f, 0.3f, 0.26f) > 0.5, "the settings did not open");
    }
}
