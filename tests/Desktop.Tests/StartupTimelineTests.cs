/*
 * Checks the start-up summary line against a full pattern, then reads one step's time back out of
 * it.
 */
namespace SinkholeSiege.Desktop.Tests;

public sealed class StartupTimelineTests
{
    [Fact]
    public void Summary_NamesEveryStep_InTheFormTheStartupBenchReads()
    {
        var timeline = new StartupTimeline();
        timeline.Mark("settings and store");
        Thread.Sleep(20);
        timeline.Mark("window");

        var line = timeline.Summary();
        Assert.StartsWith(StartupTimeline.Prefix, line);
        Assert.Matches(@"^Start-up: first frame on screen \d+ ms after Main \(settings and store \d+, window (\d+) ms\)$", line);
        int window = int.Parse(System.Text.RegularExpressions.Regex.Match(line, @"window (\d+) ms").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The sleep falls between the two marks, so it counts towards "window"; 19 leaves room for
        // rounding, 5000 for a slow machine.
        Assert.InRange(window, 19, 5000);
    }
}
