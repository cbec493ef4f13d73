using System.Globalization;

namespace SinkholeSiege.Game.Weapons;

/// <summary>
/// Reads a weapon item's lock overlay name: with every "LockObject" removed it must be two decimal integers
/// joined by ".", the 1-based category and the 1-based item ("LockObject2.3": category 2, item 3).
/// </summary>
public static class WeaponOverlayName
{
    public const string Marker = "LockObject";

    /// <summary>The name with every <see cref="Marker"/> removed.</summary>
    public static string Strip(string name) => name.Replace(Marker, "", StringComparison.Ordinal);

    /// <summary>
    /// The 0-based category and item of <paramref name="name"/>; false for a name that does not follow the format
    /// (signs, spaces, a missing or third part, numbers below 1 or too large for an int).
    /// </summary>
    public static bool TryParse(string? name, out int category, out int item)
    {
        category = item = -1;
        if (name == null) return false;
        var parts = Strip(name).Split('.');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int c) || c < 1) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int k) || k < 1) return false;
        category = c - 1;
        item = k - 1;
        return true;
    }
}
