namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Every mipmap level of an RGBA picture, made on the CPU and laid one after the other as OpenGL takes them
/// (each level half the last, at least one pixel, down to 1 x 1). A software OpenGL driver spends milliseconds
/// per picture generating mipmaps itself, which for the game's hundred pictures was a third of a second of the
/// start. Each level pixel averages the 2 x 2 pixels under it, colour weighted by alpha so that clear pixels add
/// no dark fringe to an edge. Any thread.
/// </summary>
internal static class MipChain
{
    /// <summary>Number of levels of a full chain for that size, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>The picture followed by its smaller levels; <paramref name="levels"/> receives how many there are.</summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"A {width} x {height} picture needs {width * height * 4} bytes.", nameof(rgba));
        levels = Levels(width, height);
        int total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        var chain = new byte[total];
        rgba.CopyTo(chain, 0);
        int src = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dst = src + sw * sh * 4;
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain.AsSpan(src, sw * sh * 4), sw, sh, chain.AsSpan(dst, dw * dh * 4), dw, dh);
            src = dst;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> from, int fw, int fh, Span<byte> to, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            // A side already one pixel wide is not halved, only the other one.
            int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
            for (int x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                int r = 0, g = 0, b = 0, a = 0, plainR = 0, plainG = 0, plainB = 0;
                Add(from, (y0 * fw + x0) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                Add(from, (y0 * fw + x1) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                Add(from, (y1 * fw + x0) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                Add(from, (y1 * fw + x1) * 4, ref r, ref g, ref b, ref a, ref plainR, ref plainG, ref plainB);
                int i = (y * tw + x) * 4;
                if (a > 0)
                {
                    to[i] = (byte)((r + a / 2) / a);
                    to[i + 1] = (byte)((g + a / 2) / a);
                    to[i + 2] = (byte)((b + a / 2) / a);
                }
                else
                {
                    // Wholly clear: keep the colour, so a later blend with opaque neighbours stays true.
                    to[i] = (byte)((plainR + 2) / 4);
                    to[i + 1] = (byte)((plainG + 2) / 4);
                    to[i + 2] = (byte)((plainB + 2) / 4);
                }
                to[i + 3] = (byte)((a + 2) / 4);
            }
        }
    }

    private static void Add(ReadOnlySpan<byte> p, int i, ref int r, ref int g, ref int b, ref int a, ref int plainR, ref int plainG, ref int plainB)
    {
        int alpha = p[i + 3];
        r += p[i] * alpha;
        g += p[i + 1] * alpha;
        b += p[i + 2] * alpha;
        a += alpha;
        plainR += p[i];
        plainG += p[i + 1];
        plainB += p[i + 2];
    }
}
