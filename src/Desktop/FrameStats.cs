using System.Globalization;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Per-frame timings for <c>--stats</c>: the work of a frame (input, game step, drawing and the buffer swap),
/// its game step and its drawing (the calls that hand the scene to OpenGL; the rest of the work is the swap,
/// where a software renderer fills the pixels), and the full interval between frames. Stored in arrays
/// grown by doubling, so recording allocates nothing in steady state.
/// </summary>
internal sealed class FrameStats
{
    private float[] _work = new float[4096];
    private float[] _interval = new float[4096];
    private float[] _tick = new float[4096];
    private float[] _draw = new float[4096];
    private int _count;

    public int Count => _count;

    public void Record(double workMs, double intervalMs, double tickMs, double drawMs)
    {
        if (_count == _work.Length)
        {
            Array.Resize(ref _work, _count * 2);
            Array.Resize(ref _interval, _count * 2);
            Array.Resize(ref _tick, _count * 2);
            Array.Resize(ref _draw, _count * 2);
        }
        _work[_count] = (float)workMs;
        _interval[_count] = (float)intervalMs;
        _tick[_count] = (float)tickMs;
        _draw[_count] = (float)drawMs;
        _count++;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank).</summary>
    public static float Percentile(ReadOnlySpan<float> samples, double fraction)
    {
        if (samples.Length == 0) return 0f;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>One line: frames, work median and 99th percentile, interval median and 99th percentile, frames per second, and the work's parts.</summary>
    public string Summary(int skipFirst)
    {
        int skip = Math.Min(skipFirst, Math.Max(0, _count - 1));
        var work = _work.AsSpan(skip, _count - skip);
        var interval = _interval.AsSpan(skip, _count - skip);
        double seconds = 0;
        foreach (var v in interval) seconds += v / 1000.0;
        double fps = seconds > 0 ? interval.Length / seconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {_count} (first {skip} skipped): work median {Percentile(work, 0.5):0.00} ms, p99 {Percentile(work, 0.99):0.00} ms; " +
            $"frame interval median {Percentile(interval, 0.5):0.00} ms, p99 {Percentile(interval, 0.99):0.00} ms; {fps:0.0} fps; " +
            $"of the work: game step median {Percentile(_tick.AsSpan(skip, _count - skip), 0.5):0.00} ms, scene submission median {Percentile(_draw.AsSpan(skip, _count - skip), 0.5):0.00} ms");
    }
}
