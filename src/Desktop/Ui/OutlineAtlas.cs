namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// A glyph atlas grown into its own outline: every glyph's coverage spread by a radius, as eight copies of the
/// glyph drawn that far off in the eight compass directions and laid over each other would show it. Text draws
/// its outline from this in one pass instead of eight, which a software rasteriser feels: each copy blends every
/// pixel of every glyph's box. Plain arrays, so any thread may build one.
/// </summary>
internal sealed class OutlineAtlas
{
    private OutlineAtlas(byte[] alpha, int width, int height, GlyphBox[] boxes, int padding)
    {
        Alpha = alpha;
        Width = width;
        Height = height;
        Boxes = boxes;
        Padding = padding;
    }

    /// <summary>Coverage, one byte a pixel, rows top to bottom.</summary>
    public byte[] Alpha { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Where each glyph of the source now lies, in the same order and of the same size.</summary>
    public GlyphBox[] Boxes { get; }
    /// <summary>Empty pixels kept around each box, which hold the spread coverage.</summary>
    public int Padding { get; }

    /// <summary>A glyph's box in an atlas, in whole pixels.</summary>
    public readonly record struct GlyphBox(int X, int Y, int Width, int Height);

    /// <summary>
    /// Spreads the glyphs of a source atlas (<paramref name="alpha"/>, <paramref name="width"/> pixels a row) by
    /// <paramref name="radius"/> pixels. Samples between pixels are blended as a bilinear texture lookup would.
    /// </summary>
    public static OutlineAtlas Build(ReadOnlySpan<byte> alpha, int width, ReadOnlySpan<GlyphBox> boxes, float radius)
    {
        if (radius <= 0f || float.IsNaN(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The outline needs a positive radius.");
        int padding = (int)MathF.Ceiling(radius) + 2;
        var placed = new GlyphBox[boxes.Length];
        int rowWidth = width, x = 0, y = 0, rowHeight = 0, usedWidth = 1;
        for (int i = 0; i < boxes.Length; i++)
        {
            int cw = boxes[i].Width + 2 * padding, ch = boxes[i].Height + 2 * padding;
            if (x > 0 && x + cw > rowWidth) { x = 0; y += rowHeight; rowHeight = 0; }
            placed[i] = new GlyphBox(x + padding, y + padding, boxes[i].Width, boxes[i].Height);
            x += cw;
            usedWidth = Math.Max(usedWidth, x);
            rowHeight = Math.Max(rowHeight, ch);
        }
        int outWidth = usedWidth, outHeight = Math.Max(1, y + rowHeight);
        var output = new byte[outWidth * outHeight];

        Span<float> dx = stackalloc float[8], dy = stackalloc float[8];
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            dx[k] = MathF.Cos(a) * radius;
            dy[k] = MathF.Sin(a) * radius;
        }
        for (int i = 0; i < boxes.Length; i++)
        {
            var src = boxes[i];
            var dst = placed[i];
            for (int v = -padding; v < src.Height + padding; v++)
                for (int u = -padding; u < src.Width + padding; u++)
                {
                    float clear = 1f;
                    for (int k = 0; k < 8; k++) clear *= 1f - Sample(alpha, width, src, u - dx[k], v - dy[k]);
                    output[(dst.Y + v) * outWidth + dst.X + u] = (byte)MathF.Round((1f - clear) * 255f);
                }
        }
        return new OutlineAtlas(output, outWidth, outHeight, placed, padding);
    }

    // Coverage of the glyph in box at (u, v) pixels from its corner (pixel centres at .0 here), 0 outside the box.
    private static float Sample(ReadOnlySpan<byte> alpha, int width, GlyphBox box, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        float top = Lerp(Texel(alpha, width, box, x0, y0), Texel(alpha, width, box, x0 + 1, y0), fx);
        float bottom = Lerp(Texel(alpha, width, box, x0, y0 + 1), Texel(alpha, width, box, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Texel(ReadOnlySpan<byte> alpha, int width, GlyphBox box, int x, int y)
    {
        if ((uint)x >= (uint)box.Width || (uint)y >= (uint)box.Height) return 0f;
        return alpha[(box.Y + y) * width + box.X + x] / 255f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
