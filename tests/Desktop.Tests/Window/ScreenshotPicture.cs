using Raylib_cs;

namespace SinkholeSiege.Desktop.Tests.Window;

/// <summary>A saved screenshot decoded into pixels (raylib's image loader needs no window).</summary>
internal sealed class ScreenshotPicture
{
    private readonly Color[] _pixels;

    public int Width { get; }
    public int Height { get; }

    public ScreenshotPicture(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable picture.");
            Width = image.Width;
            Height = image.Height;
            _pixels = new Color[Width * Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++) _pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public Color this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Distinct colours, each channel rounded to 16 levels, in a rectangle of fractions of the picture.</summary>
    public int DistinctColours(float x0 = 0f, float y0 = 0f, float x1 = 1f, float y1 = 1f)
    {
        var seen = new HashSet<int>();
        Walk(x0, y0, x1, y1, c => seen.Add(c.R >> 4 | (c.G >> 4) << 4 | (c.B >> 4) << 8));
        return seen.Count;
    }

    /// <summary>Fraction of the pixels of a rectangle (fractions of the picture) that satisfy <paramref name="test"/>.</summary>
    public double Share(Func<Color, bool> test, float x0 = 0f, float y0 = 0f, float x1 = 1f, float y1 = 1f)
    {
        int all = 0, hits = 0;
        Walk(x0, y0, x1, y1, c => { all++; if (test(c)) hits++; });
        return all == 0 ? 0 : (double)hits / all;
    }

    private void Walk(float x0, float y0, float x1, float y1, Action<Color> visit)
    {
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++) visit(this[x, y]);
    }
}
