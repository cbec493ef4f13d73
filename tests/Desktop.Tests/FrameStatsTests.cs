/*
 * Feeds made-up clock readings in seconds to FrameStats and compares the text of Summary, which is
 * in milliseconds. A frame goes through Begin, then a Mark as a part ends, then Record with the
 * work time. Wording, part order and rounding are all pinned by the expected strings.
 */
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
            // A mark closes the span since the one before: input 1 ms, game step 3 - 1 = 2, scene
            // 4 - 3 = 1, input again 5 - 4 = 1, fill 9 - 5 = 4.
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

    [Fact]
    public void Summary_SaysWhichPartsTheSlowestFramesSpentTheirTimeIn()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 200; i++)
        {
            double t = i;
            bool slow = i is 150 or 180;
            stats.Begin(t);
            stats.Mark(FrameStats.Part.Input, t + 0.001);
            stats.Mark(FrameStats.Part.Scene, t + (slow ? 0.013 : 0.003));
            stats.Record(slow ? 13 : 3, 16.7);
        }
        // One percent of 200 frames is 2, exactly the slow ones. Their scene part is 13 - 1 = 12
        // ms, against 2 ms elsewhere.
        var line = stats.Summary(skipFirst: 0);

        Assert.EndsWith("the slowest 1 % (2 frames, 2 of them in the first 600), on average: input 1.00 ms, game step 0.00 ms, scene 12.00 ms, widgets 0.00 ms, fill wait 0.00 ms, swap 0.00 ms", line);
    }
}
