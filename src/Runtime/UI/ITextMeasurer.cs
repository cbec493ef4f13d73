namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Measures text for line breaking and alignment. The desktop installs one backed by the loaded font
/// (<see cref="TextMetrics.Measurer"/>); headless runs use <see cref="ApproximateTextMeasurer"/>.
/// Main thread only.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> (one line, no breaks) at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
