namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>
/// A test of an unpacked release archive: it runs when <see cref="Variable"/> names the unpacked folder (.ci/run sets
/// it after tools/package.sh) and a display is available; otherwise it is skipped with the reason.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "SINKHOLE_RELEASE_DIR";

    public ReleaseFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"No {Variable}: set it to an unpacked release folder (as .ci/run does after tools/package.sh).";
        else if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: the release test opens a window; run it under xvfb-run.";
    }
}
