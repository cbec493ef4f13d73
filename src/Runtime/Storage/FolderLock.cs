using System.Globalization;
using System.Text;

namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// The lock that keeps a second copy of the game off a data folder: a file held open with no sharing, which the
/// system releases when the process ends, however it ends. Stores of one process on one folder share it, since
/// they are one game. Any thread.
/// </summary>
internal sealed class FolderLock
{
    private static readonly Dictionary<string, FolderLock> Held = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly FileStream _stream;
    private int _users = 1;

    private FolderLock(string path, FileStream stream)
    {
        _path = path;
        _stream = stream;
    }

    /// <summary>
    /// Takes the lock at <paramref name="path"/>. Null when another process holds it (<paramref name="heldElsewhere"/>
    /// true) or when the file cannot be made at all (a folder that cannot be written: its saves fail and say so).
    /// </summary>
    public static FolderLock? Acquire(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        lock (Held)
        {
            if (Held.TryGetValue(path, out var mine))
            {
                mine._users++;
                return mine;
            }
            FileStream stream;
            try { stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (File.Exists(path))
            {
                heldElsewhere = true;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            try
            {
                // The holder's process id, for a person who wonders which copy holds the folder.
                stream.SetLength(0);
                stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (IOException) { }
            var taken = new FolderLock(path, stream);
            Held[path] = taken;
            return taken;
        }
    }

    public void Release()
    {
        lock (Held)
        {
            if (--_users > 0) return;
            Held.Remove(_path);
            _stream.Dispose();
        }
    }
}
