/*
 * Hands argument arrays straight to CommandLine.Parse, with no process started, and checks its two
 * outcomes: an object holding the parsed values, or an ArgumentException whose message can be
 * shown to the user. The exact wording is left free, but for settings the message has to contain
 * certain fragments.
 */
namespace SinkholeSiege.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        var c = CommandLine.Parse(new[] { "--frames", "120", "--screenshot", "a.png", "--data", "d", "--seed", "7", "--dev", "--stats", "--showcase", "--set", "msaa=false", "--set", "url=x=y" });
        Assert.Equal((120, "a.png", "d", 7), (c.Frames, c.Screenshot, c.DataDir, c.Seed!.Value));
        Assert.True(c.Dev && c.Stats && c.Showcase);
        // The repeated option keeps its order, and "url=x=y" comes through whole, so a value may
        // itself contain an equals sign.
        Assert.Equal(new[] { "msaa=false", "url=x=y" }, c.Settings);
    }

    /// <summary>
    /// In turn: a missing value, text for a number, a negative count, an assignment without "=",
    /// one without a name, an unknown option, two blank folders and a folder with a NUL character.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--set", "novalue")]
    [InlineData("--set", "=1")]
    [InlineData("--fullscreen")]
    [InlineData("--data", "")]
    [InlineData("--data", " ")]
    [InlineData("--data", "a\0b")]
    public void Parse_RejectsABadArgument_WithAMessage(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// For an unknown name, the last column is a real setting the message must mention. For a bad
    /// value it is the accepted range or choices, the same whether the text is no number (abc) or
    /// out of range (20 is below 90).
    /// </summary>
    [Theory]
    [InlineData("nosuch=1", "'nosuch'", "firstAdNetwork")]
    [InlineData("firstAdNetwrk=failShow", "'firstAdNetwrk'", "firstAdNetwork")]
    [InlineData("windowWidth=abc", "windowWidth", "a whole number from 90 to 8192")]
    [InlineData("windowWidth=20", "windowWidth", "a whole number from 90 to 8192")]
    [InlineData("firstAdNetwork=never", "firstAdNetwork", "fill, failLoad or failShow")]
    [InlineData("adsIsTest=maybe", "adsIsTest", "true or false")]
    [InlineData("autoplaySkill=2", "autoplaySkill", "a number from 0 to 1")]
    public void Parse_SetOfAnUnknownNameOrABadValue_NamesTheSettingAndItsChoices(string assignment, string named, string choices)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(new[] { "--set", assignment }));
        Assert.Contains(named, e.Message);
        Assert.Contains(choices, e.Message);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Parse_Help_IsAskedFor(string arg) => Assert.True(CommandLine.Parse(new[] { arg }).Help);
}
