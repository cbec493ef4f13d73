/*
 * Checks what an autoplay run leaves behind: the per-template report with its tuning notes, the
 * PNG encoder, the win-rate plot and the parsing of the option value. No scene is built; attempts
 * are made by hand, so the sums can be checked by arithmetic. The encoder test takes the file
 * apart again with its own chunk reader and the platform's zlib stream.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SinkholeSiege.Game.Autoplay;

namespace SinkholeSiege.Game.Tests.Autoplay;

public sealed class AutoplayReportTests
{
    /// <summary>
    /// Builds a finished attempt with fixed total damage and times, so cases differ just in the
    /// values under test. The level name counts from 1 while the index counts from 0.
    /// </summary>
    private static LevelAttempt Attempt(int index, string name, bool won, float damage, float target, long coins, bool bonus = false) => new()
    {
        TemplateIndex = index, Template = name, LevelName = "Level " + (index + 1), IsBonus = bonus, TargetDamage = target,
        TotalDamage = 1000, Damage = damage, SecondsUsed = 20, TimeLimit = 30, CoinsEarned = coins, Won = won, Finished = true,
    };

    [Fact]
    public void Report_SumsAttemptsPerTemplate_AndNamesUnwinnableTrivialAndMeanBonusLevels()
    {
        var attempts = new List<LevelAttempt>
        {
            Attempt(0, "easy", true, 900, 300, 200), Attempt(0, "easy", true, 700, 300, 200),
            Attempt(1, "wall", false, 100, 800, 50), Attempt(1, "wall", false, 120, 800, 50), Attempt(1, "wall", false, 80, 800, 50),
            Attempt(2, "bonus", true, 500, 200, 20, bonus: true),
            new() { TemplateIndex = 3, Template = "cut", Finished = false },
        };
        var report = new AutoplayReport(attempts, new[] { "easy", "wall", "bonus", "cut", "unseen" });

        // "cut" has just an unfinished attempt and "unseen" has none, so neither gets a row.
        Assert.Equal(new[] { "easy", "wall", "bonus" }, report.Templates.Select(t => t.Template));
        var easy = report.Templates[0];
        Assert.Equal((2, 2, 0), (easy.Attempts, easy.Wins, easy.Losses));
        // The mean damage of 900 and 700 is 800, against a target of 300.
        Assert.Equal(800 / 300.0, easy.DamageShare, 6);
        var notes = report.TuningNotes();
        // Two wins far above the target make "easy" trivial, three losses at about an eighth of
        // the target make "wall" unwinnable, and the bonus level paid 20 coins where "easy" paid
        // 200.
        Assert.Contains(notes, n => n.StartsWith("easy:") && n.Contains("trivial"));
        Assert.Contains(notes, n => n.StartsWith("wall:") && n.Contains("unwinnable"));
        Assert.Contains(notes, n => n.StartsWith("bonus:") && n.Contains("raise its rewards"));

        var csv = report.ToCsv().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One header line and a row for each of the three templates.
        Assert.Equal(4, csv.Length);
        Assert.StartsWith("0,easy,0,2,2,0,1,800,300,", csv[1]);
        Assert.Contains("unseen", report.ToText());
        Assert.Contains("(not reached)", report.ToText());
    }

    [Fact]
    public void PngEncoder_WritesValidChunks_AndTheRowsUnfiltered()
    {
        // Four RGBA pixels in two rows: red and green, then blue and a half-transparent grey.
        var pixels = new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 128 };
        var png = PngEncoder.Encode(2, 2, pixels);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        // A chunk is a four-byte length, a four-byte type, the data and a four-byte CRC, so the
        // next one starts 12 + length bytes further on.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The CRC covers type and data but not the length field, so the slice starts after it.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(PngEncoder.Crc32(typeAndData), crc);
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        // Width 2 and height 2 as big-endian integers, then 8 bits per channel, colour type 6 for
        // RGBA, and zeros for compression, filter and interlace.
        Assert.Equal(new byte[] { 0, 0, 0, 2, 0, 0, 0, 2, 8, 6, 0, 0, 0 }, chunks[0].Data);
        // The well-known CRC of an empty IEND chunk.
        Assert.Equal(0xAE426082u, PngEncoder.Crc32("IEND"u8));

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        // Each row is led by a filter byte of 0, so two rows of eight bytes unpack to 18 bytes.
        Assert.Equal(new byte[] { 0, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 255, 9, 9, 9, 128 }, raw.ToArray());
    }

    [Fact]
    public void ReportPlot_DrawsWinRateBars_ForThePlayedTemplates()
    {
        var report = new AutoplayReport(new[] { Attempt(0, "a", true, 600, 300, 10), Attempt(1, "b", false, 150, 300, 10) }, new[] { "a", "b" });
        var plot = ReportPlot.Draw(report);

        Assert.Equal((ReportPlot.Width, ReportPlot.Height), (plot.Width, plot.Height));
        // Column 0 (won) is filled near the top of the upper panel, column 1 (lost) is not.
        int col0 = 70 + (ReportPlot.Width - 90) / 4, col1 = 70 + 3 * (ReportPlot.Width - 90) / 4;
        // The two columns share a width of Width - 90 starting at x = 70, so their centres lie at
        // one and three quarters of it. The first check tells the bar from the background, the
        // second the won column from the lost one.
        Assert.NotEqual(plot[col0 - 5, 5], plot[col0, 40]);
        Assert.NotEqual(plot[col0, 40], plot[col1, 40]);
        var png = plot.ToPng();
        Assert.True(png.Length > 100);
    }

    /// <summary>
    /// A plain number sets levels and a trailing "m" sets minutes; the other limit stays 0.
    /// </summary>
    [Theory]
    [InlineData("50", 50, 0)]
    [InlineData("60m", 0, 60)]
    [InlineData("1", 1, 0)]
    public void Options_ReadLevelsOrMinutes(string value, int levels, double minutes)
    {
        var o = AutoplayOptions.Parse(value, seed: 3);
        Assert.Equal((levels, minutes, 3), (o.Levels, o.Minutes, o.Seed));
    }

    /// <summary>
    /// Zero and negative counts are refused like words, and so is the minute suffix without a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("ten")]
    [InlineData("m")]
    public void Options_RejectNonsense_WithAReadableMessage(string value)
    {
        var e = Assert.Throws<ArgumentException>(() => AutoplayOptions.Parse(value, null));
        Assert.Contains("--autoplay needs", e.Message);
    }
}
