namespace SinkholeSiege.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Summary_GivesEachPartTheTimeBetweenItsMarks()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 3; i++)
        {
            double t = i;
            stats.Begin(t);
            stats.Mark(FrameStats.Part.Input, t + 0.001);
            stats.Mark(FrameStats.Part.GameStep, t + 0.003);
            stats.Mark(FrameStats.Part.Scene, t + 0.004);
            // A part marked twice in one frame adds up.
            stats.Mark(FrameStats.Part.Input, t + 0.005);
            stats.Mark(FrameStats.Part.Fill, t + 0.009);
            stats.Record(9, 16.7);
        }
        var line = stats.Summary(skipFirst: 1);

        Assert.StartsWith("frames 3 (first 1 skipped): work median 9.00 ms, p99 9.00 ms;", line);
        Assert.Contains("input 2.00 / 2.00 ms, game step 2.00 / 2.00 ms, scene 1.00 / 1.00 ms, widgets 0.00 / 0.00 ms, fill wait 4.00 / 4.00 ms, swap 0.00 / 0.00 ms", line);
    }
}
