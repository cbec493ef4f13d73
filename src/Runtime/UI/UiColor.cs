using System.Globalization;
using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>Colour helpers for widgets. Colours are RGBA in 0..1, as everywhere in the runtime.</summary>
public static class UiColor
{
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>From bytes 0..255.</summary>
    public static Vector4 Rgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Throws on anything else.</summary>
    public static Vector4 Hex(string hex)
    {
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"'{hex}' is not #RRGGBB or #RRGGBBAA.");
        return Rgb(Pair(s, 0), Pair(s, 2), Pair(s, 4), s.Length == 8 ? Pair(s, 6) : (byte)255);
    }

    private static byte Pair(ReadOnlySpan<char> s, int i) => byte.Parse(s.Slice(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>The same colour with another opacity.</summary>
    public static Vector4 WithAlpha(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);
}
