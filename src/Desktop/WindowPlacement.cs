using System.Globalization;

namespace SinkholeSiege.Desktop;

/// <summary>
/// The window's size, position and fullscreen state as the player left them, kept in <see cref="FileName"/> in
/// the data folder between runs: one line "x y width height fullscreen" (whole numbers, fullscreen 0 or 1).
/// A file that cannot be read counts as none. Size and position are those of the window when not fullscreen.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.txt";

    /// <summary>The remembered placement in <paramref name="dataDir"/>, or null.</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, FileName);
            if (!File.Exists(path)) return null;
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5) return null;
        var n = new int[5];
        for (int i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        // A size outside what the window allows is a damaged file, not a wish.
        if (n[2] < 90 || n[2] > 8192 || n[3] < 160 || n[3] > 8192 || n[4] is not (0 or 1)) return null;
        if (Math.Abs(n[0]) > 100_000 || Math.Abs(n[1]) > 100_000) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[4] == 1);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? 1 : 0)}\n");

    /// <summary>Writes the placement into <paramref name="dataDir"/> (beside a temporary file, then renamed); false when it cannot.</summary>
    public bool TrySave(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, ToString());
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
