namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Width estimate without a font: a fixed share of the font size per character class, close to a common
/// sans-serif face. Lets layout and wrapping run (and be tested) without a window.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float units = 0f;
        foreach (var ch in text) units += Advance(ch);
        return units * fontSize * (bold ? 1.08f : 1f);
    }

    private static float Advance(char ch) => ch switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.86f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.64f,
        _ => 0.56f,
    };
}
