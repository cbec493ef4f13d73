using System.Collections.Concurrent;

namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>
/// The simulated first network's own thread: callbacks posted here run one after another, in order, away from
/// the main loop, as the real network's do. A callback that throws is logged by the runtime and dropped.
/// </summary>
internal sealed class NetworkThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private int _pending;

    public NetworkThread(string name)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Managed id of the network's thread, for tests that check who runs what.</summary>
    public int ThreadId => _thread.ManagedThreadId;

    public void Post(Action action)
    {
        Interlocked.Increment(ref _pending);
        try
        {
            _work.Add(action);
        }
        catch (InvalidOperationException)
        {
            // The network was shut down: the answer has nowhere to go.
            Interlocked.Decrement(ref _pending);
        }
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

    public void Dispose() => _work.CompleteAdding();
}
