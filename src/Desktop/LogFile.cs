using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Where the game's log lines go: <c>log.txt</c> in the data folder, kept under <see cref="MaxBytes"/> by moving a
/// full file to <c>log.1.txt</c> (the one before it is dropped), and with <c>--verbose</c> the terminal too
/// (through <see cref="TerminalEcho"/>, so that a terminal that is not read never stops the game).
/// Lines logged before the data folder is known wait in memory. Called under <see cref="Log"/>'s lock.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt", OldFileName = "log.1.txt";
    public const long MaxBytes = 2 * 1024 * 1024;
    private const int MaxWaiting = 500;

    private readonly TerminalEcho? _echo;
    private readonly List<(string Level, string Message)> _waiting = new();
    private string? _path;
    private StreamWriter? _writer;
    private Action<string, string>? _toFile;

    private LogFile(bool verbose) => _echo = verbose ? new TerminalEcho(Console.Out) : null;

    /// <summary>Makes a new log file the sink of <see cref="Log"/>; lines wait until <see cref="Open"/>.</summary>
    public static LogFile Install(bool verbose)
    {
        var log = new LogFile(verbose);
        Log.Sink = log.Write;
        return log;
    }

    /// <summary>Starts writing into <paramref name="dataDir"/>; false (lines then only reach the terminal) when it cannot.</summary>
    public bool Open(string dataDir)
    {
        try
        {
            _path = Path.Combine(dataDir, FileName);
            if (File.Exists(_path) && new FileInfo(_path).Length >= MaxBytes) Rotate();
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _path = null;
            Console.Error.WriteLine($"The log file cannot be written in {dataDir}: {e.Message}");
            return false;
        }
        foreach (var (level, message) in _waiting) _toFile!(level, message);
        _waiting.Clear();
        return true;
    }

    private void OpenWriter()
    {
        _writer = new StreamWriter(new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.Read));
        _toFile = ConsoleLogSink.To(_writer);
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(_path!, Path.Combine(Path.GetDirectoryName(_path!)!, OldFileName), overwrite: true);
    }

    private void Write(string level, string message)
    {
        _echo?.Write(level, message);
        if (_toFile == null)
        {
            if (_path == null && _waiting.Count < MaxWaiting) _waiting.Add((level, message));
            return;
        }
        try
        {
            _toFile(level, message);
            if (_writer!.BaseStream.Length < MaxBytes) return;
            Rotate();
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk must not stop the game: the log goes quiet instead.
            _toFile = null;
        }
    }

    public void Dispose()
    {
        if (Log.Sink == Write) Log.Sink = null;
        _writer?.Dispose();
        _writer = null;
        _toFile = null;
        _echo?.Dispose();
    }
}
