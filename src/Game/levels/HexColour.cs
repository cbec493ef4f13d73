/*
 * Turns a hex colour string into a Vector4 with each byte divided by 255; text that does not fit
 * returns false and leaves opaque white.
 */
using System.Globalization;
using System.Numerics;

namespace SinkholeSiege.Game.Levels;

/// <summary>"#RRGGBB" or "#RRGGBBAA" to an RGBA colour 0..1.</summary>
public static class HexColour
{
    public static bool TryParse(string text, out Vector4 colour)
    {
        colour = Vector4.One;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Appends full alpha: "#FF8000" becomes 0xFF8000FF, so both lengths unpack alike.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        colour = new Vector4((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
