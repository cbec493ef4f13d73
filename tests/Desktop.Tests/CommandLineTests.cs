namespace SinkholeSiege.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        var c = CommandLine.Parse(new[] { "--frames", "120", "--screenshot", "a.png", "--data", "d", "--seed", "7", "--dev", "--stats", "--showcase", "--set", "msaa=false", "--set", "url=x=y" });
        Assert.Equal((120, "a.png", "d", 7), (c.Frames, c.Screenshot, c.DataDir, c.Seed!.Value));
        Assert.True(c.Dev && c.Stats && c.Showcase);
        Assert.Equal(new[] { "msaa=false", "url=x=y" }, c.Settings);
    }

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
}
