using System.Collections.Concurrent;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// Hands work from any thread to the main loop: <see cref="Post"/> from anywhere, <see cref="Drain"/> once a frame
/// on the main loop, which runs what was posted, in order. Work posted while draining waits for the next drain.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Count => _queue.Count;

    /// <summary>Any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Main loop. Runs the work that was queued when the drain began.</summary>
    public void Drain()
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--) action();
    }
}
