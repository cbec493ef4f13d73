using System.Diagnostics;

namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>Runs the real executable (built next to the tests) with arguments and collects its output.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "SinkholeSiege.dll");
        Assert.True(File.Exists(exe), $"The game was not built next to the tests: {exe}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(exe);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {timeout.TotalSeconds} s.");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
