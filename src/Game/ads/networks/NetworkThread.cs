using System.Collections.Concurrent;

namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// The simulated first network's own thread, one per process as an SDK's is: callbacks posted here run one
/// after another, in order, away from the main loop, as the real network's do. A callback that throws is
/// logged and dropped. The thread is a background thread and lives as long as the process.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "One per process, living as long as the process, as its thread does.")]
internal sealed class NetworkThread
{
    private static readonly Lazy<NetworkThread> SharedThread = new(() => new NetworkThread("first ad network"));

    /// <summary>The process's network thread, started on first use.</summary>
    public static NetworkThread Shared => SharedThread.Value;

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private int _pending;

    private NetworkThread(string name)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public void Post(Action action)
    {
        Interlocked.Increment(ref _pending);
        _work.Add(action);
    }

    /// <summary>Blocks until every posted callback has run, or the wait runs out. Returns whether it is idle.</summary>
    public bool WaitIdle(int milliseconds = 2000)
    {
        var until = Environment.TickCount64 + milliseconds;
        while (Volatile.Read(ref _pending) > 0)
        {
            if (Environment.TickCount64 > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    private void Run()
    {
        foreach (var action in _work.GetConsumingEnumerable())
        {
            try { action(); }
            catch (Exception e) { Runtime.Platform.Log.Error("Ad network thread: " + e); }
            finally { Interlocked.Decrement(ref _pending); }
        }
    }
}
