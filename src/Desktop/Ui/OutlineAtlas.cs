namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// A glyph atlas grown into its own outline: every glyph's coverage spread by a radius, as eight copies of the
/// glyph drawn that far off in the eight compass directions and laid over each other would show it. Text draws
/// its outline from this in one pass instead of eight, which a software rasteriser feels: each copy blends every
/// pixel of every glyph's box. Plain memory, so any thread may build one.
/// </summary>
internal sealed class OutlineAtlas
{
    private OutlineAtlas(int width, int height, GlyphBox[] boxes, int padding, float radius)
    {
        Width = width;
        Height = height;
        Boxes = boxes;
        Padding = padding;
        Radius = radius;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Where each glyph of the source lies in this atlas, in the same order and of the same size.</summary>
    public GlyphBox[] Boxes { get; }
    /// <summary>Empty pixels kept around each box, which hold the spread coverage.</summary>
    public int Padding { get; }
    /// <summary>How far the coverage spreads, in pixels.</summary>
    public float Radius { get; }

    /// <summary>A glyph's box in an atlas, in whole pixels.</summary>
    public readonly record struct GlyphBox(int X, int Y, int Width, int Height);

    /// <summary>
    /// Lays the glyphs of a source atlas out for a spread of <paramref name="radius"/> pixels, in rows no wider
    /// than <paramref name="rowWidth"/> (unless one glyph is wider), each with room for its spread.
    /// </summary>
    public static OutlineAtlas Plan(ReadOnlySpan<GlyphBox> boxes, float radius, int rowWidth)
    {
        if (radius <= 0f || float.IsNaN(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The outline needs a positive radius.");
        int padding = (int)MathF.Ceiling(radius) + 2;
        var placed = new GlyphBox[boxes.Length];
        int x = 0, y = 0, rowHeight = 0, usedWidth = 1;
        for (int i = 0; i < boxes.Length; i++)
        {
            int cw = boxes[i].Width + 2 * padding, ch = boxes[i].Height + 2 * padding;
            if (x > 0 && x + cw > rowWidth) { x = 0; y += rowHeight; rowHeight = 0; }
            placed[i] = new GlyphBox(x + padding, y + padding, boxes[i].Width, boxes[i].Height);
            x += cw;
            usedWidth = Math.Max(usedWidth, x);
            rowHeight = Math.Max(rowHeight, ch);
        }
        return new OutlineAtlas(usedWidth, Math.Max(1, y + rowHeight), placed, padding, radius);
    }

    /// <summary>
    /// Writes the spread of the source glyphs (<paramref name="source"/>, <paramref name="sourceWidth"/> pixels a
    /// row, laid out as <paramref name="sourceBoxes"/>) into <paramref name="target"/>, which holds
    /// <see cref="Width"/> x <see cref="Height"/> pixels and starts cleared. Pixels are <paramref name="stride"/>
    /// bytes, coverage in the last (1 for coverage alone, 2 for grey and alpha); the target's other bytes are set
    /// white. Samples between pixels are blended as a bilinear texture lookup would.
    /// </summary>
    public void Spread(ReadOnlySpan<byte> source, int sourceWidth, ReadOnlySpan<GlyphBox> sourceBoxes, Span<byte> target, int stride)
    {
        if (target.Length < Width * Height * stride) throw new ArgumentException("The target is smaller than the atlas.", nameof(target));
        Span<float> dx = stackalloc float[8], dy = stackalloc float[8];
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            dx[k] = MathF.Cos(a) * Radius;
            dy[k] = MathF.Sin(a) * Radius;
        }
        for (int i = 0; i < sourceBoxes.Length; i++)
        {
            var src = sourceBoxes[i];
            var dst = Boxes[i];
            for (int v = -Padding; v < src.Height + Padding; v++)
                for (int u = -Padding; u < src.Width + Padding; u++)
                {
                    float clear = 1f;
                    for (int k = 0; k < 8; k++) clear *= 1f - Sample(source, sourceWidth, stride, src, u - dx[k], v - dy[k]);
                    int at = ((dst.Y + v) * Width + dst.X + u) * stride;
                    for (int c = 0; c < stride - 1; c++) target[at + c] = 255;
                    target[at + stride - 1] = (byte)MathF.Round((1f - clear) * 255f);
                }
        }
    }

    // Coverage of the glyph in box at (u, v) pixels from its corner (pixel centres at .0 here), 0 outside the box.
    private static float Sample(ReadOnlySpan<byte> source, int width, int stride, GlyphBox box, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        float top = Lerp(Texel(source, width, stride, box, x0, y0), Texel(source, width, stride, box, x0 + 1, y0), fx);
        float bottom = Lerp(Texel(source, width, stride, box, x0, y0 + 1), Texel(source, width, stride, box, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    private static float Texel(ReadOnlySpan<byte> source, int width, int stride, GlyphBox box, int x, int y)
    {
        if ((uint)x >= (uint)box.Width || (uint)y >= (uint)box.Height) return 0f;
        return source[((box.Y + y) * width + box.X + x) * stride + stride - 1] / 255f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
