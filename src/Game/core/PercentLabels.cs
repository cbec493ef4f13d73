using System.Globalization;

namespace SinkholeSiege.Game.Core;

/// <summary>
/// Whole percentages as labels ("35%"), made once for 0 to 100: the bars that show one change it every few frames,
/// and a new string each time would be garbage in the frame loop.
/// </summary>
internal static class PercentLabels
{
    private static readonly string[] Made = Enumerable.Range(0, 101).Select(Format).ToArray();

    /// <summary>The label of <paramref name="percent"/>; outside 0 to 100 it is formatted anew.</summary>
    public static string Of(int percent) => (uint)percent < (uint)Made.Length ? Made[percent] : Format(percent);

    private static string Format(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";
}
