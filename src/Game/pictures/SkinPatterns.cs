/*
 * Builds skin pictures as functions that give the colour of a single point. Each public method
 * captures its colours and sizes, and the shading runs when the returned function is called with a
 * point. Repeating patterns fold the coordinates with Wrap or Floor, while faces and symbols ask
 * the private shape tests whether the point lies inside. Where shapes overlap, the first test that
 * succeeds decides the colour, so the order of the tests is the layering, front to back.
 */
using System.Numerics;
using static SinkholeSiege.Game.Pictures.PixelArt;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// The skins' pictures as shading functions over (u, v) in -1..1, v up: patterns, faces and symbols in a few
/// flat colours, bold enough to read at the size of a shop entry and through the hole's opening.
/// </summary>
public static class SkinPatterns
{
    private static readonly Vector4 Ink = Rgb(30, 30, 48);
    private static readonly Vector4 White = Rgb(255, 255, 255);

    /// <summary>
    /// Cuts the distance from the centre into rings 0.2 wide and alternates them by parity: 0.5
    /// gives 2.5, truncated to 2, so a.
    /// </summary>
    public static Func<float, float, Vector4> Target(Vector4 a, Vector4 b) => (u, v) =>
        (int)(MathF.Sqrt(u * u + v * v) * 5f) % 2 == 0 ? a : b;

    /// <summary>
    /// Along one axis, count is the number of colour pairs: at 6, u going from -1 to 1 advances the
    /// value by 6 periods.
    /// </summary>
    public static Func<float, float, Vector4> Stripes(Vector4 a, Vector4 b, float count = 6f) => (u, v) =>
        Wrap((u + v) * count * 0.5f) < 0.5f ? a : b;

    public static Func<float, float, Vector4> Checker(Vector4 a, Vector4 b, float cells = 6f) => (u, v) =>
        ((int)MathF.Floor((u + 1f) * cells * 0.5f) + (int)MathF.Floor((v + 1f) * cells * 0.5f)) % 2 == 0 ? a : b;

    /// <summary>
    /// The sine shifts each foam band by at most 0.18 of a period, and foam takes 0.3 of it.
    /// </summary>
    public static Func<float, float, Vector4> Waves(Vector4 sea, Vector4 foam) => (u, v) =>
        Wrap(v * 2.5f + 0.18f * MathF.Sin(u * 7f)) < 0.3f ? foam : sea;

    public static Func<float, float, Vector4> Dots(Vector4 back, Vector4 dot, float cells = 5f) => (u, v) =>
    {
        // Offset from the centre of the point's own cell, in cell widths (-0.5 to 0.5); the limit
        // 0.09 is a radius of 0.3, so dots of neighbouring cells stay apart.
        float cu = Wrap((u + 1f) * cells * 0.5f) - 0.5f, cv = Wrap((v + 1f) * cells * 0.5f) - 0.5f;
        return cu * cu + cv * cv < 0.09f ? dot : back;
    };

    public static Func<float, float, Vector4> Spiral(Vector4 a, Vector4 b) => (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        float t = MathF.Atan2(v, u) / (2f * MathF.PI);
        // The angle jumps by one turn on the negative u axis; times 3 that is a whole number,
        // which Wrap removes. A fractional factor would show a seam there.
        return Wrap(t * 3f + r * 3f) < 0.5f ? a : b;
    };

    public static Func<float, float, Vector4> Smiley(Vector4 face) => (u, v) =>
    {
        if (Disc(u, v, -0.35f, 0.3f, 0.14f) || Disc(u, v, 0.35f, 0.3f, 0.14f)) return Ink;
        float r = MathF.Sqrt(u * u + (v + 0.05f) * (v + 0.05f));
        // Keeps only the lower part of a ring, which leaves the smile.
        if (v < -0.1f && r > 0.5f && r < 0.66f) return Ink;
        return face;
    };

    public static Func<float, float, Vector4> Frog(Vector4 skin) => (u, v) =>
    {
        foreach (float x in stackalloc float[] { -0.42f, 0.42f })
        {
            // The pupil lies within the white disc, so it has to be tested first.
            if (Disc(u, v, x, 0.38f, 0.13f)) return Ink;
            if (Disc(u, v, x, 0.38f, 0.28f)) return White;
        }
        if (v < -0.05f && v > -0.2f && MathF.Abs(u) < 0.6f - (-0.05f - v) * 0.9f) return Rgb(200, 40, 70);
        return skin;
    };

    public static Func<float, float, Vector4> Pumpkin(Vector4 orange) => (u, v) =>
    {
        bool eye = Triangle(u, v, -0.35f, 0.15f, 0.22f) || Triangle(u, v, 0.35f, 0.15f, 0.22f);
        // The last quarter of each period is left out of the mouth, which forms the teeth.
        bool mouth = v < -0.2f && v > -0.5f && MathF.Abs(u) < 0.6f && Wrap(u * 3f + 0.25f) < 0.75f;
        if (eye || mouth) return Rgb(255, 236, 120);
        return Wrap((u + 1f) * 2.5f) < 0.08f ? orange * new Vector4(0.8f, 0.8f, 0.8f, 1f) : orange;
    };

    public static Func<float, float, Vector4> Alien(Vector4 skin) => (u, v) =>
    {
        foreach (float s in stackalloc float[] { -1f, 1f })
        {
            // Slanted almond eyes.
            float x = u - s * 0.33f, y = v - 0.1f;
            // Rotates the offset into the eye's own axes; 0.8 and 0.6 are a cosine and sine
            // (squares sum to 1), so sizes are kept, and s mirrors the slant.
            float rx = x * 0.8f + s * y * 0.6f, ry = -s * x * 0.6f + y * 0.8f;
            if (rx * rx / 0.09f + ry * ry / 0.025f < 1f) return Ink;
        }
        if (MathF.Abs(u) < 0.16f && MathF.Abs(v + 0.45f) < 0.03f) return Ink;
        return skin;
    };

    public static Func<float, float, Vector4> Stars(Vector4 sky, Vector4 star) => (u, v) =>
    {
        if (Star(u, v, 0f, 0f, 0.55f)) return star;
        if (Star(u, v, -0.62f, 0.62f, 0.22f) || Star(u, v, 0.64f, -0.6f, 0.2f) || Star(u, v, 0.66f, 0.58f, 0.14f)) return star;
        return sky;
    };

    public static Func<float, float, Vector4> Hearts(Vector4 back, Vector4 heart) => (u, v) =>
        Heart(u, v, 0f, 0f, 0.62f) || Heart(u, v, -0.68f, 0.66f, 0.22f) || Heart(u, v, 0.7f, -0.66f, 0.2f) ? heart : back;

    public static Func<float, float, Vector4> Bolt(Vector4 back, Vector4 bolt)
    {
        // Corners in order round the outline, built once per call of Bolt and shared by every
        // point shaded.
        Vector2[] shape = { new(0.15f, 0.85f), new(-0.45f, -0.05f), new(-0.02f, -0.05f), new(-0.2f, -0.85f), new(0.45f, 0.12f), new(0.03f, 0.12f) };
        return (u, v) => Inside(shape, u, v) ? bolt : Wrap((u - v) * 3f) < 0.5f ? back : back * new Vector4(0.85f, 0.85f, 0.85f, 1f);
    }

    public static Func<float, float, Vector4> Flames(Vector4 back, Vector4 flame, Vector4 core) => (u, v) =>
    {
        float top = -0.1f + 0.35f * MathF.Cos(u * 9f) + 0.25f;
        if (v < top - 0.35f) return core;
        return v < top ? flame : back;
    };

    /// <summary>
    /// Fractional part that also repeats evenly below zero: -0.25 gives 0.75, where the % operator
    /// would give -0.25.
    /// </summary>
    private static float Wrap(float x) => x - MathF.Floor(x);

    private static bool Disc(float u, float v, float cx, float cy, float r) => (u - cx) * (u - cx) + (v - cy) * (v - cy) < r * r;

    private static bool Triangle(float u, float v, float cx, float cy, float r)
    {
        // Height above the base, which lies r / 2 below cy; the tip is 1.5 r above the base.
        float y = v - cy + r * 0.5f;
        return y > 0f && y < r * 1.5f && MathF.Abs(u - cx) < (r * 1.5f - y) * 0.6f;
    }

    private static bool Heart(float u, float v, float cx, float cy, float r)
    {
        float x = (u - cx) / r, y = (v - cy) / r * 1.1f + 0.15f;
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y < 0f;
    }

    private static bool Star(float u, float v, float cx, float cy, float r)
    {
        float x = u - cx, y = v - cy;
        float d = MathF.Sqrt(x * x + y * y);
        if (d >= r) return false;
        // With x passed first, the angle is measured from straight up, so one point of the star
        // faces up.
        float a = MathF.Atan2(x, y);
        float sector = 2f * MathF.PI / 5f;
        float t = MathF.Abs(Wrap(a / sector + 0.5f) - 0.5f) * 2f; // 0 at a point, 1 between points
        return d < r * (1f - 0.6f * t);
    }

    private static bool Inside(Vector2[] poly, float u, float v)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Flips for each edge crossed to the right of the point; an odd count means inside.
            // Horizontal edges fail the first test, so the division never meets a zero height.
            if ((a.Y > v) != (b.Y > v) && u < (b.X - a.X) * (v - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
