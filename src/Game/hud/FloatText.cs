using System.Globalization;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// The default decimal text of a 32-bit float that labels and log lines show: general format with at most seven
/// significant digits, no grouping, the current culture's decimal mark (33.333332f shows "33.33333", 40f "40").
/// .NET's own default prints the shortest round-trip form, up to nine digits, hence the explicit format. Any thread.
/// </summary>
public static class FloatText
{
    /// <summary>Room <see cref="Write"/> needs: seven digits, sign, decimal mark and exponent, with some to spare.</summary>
    public const int MaxLength = 32;

    public static string Of(float value) => value.ToString(Format, CultureInfo.CurrentCulture);

    /// <summary>The text of <see cref="Of"/> written into <paramref name="into"/> (at least <see cref="MaxLength"/> long), without making a string.</summary>
    public static ReadOnlySpan<char> Write(float value, Span<char> into) =>
        value.TryFormat(into, out int written, Format, CultureInfo.CurrentCulture) ? into[..written] : Of(value);

    private const string Format = "G7";
}
