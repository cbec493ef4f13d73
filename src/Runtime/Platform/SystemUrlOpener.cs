using System.ComponentModel;
using System.Diagnostics;

namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// Opens addresses with the system's opener program: xdg-open on Linux and other Unix systems, open on macOS,
/// explorer on Windows. The program is started directly, never through a shell, with the address as its one
/// argument in its escaped form, so no character of the address can reach a command line. Main thread; the call
/// does not wait for the program.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        if (!WebOpener.IsAllowed(address))
        {
            Log.Error("Refused to open \"" + address.OriginalString + "\": only absolute http or https addresses are opened.");
            return false;
        }
        var start = CreateStartInfo(address);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open {address.AbsoluteUri} with {start.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>How the opener program is started for <paramref name="address"/>.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
