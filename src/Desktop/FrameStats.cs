using System.Globalization;
using System.Text;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Per-frame timings for <c>--stats</c>: the work of a frame (input, game step, drawing, the wait for the driver's
/// fill and the buffer swap), each of those parts, and the full interval between frames. The host marks the end
/// of every part with <see cref="Mark"/>; <see cref="Record"/> closes the frame. Stored in arrays grown by
/// doubling, so recording allocates nothing in steady state. Main thread only.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>The parts of a frame's work, in the order the host runs them.</summary>
    public enum Part { Input, GameStep, Scene, Widgets, Fill, Swap }

    // "Fill" is the wait for a software driver's rasteriser threads after the scene was handed over: pixels, not calls.
    private static readonly string[] Names = { "input", "game step", "scene", "widgets", "fill wait", "swap" };
    private float[] _work = new float[4096];
    private float[] _interval = new float[4096];
    private float[][] _parts = Names.Select(_ => new float[4096]).ToArray();
    private readonly double[] _current = new double[Names.Length];
    private double _lastMark;
    private int _count;

    public int Count => _count;

    /// <summary>Starts a frame's work at <paramref name="now"/> (seconds).</summary>
    public void Begin(double now)
    {
        _lastMark = now;
        Array.Clear(_current);
    }

    /// <summary>Gives the time since the previous mark (or <see cref="Begin"/>) to <paramref name="part"/>.</summary>
    public void Mark(Part part, double now)
    {
        _current[(int)part] += (now - _lastMark) * 1000.0;
        _lastMark = now;
    }

    /// <summary>Closes the frame begun last.</summary>
    public void Record(double workMs, double intervalMs)
    {
        if (_count == _work.Length)
        {
            Array.Resize(ref _work, _count * 2);
            Array.Resize(ref _interval, _count * 2);
            for (int p = 0; p < _parts.Length; p++) Array.Resize(ref _parts[p], _count * 2);
        }
        _work[_count] = (float)workMs;
        _interval[_count] = (float)intervalMs;
        for (int p = 0; p < _parts.Length; p++) _parts[p][_count] = (float)_current[p];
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

    /// <summary>
    /// One line: frames, work median and 99th percentile, interval median and 99th percentile, frames per second,
    /// then the median and 99th percentile of every part of the work.
    /// </summary>
    public string Summary(int skipFirst)
    {
        int skip = Math.Min(skipFirst, Math.Max(0, _count - 1));
        var work = _work.AsSpan(skip, _count - skip);
        var interval = _interval.AsSpan(skip, _count - skip);
        double seconds = 0;
        foreach (var v in interval) seconds += v / 1000.0;
        double fps = seconds > 0 ? interval.Length / seconds : 0;
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"frames {_count} (first {skip} skipped): work median {Percentile(work, 0.5):0.00} ms, p99 {Percentile(work, 0.99):0.00} ms; ");
        s.Append(CultureInfo.InvariantCulture, $"frame interval median {Percentile(interval, 0.5):0.00} ms, p99 {Percentile(interval, 0.99):0.00} ms; {fps:0.0} fps; ");
        s.Append("of the work (median / p99):");
        for (int p = 0; p < Names.Length; p++)
        {
            var part = _parts[p].AsSpan(skip, _count - skip);
            s.Append(p == 0 ? " " : ", ").Append(Names[p])
             .Append(CultureInfo.InvariantCulture, $" {Percentile(part, 0.5):0.00} / {Percentile(part, 0.99):0.00} ms");
        }
        AppendSlowest(s, work, skip);
        return s.ToString();
    }

    // Frames that count as the start-up's: code is still being compiled and pictures drawn.
    private const int StartUpFrames = 600;

    /// <summary>Where the p99 comes from: the parts of the slowest hundredth of the frames, on average.</summary>
    private void AppendSlowest(StringBuilder s, ReadOnlySpan<float> work, int skip)
    {
        if (work.IsEmpty) return;
        var order = new int[work.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var keys = work.ToArray();
        Array.Sort(keys, order);
        int count = Math.Max(1, work.Length / 100), early = 0;
        var sums = new double[Names.Length];
        for (int k = work.Length - count; k < work.Length; k++)
        {
            int frame = skip + order[k];
            if (frame < StartUpFrames) early++;
            for (int p = 0; p < Names.Length; p++) sums[p] += _parts[p][frame];
        }
        s.Append(CultureInfo.InvariantCulture, $"; the slowest 1 % ({count} frames, {early} of them in the first {StartUpFrames}), on average:");
        for (int p = 0; p < Names.Length; p++)
            s.Append(p == 0 ? " " : ", ").Append(Names[p]).Append(CultureInfo.InvariantCulture, $" {sums[p] / count:0.00} ms");
    }
}
