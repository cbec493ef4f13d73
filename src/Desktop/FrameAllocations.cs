using System.Globalization;
using System.Text;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Bytes allocated on the main thread by each part of a frame, for <c>--stats</c>: the host marks the end of
/// every part with <see cref="Mark"/> and the bytes since the previous mark go to that part. Counting starts
/// with <see cref="Start"/> (after the warm-up frames), so a part that allocates in steady play shows up by
/// name instead of in one total. Main thread only.
/// </summary>
internal sealed class FrameAllocations
{
    /// <summary>The parts of a frame, in the order the host runs them.</summary>
    public enum Part { Input, GameStep, Scene, Widgets, Rest }

    private static readonly string[] Names = { "input", "game step", "scene", "widgets", "rest" };
    private readonly long[] _bytes = new long[Names.Length];
    private readonly int[] _frames = new int[Names.Length];
    private long _last;
    private bool _counting;

    public bool Counting => _counting;

    /// <summary>Starts counting from now; marks before this are ignored.</summary>
    public void Start()
    {
        _counting = true;
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Gives the bytes allocated since the previous mark to <paramref name="part"/>.</summary>
    public void Mark(Part part)
    {
        if (!_counting) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now > _last)
        {
            _bytes[(int)part] += now - _last;
            _frames[(int)part]++;
        }
        _last = now;
    }

    /// <summary>
    /// Bytes per frame of every part over <paramref name="frames"/> counted frames, with the number of frames in which
    /// the part allocated at all (a steady leak allocates in nearly every frame, a cache filling in a few), for
    /// example "input 0, game step 2.5 (in 40 frames), ...".
    /// </summary>
    public string Summary(int frames)
    {
        var s = new StringBuilder();
        for (int i = 0; i < Names.Length; i++)
        {
            if (i > 0) s.Append(", ");
            s.Append(Names[i]).Append(' ').Append((_bytes[i] / (double)Math.Max(1, frames)).ToString("0.#", CultureInfo.InvariantCulture));
            if (_frames[i] > 0) s.Append(" (in ").Append(_frames[i]).Append(" frames)");
        }
        return s.ToString();
    }
}
