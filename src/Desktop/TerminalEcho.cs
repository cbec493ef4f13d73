using System.Collections.Concurrent;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>
/// The log's echo in the terminal (<c>--verbose</c>), written by a thread of its own: a terminal or pipe that is not
/// read fills up and blocks its writer, and that must never be the game (it would stop inside the log's lock, and
/// every thread that logs with it). Past <see cref="MaxWaiting"/> lines waiting, new ones are dropped and counted.
/// <see cref="Write"/> from any thread.
/// </summary>
internal sealed class TerminalEcho : IDisposable
{
    public const int MaxWaiting = 1000;

    private readonly BlockingCollection<(string Level, string Message)> _lines = new(MaxWaiting);
    private readonly Action<string, string> _sink;
    private readonly Thread _thread;
    private int _dropped;

    public TerminalEcho(TextWriter writer)
    {
        _sink = ConsoleLogSink.To(writer);
        _thread = new Thread(Run) { IsBackground = true, Name = "log echo" };
        _thread.Start();
    }

    /// <summary>Lines not shown because too many were waiting.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>Queues a line; never waits.</summary>
    public void Write(string level, string message)
    {
        if (!_lines.TryAdd((level, message))) Interlocked.Increment(ref _dropped);
    }

    private void Run()
    {
        int told = 0;
        foreach (var (level, message) in _lines.GetConsumingEnumerable())
        {
            int dropped = Dropped;
            if (dropped > told)
            {
                _sink("INFO", $"({dropped - told} log lines not shown here: the terminal was not keeping up; log.txt has them)");
                told = dropped;
            }
            _sink(level, message);
        }
    }

    /// <summary>Lets the waiting lines out, for at most <paramref name="wait"/>: a terminal that is not read cannot hold up the exit.</summary>
    public void Dispose(TimeSpan wait)
    {
        _lines.CompleteAdding();
        _thread.Join(wait);
    }

    public void Dispose() => Dispose(TimeSpan.FromSeconds(2));
}
