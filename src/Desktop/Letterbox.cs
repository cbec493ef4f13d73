namespace SinkholeSiege.Desktop;

/// <summary>The largest 9:16 rectangle centred in the window; bars fill the rest.</summary>
internal static class Letterbox
{
    public const float Aspect = 9f / 16f;

    /// <summary>Position and size in whole pixels of the game's area in a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int width, int height)
    {
        if (width <= 0 || height <= 0) return (0, 0, Math.Max(0, width), Math.Max(0, height));
        int w = width, h = (int)MathF.Round(width / Aspect);
        if (h > height) { h = height; w = (int)MathF.Round(height * Aspect); }
        return ((width - w) / 2, (height - h) / 2, w, h);
    }
}
