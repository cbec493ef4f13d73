using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// Draws the game's pictures from a shading function and registers them in the picture library. A shader gets
/// the point (u, v), both -1..1 with v up, and returns a linear RGBA colour; every pixel averages four samples,
/// so edges come out smooth. Registered at scene build and drawn when first needed, on any thread (see
/// <see cref="PictureLibrary.Ensure"/>), so a shader reads nothing that changes.
/// </summary>
public static class PixelArt
{
    /// <summary>Side of every generated picture, in pixels.</summary>
    public const int Size = 128;

    /// <summary>Registers <paramref name="name"/>, to be drawn later, unless the library already holds it (pictures outlive scenes).</summary>
    public static string Ensure(string name, Func<float, float, Vector4> shade)
    {
        PictureLibrary.Ensure(name, Size, Size, () => Render(shade));
        return name;
    }

    public static byte[] Render(Func<float, float, Vector4> shade) => Render(shade, Size);

    /// <summary>A <paramref name="size"/> x <paramref name="size"/> picture of the shade.</summary>
    public static byte[] Render(Func<float, float, Vector4> shade, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var px = new byte[size * size * 4];
        float step = 2f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int s = 0; s < 4; s++)
                {
                    float u = -1f + (x + 0.25f + 0.5f * (s & 1)) * step;
                    float v = 1f - (y + 0.25f + 0.5f * (s >> 1)) * step;
                    var c = shade(u, v);
                    // Premultiplied while averaging, so a transparent sample adds no colour to an edge.
                    sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                }
                sum /= 4f;
                int i = (y * size + x) * 4;
                float a = sum.W;
                px[i] = ToByte(a > 0f ? sum.X / a : 0f);
                px[i + 1] = ToByte(a > 0f ? sum.Y / a : 0f);
                px[i + 2] = ToByte(a > 0f ? sum.Z / a : 0f);
                px[i + 3] = ToByte(a);
            }
        }
        return px;
    }

    /// <summary>The shade clipped to a round badge with a white rim: the look of a skin in menus.</summary>
    public static Func<float, float, Vector4> Badge(Func<float, float, Vector4> shade) => (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        if (r > 0.98f) return Vector4.Zero;
        if (r > 0.86f) return new Vector4(1f, 1f, 1f, 1f);
        if (r > 0.82f) return new Vector4(0.1f, 0.1f, 0.18f, 1f);
        return shade(u / 0.82f, v / 0.82f);
    };

    public static Vector4 Rgb(byte r, byte g, byte b) => UiColor.Rgb(r, g, b);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
