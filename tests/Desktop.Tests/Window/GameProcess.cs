using System.Diagnostics;

namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>Runs the real executable (built next to the tests, or a release's) with arguments and collects its output.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => RunUntil(timeout, null, args);

    /// <summary>
    /// Runs the game; once a line containing <paramref name="terminateAfter"/> appears (and a second more has
    /// passed) it is sent SIGTERM, as a desktop session does when it closes a program.
    /// </summary>
    public static (int ExitCode, string Output) RunUntil(TimeSpan timeout, string? terminateAfter, params string[] args) =>
        RunUntil(timeout, terminateAfter, null, args);

    /// <summary>As above, with <paramref name="meanwhile"/> run once the line has appeared, before the second's wait.</summary>
    public static (int ExitCode, string Output) RunUntil(TimeSpan timeout, string? terminateAfter, Action? meanwhile, params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "SinkholeSiege.dll");
        Assert.True(File.Exists(exe), $"The game was not built next to the tests: {exe}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(exe);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Run(start, timeout, terminateAfter, meanwhile);
    }

    /// <summary>Runs a release's own executable (no dotnet host) from <paramref name="workingDirectory"/>.</summary>
    public static (int ExitCode, string Output) RunExecutable(string exe, string workingDirectory, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Run(start, timeout, null, null);
    }

    private static (int ExitCode, string Output) Run(ProcessStartInfo start, TimeSpan timeout, string? terminateAfter, Action? meanwhile)
    {
        using var p = Process.Start(start)!;
        if (terminateAfter != null)
        {
            var seen = new System.Text.StringBuilder();
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                seen.AppendLine(line);
                if (line.Contains(terminateAfter, StringComparison.Ordinal)) break;
            }
            // Keep reading so a chatty game never blocks on a full pipe while the action runs.
            var drain = p.StandardOutput.ReadToEndAsync();
            try
            {
                meanwhile?.Invoke();
                Thread.Sleep(1000);
            }
            finally
            {
                using var kill = Process.Start("kill", new[] { "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) });
                kill.WaitForExit();
            }
            var rest = drain;
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout)) { p.Kill(entireProcessTree: true); Assert.Fail("The game did not end after SIGTERM."); }
            p.WaitForExit();
            return (p.ExitCode, seen + rest.Result + errors.Result);
        }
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
