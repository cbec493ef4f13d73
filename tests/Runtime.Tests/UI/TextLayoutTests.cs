using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class TextLayoutTests
{
    // Every character is one font unit wide, so widths are character counts.
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;
    }

    [Theory]
    [InlineData("Not enough coins!", 10f, true, new[] { "Not enough", "coins!" })]
    [InlineData("Well Done!", 100f, true, new[] { "Well Done!" })]
    [InlineData("LOADING....", 4f, true, new[] { "LOAD", "ING.", "..." })] // a word wider than the box is cut
    [InlineData("a\nb c", 1f, true, new[] { "a", "b", "c" })]
    [InlineData("one two three", 3f, false, new[] { "one two three" })] // no wrapping: only '\n' breaks
    [InlineData("", 5f, true, new[] { "" })]
    public void BreakLines_WrapsAtWordsAndNewlines_ForWidth(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, 1f, false, width, wrap, new MonoMeasurer(), lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.All(lines, l => Assert.Equal(l.Length, l.Width));
    }
}
