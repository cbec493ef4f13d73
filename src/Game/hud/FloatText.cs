using System.Globalization;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// The default decimal text of a 32-bit float that labels and log lines show: general format with at most seven
/// significant digits, no grouping, the current culture's decimal mark (33.333332f shows "33.33333", 40f "40").
/// .NET's own default prints the shortest round-trip form, up to nine digits, hence the explicit format. Any thread.
/// </summary>
public static class FloatText
{
    public static string Of(float value) => value.ToString("G7", CultureInfo.CurrentCulture);
}
