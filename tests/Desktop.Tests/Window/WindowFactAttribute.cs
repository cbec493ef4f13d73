namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, with a reason, when no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests need a display; run them under xvfb-run (as .ci/run does).";
    }
}
