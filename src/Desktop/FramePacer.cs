using System.Diagnostics;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Holds the loop to a target frame rate: sleeps most of the time left in the frame, then spins the last
/// stretch for an even beat. A frame that overran starts the beat afresh instead of rushing to catch up.
/// While it waits it calls a given action about every millisecond (the host polls input there).
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;

    /// <summary>Seconds since the pacer started.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    private const double PollInterval = 0.001;

    /// <summary>
    /// Calls <paramref name="whileWaiting"/> about once a millisecond until <paramref name="done"/> holds, for at
    /// most <paramref name="seconds"/> and never past the point where the next frame at
    /// <paramref name="framesPerSecond"/> would start late.
    /// </summary>
    public void Hold(double seconds, int framesPerSecond, Action whileWaiting, Func<bool> done)
    {
        double end = Now + seconds;
        if (framesPerSecond > 0) end = Math.Min(end, _next + 1.0 / framesPerSecond - 0.002);
        while (Now < end && !done())
        {
            whileWaiting();
            double left = end - Now;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Clamp(left, 0, PollInterval)));
        }
    }

    /// <summary>
    /// Waits until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less does not wait.
    /// <paramref name="whileWaiting"/> runs about once a millisecond meanwhile.
    /// </summary>
    public void Wait(int framesPerSecond, Action? whileWaiting = null)
    {
        if (framesPerSecond <= 0) { _next = Now; return; }
        double period = 1.0 / framesPerSecond;
        _next += period;
        double now = Now;
        if (_next < now - period) _next = now;
        while (_next - Now > 0.002)
        {
            whileWaiting?.Invoke();
            // The clock moves between the check and here: never a negative sleep.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Clamp(_next - Now - 0.0015, 0, PollInterval)));
        }
        whileWaiting?.Invoke();
        while (Now < _next) Thread.SpinWait(64);
    }
}
