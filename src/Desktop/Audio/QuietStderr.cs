using System.Runtime.InteropServices;

namespace SinkholeSiege.Desktop.Audio;

/// <summary>
/// Sends the process's standard error to /dev/null while it is held. ALSA prints dozens of lines there when a
/// machine has no sound card, none of which a player can act on; the game says once that it runs silent.
/// Does nothing on Windows. Main thread, around one native call.
/// </summary>
internal readonly struct QuietStderr : IDisposable
{
    private const int StderrFd = 2, WriteOnly = 1;
    private readonly int _saved;

    private QuietStderr(int saved) => _saved = saved;

    public static QuietStderr Begin()
    {
        if (OperatingSystem.IsWindows()) return new QuietStderr(-1);
        try
        {
            Console.Error.Flush();
            int saved = dup(StderrFd);
            int nothing = open("/dev/null", WriteOnly);
            if (saved < 0 || nothing < 0) return new QuietStderr(-1);
            // Best effort: if the swap fails, raylib's messages simply stay on stderr.
            _ = dup2(nothing, StderrFd);
            _ = close(nothing);
            return new QuietStderr(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStderr(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        _ = dup2(_saved, StderrFd);
        _ = close(_saved);
    }

    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
