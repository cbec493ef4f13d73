namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// The report's picture: the level ladder from left to right (one column per template, numbered by its index),
/// the win rate in the upper panel (0 to 100 %), the damage share (collected damage over the target, 0 to 400 %)
/// in the lower panel with the target's 100 % line drawn across. Normal levels are blue, bonus levels gold;
/// a template the run did not reach stays empty. Drawn in memory, pixel by pixel.
/// </summary>
public static class ReportPlot
{
    public const int Width = 900, Height = 600;
    private const int Left = 70, Right = 20, Top = 30, Gap = 50, Bottom = 50;
    private const double ShareScale = 4.0;
    // The win rate's axis in percent, and the damage share's (up to 400 % of the goal).
    private static readonly int[] WinRateTicks = { 0, 25, 50, 75, 100 }, ShareTicks = { 0, 100, 200, 300, 400 };

    private static readonly uint Background = Rgb(250, 248, 242), Grid = Rgb(220, 216, 205), Axis = Rgb(60, 60, 70),
        Normal = Rgb(66, 133, 214), Bonus = Rgb(236, 176, 40), TargetLine = Rgb(210, 60, 60), Ink = Rgb(40, 40, 48);

    /// <summary>The plot of <paramref name="report"/>.</summary>
    public static Raster Draw(AutoplayReport report)
    {
        var r = new Raster(Width, Height, Background);
        int columns = Math.Max(1, Math.Max(report.TemplateNames.Count, report.Templates.Count == 0 ? 1 : report.Templates.Max(t => t.TemplateIndex) + 1));
        int panelH = (Height - Top - Gap - Bottom) / 2;
        int plotW = Width - Left - Right;
        int upperTop = Top, lowerTop = Top + panelH + Gap;

        Panel(r, upperTop, panelH, plotW, WinRateTicks, 100);
        Panel(r, lowerTop, panelH, plotW, ShareTicks, 400);
        // The target: 100 % damage share.
        int targetY = lowerTop + panelH - (int)Math.Round(panelH / ShareScale);
        r.Fill(Left, targetY - 1, plotW, 3, TargetLine);

        float colW = plotW / (float)columns;
        foreach (var t in report.Templates)
        {
            int x = Left + (int)(t.TemplateIndex * colW + colW * 0.18f);
            int w = Math.Max(2, (int)(colW * 0.64f));
            uint colour = t.IsBonus ? Bonus : Normal;
            int winH = (int)Math.Round(panelH * Math.Clamp(t.WinRate, 0, 1));
            r.Fill(x, upperTop + panelH - winH, w, winH, colour);
            int shareH = (int)Math.Round(panelH * Math.Clamp(t.DamageShare / ShareScale, 0, 1));
            r.Fill(x, lowerTop + panelH - shareH, w, shareH, colour);
        }
        for (int i = 0; i < columns; i++)
        {
            int cx = Left + (int)(i * colW + colW / 2);
            r.Text(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cx, lowerTop + panelH + 12, 2, Ink, centred: true);
        }
        r.Text("WIN %", 8, upperTop - 22, 2, Ink);
        r.Text("DAMAGE/TARGET %", 8, lowerTop - 22, 2, Ink);
        return r;
    }

    private static void Panel(Raster r, int top, int height, int width, int[] ticks, int max)
    {
        foreach (var tick in ticks)
        {
            int y = top + height - (int)Math.Round(height * tick / (double)max);
            r.Fill(Left, y, width, 1, Grid);
            r.Text(tick.ToString(System.Globalization.CultureInfo.InvariantCulture), Left - 8, y - 5, 2, Ink, rightAligned: true);
        }
        r.Fill(Left - 1, top, 2, height + 1, Axis);
        r.Fill(Left - 1, top + height, width + 1, 2, Axis);
    }

    private static uint Rgb(byte red, byte green, byte blue) => (uint)(red | green << 8 | blue << 16 | 0xFF << 24);
}
