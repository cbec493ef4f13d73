/*
 * Checks how text is broken into lines, shrunk to fit its box, and read back after its characters
 * change. Widths come from MonoMeasurer and not from a real font, so they follow from character
 * counts. Tests that use a Text widget put that measurer into the static TextMetrics.Measurer and
 * restore the previous one in a finally block, so that a failed assertion cannot leave it behind
 * for other tests.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class TextLayoutTests
{
    // Every character is one font unit wide, so widths are character counts.
    private sealed class MonoMeasurer(float share = 1f) : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * share;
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
        // A line is a range in the source text, so the spaces and newlines at which it broke
        // belong to no line.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        // Holds because the font size and the share are both 1.
        Assert.All(lines, l => Assert.Equal(l.Length, l.Width));
    }

    [Theory]
    [InlineData("12.4K", 60f, 60f)]       // fits as it is
    [InlineData("1234567.89M", 60f, 50.8f)]   // one word too wide: shrinks instead of being cut
    [InlineData("Level complete", 60f, 39.5f)] // two lines overflow the 60-unit box: shrinks until one line fits
    public void AutoShrink_ReducesSize_UntilTextFitsBox(string value, float size, float expected)
    {
        using var engine = new Engine();
        var canvas = UiFactory.Canvas("Canvas");
        var text = UiFactory.Text(canvas.Transform, "Label", value, size, new Vector2(300, 60));
        text.AutoShrink = true;
        var previous = TextMetrics.Measurer;
        // At half a unit per character and size 60, the three texts are 150, 330 and 420 wide
        // against a box of 300, so only the first can keep its size.
        TextMetrics.Measurer = new MonoMeasurer(0.5f);
        try
        {
            Assert.Equal(expected, text.EffectiveFontSize, 1);
            Assert.True(text.PreferredHeight <= 60.5f);
        }
        finally { TextMetrics.Measurer = previous; }
    }

    [Fact]
    public void SetValue_IsLaidOutAndRead_LikeAString_AndACopyKeepsItsOwnCharacters()
    {
        using var engine = new Engine();
        var canvas = UiFactory.Canvas("Canvas");
        var text = UiFactory.Text(canvas.Transform, "Label", "old", 1f, new Vector2(100, 10));
        var previous = TextMetrics.Measurer;
        TextMetrics.Measurer = new MonoMeasurer();
        try
        {
            // Laying out "old" first makes the next read prove that SetValue leads to new lines
            // and not to the earlier result.
            Assert.Equal(3f, text.GetLines()[0].Width);
            text.SetValue("12345");
            Assert.Equal(5f, text.GetLines()[0].Width);

            // Copied after SetValue, so writing "9" into the copy would show up in the source if
            // they shared characters.
            var copy = GameObject.Instantiate(text.GameObject).GetComponent<Text>()!;
            copy.SetValue("9");
            Assert.Equal("12345", text.Chars.ToString());
            Assert.Equal("12345", text.Value);
            Assert.Equal("9", copy.Value);

            text.Value = "ab";
            Assert.Equal("ab", text.Chars.ToString());
            Assert.Equal(2f, text.GetLines()[0].Width);
        }
        finally { TextMetrics.Measurer = previous; }
    }
}
