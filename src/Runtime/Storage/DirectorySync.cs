using System.Runtime.InteropServices;
using System.Text;

namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename inside it survives a power cut. Only Unix systems allow it
/// (open the folder, fsync it); .NET gives no handle to a folder, hence the two libc calls. On Windows the file
/// system journals renames itself, and the call does nothing.
/// </summary>
internal sealed class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY is 0 on Linux and macOS alike.
    private readonly byte[]? _path;
    private bool _unavailable;

    public DirectorySync(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // A null-terminated path made once, so that each save passes it without marshalling a string.
        _path = Encoding.UTF8.GetBytes(folder + "\0");
    }

    /// <summary>Returns false if the folder could not be flushed (the caller carries on: the data is written).</summary>
    public bool Flush()
    {
        if (_path == null || _unavailable) return true;
        try
        {
            int fd = open(_path, ReadOnly);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
