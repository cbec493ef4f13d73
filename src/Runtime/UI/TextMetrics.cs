namespace SinkholeSiege.Runtime.UI;

/// <summary>The measurer every <see cref="Text"/> lays its lines out with. Set by the host at start-up; main thread only.</summary>
public static class TextMetrics
{
    private static ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    /// <summary>Default <see cref="ApproximateTextMeasurer.Instance"/>; setting null restores it.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }
}
