namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// An RGBA picture in memory with the few drawing operations the report's plot needs: filled rectangles and
/// text in a built-in 3x5 pixel font (digits, capitals and a few signs), scaled by whole pixels.
/// Colours are packed as 0xAABBGGRR.
/// </summary>
public sealed class Raster
{
    private readonly uint[] _pixels;

    public Raster(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        _pixels = new uint[width * height];
        Array.Fill(_pixels, background);
    }

    public int Width { get; }
    public int Height { get; }

    public uint this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Fills the rectangle, clipped to the picture.</summary>
    public void Fill(int x, int y, int w, int h, uint colour)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int j = y0; j < y1; j++)
            for (int i = x0; i < x1; i++) _pixels[j * Width + i] = colour;
    }

    /// <summary>Draws <paramref name="text"/> with its top at <paramref name="y"/>; unknown characters leave a gap.</summary>
    public void Text(string text, int x, int y, int scale, uint colour, bool centred = false, bool rightAligned = false)
    {
        int advance = 4 * scale;
        int width = text.Length * advance - scale;
        if (centred) x -= width / 2;
        else if (rightAligned) x -= width;
        foreach (char c in text)
        {
            var rows = Glyph(char.ToUpperInvariant(c));
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                    if ((rows[row] >> (2 - col) & 1) != 0) Fill(x + col * scale, y + row * scale, scale, scale, colour);
            x += advance;
        }
    }

    /// <summary>The picture as PNG bytes.</summary>
    public byte[] ToPng()
    {
        var bytes = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            uint p = _pixels[i];
            bytes[i * 4] = (byte)p;
            bytes[i * 4 + 1] = (byte)(p >> 8);
            bytes[i * 4 + 2] = (byte)(p >> 16);
            bytes[i * 4 + 3] = (byte)(p >> 24);
        }
        return PngEncoder.Encode(Width, Height, bytes);
    }

    // Five rows of three bits each, the leftmost pixel in the highest bit.
    private static byte[] Glyph(char c) => c switch
    {
        '0' => new byte[] { 7, 5, 5, 5, 7 },
        '1' => new byte[] { 2, 6, 2, 2, 7 },
        '2' => new byte[] { 7, 1, 7, 4, 7 },
        '3' => new byte[] { 7, 1, 7, 1, 7 },
        '4' => new byte[] { 5, 5, 7, 1, 1 },
        '5' => new byte[] { 7, 4, 7, 1, 7 },
        '6' => new byte[] { 7, 4, 7, 5, 7 },
        '7' => new byte[] { 7, 1, 1, 1, 1 },
        '8' => new byte[] { 7, 5, 7, 5, 7 },
        '9' => new byte[] { 7, 5, 7, 1, 7 },
        '%' => new byte[] { 5, 1, 2, 4, 5 },
        '/' => new byte[] { 1, 1, 2, 4, 4 },
        '.' => new byte[] { 0, 0, 0, 0, 2 },
        '-' => new byte[] { 0, 0, 7, 0, 0 },
        'A' => new byte[] { 2, 5, 7, 5, 5 },
        'B' => new byte[] { 6, 5, 6, 5, 6 },
        'C' => new byte[] { 7, 4, 4, 4, 7 },
        'D' => new byte[] { 6, 5, 5, 5, 6 },
        'E' => new byte[] { 7, 4, 6, 4, 7 },
        'F' => new byte[] { 7, 4, 6, 4, 4 },
        'G' => new byte[] { 7, 4, 5, 5, 7 },
        'H' => new byte[] { 5, 5, 7, 5, 5 },
        'I' => new byte[] { 7, 2, 2, 2, 7 },
        'K' => new byte[] { 5, 5, 6, 5, 5 },
        'L' => new byte[] { 4, 4, 4, 4, 7 },
        'M' => new byte[] { 5, 7, 7, 5, 5 },
        'N' => new byte[] { 6, 5, 5, 5, 5 },
        'O' => new byte[] { 7, 5, 5, 5, 7 },
        'P' => new byte[] { 7, 5, 7, 4, 4 },
        'R' => new byte[] { 6, 5, 6, 5, 5 },
        'S' => new byte[] { 7, 4, 7, 1, 7 },
        'T' => new byte[] { 7, 2, 2, 2, 2 },
        'U' => new byte[] { 5, 5, 5, 5, 7 },
        'V' => new byte[] { 5, 5, 5, 5, 2 },
        'W' => new byte[] { 5, 5, 7, 7, 5 },
        'Y' => new byte[] { 5, 5, 2, 2, 2 },
        _ => new byte[5],
    };
}
