using System.Diagnostics;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Holds the loop to a target frame rate: sleeps most of the time left in the frame, then spins the last
/// stretch for an even beat. A frame that overran starts the beat afresh instead of rushing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;

    /// <summary>Seconds since the pacer started.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/>; 0 or less does not wait.</summary>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0) { _next = Now; return; }
        double period = 1.0 / framesPerSecond;
        _next += period;
        double now = Now;
        if (_next < now - period) _next = now;
        double left = _next - now;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (Now < _next) Thread.SpinWait(64);
    }
}
