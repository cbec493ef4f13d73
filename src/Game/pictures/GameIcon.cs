using System.Numerics;
using SinkholeSiege.Game.Screens;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// The game's icon, drawn in code as the splash is: a rounded blue tile with a glow, the dark hole with its cyan
/// rim, and a crate and a ball tumbling in. One drawing for every use (the window's icon, the file a desktop
/// shows), at any size. Any thread.
/// </summary>
public static class GameIcon
{
    private static readonly Vector4 SkyTop = PixelArt.Rgb(96, 156, 255);
    private static readonly Vector4 SkyBottom = PixelArt.Rgb(52, 100, 235);
    // The splash's cyan and ink, so that the icon and the first screen read as one.
    private static readonly Vector4 Glow = UiStyle.Cyan with { W = 0.3f };
    private static readonly Vector4 Rim = UiStyle.Cyan;
    private static readonly Vector4 Pit = UiStyle.Ink;
    private static readonly Vector4 PitDeep = PixelArt.Rgb(12, 12, 36);
    private static readonly Vector4 Wood = PixelArt.Rgb(190, 132, 76);
    private static readonly Vector4 WoodDark = PixelArt.Rgb(122, 78, 42);
    private static readonly Vector4 Ball = PixelArt.Rgb(232, 60, 50);
    private static readonly Vector4 Shine = PixelArt.Rgb(255, 255, 255) with { W = 0.75f };

    /// <summary>RGBA pixels (not premultiplied, rows from the top) of a <paramref name="size"/>-pixel square icon.</summary>
    public static byte[] Draw(int size) => PixelArt.Render(Shade, size);

    private static Vector4 Shade(float u, float v)
    {
        if (RoundedSquare(u, v, 0.94f, 0.34f) > 0f) return Vector4.Zero;
        var c = Vector4.Lerp(SkyBottom, SkyTop, (v + 1f) * 0.5f);
        if (u * u + (v + 0.08f) * (v + 0.08f) < 0.8f * 0.8f) c = Over(c, Glow);

        // The hole: an ellipse, deeper towards its back edge, inside a cyan rim.
        float hu = u / 0.62f, hv = (v + 0.3f) / 0.38f;
        float hole = hu * hu + hv * hv;
        if (hole < 1f) c = Vector4.Lerp(Pit, PitDeep, Math.Clamp(0.5f + hv * 0.5f, 0f, 1f));
        else if (hole < 1.22f) c = Rim;

        c = Crate(u, v, c);
        float bu = u + 0.42f, bv = v - 0.46f;
        if (bu * bu + bv * bv < 0.15f * 0.15f)
        {
            c = Ball;
            float su = bu + 0.05f, sv = bv - 0.05f;
            if (su * su + sv * sv < 0.045f * 0.045f) c = Over(c, Shine);
        }
        return c;
    }

    // A crate tipping into the hole: a square turned by 20 degrees, with a dark frame and a cross brace.
    private static Vector4 Crate(float u, float v, Vector4 under)
    {
        const float half = 0.22f, turn = 20f * MathF.PI / 180f;
        float x = u - 0.12f, y = v - 0.2f;
        float cu = x * MathF.Cos(turn) + y * MathF.Sin(turn);
        float cv = -x * MathF.Sin(turn) + y * MathF.Cos(turn);
        if (MathF.Abs(cu) > half || MathF.Abs(cv) > half) return under;
        bool frame = MathF.Abs(cu) > half - 0.05f || MathF.Abs(cv) > half - 0.05f;
        bool brace = MathF.Abs(cu - cv) < 0.045f;
        return frame || brace ? WoodDark : Wood;
    }

    private static float RoundedSquare(float u, float v, float half, float radius)
    {
        float du = MathF.Max(MathF.Abs(u) - (half - radius), 0f), dv = MathF.Max(MathF.Abs(v) - (half - radius), 0f);
        return MathF.Sqrt(du * du + dv * dv) - radius;
    }

    private static Vector4 Over(Vector4 under, Vector4 top) =>
        new(under.X + (top.X - under.X) * top.W, under.Y + (top.Y - under.Y) * top.W, under.Z + (top.Z - under.Z) * top.W, 1f);
}
