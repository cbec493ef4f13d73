using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// Pictures of the small animations, drawn in code: the hint's pointing arrow (white, tinted by its image) and
/// the conveyor belt's surface, whose chevrons repeat seamlessly along its height so that a scrolled belt shows
/// no seam. Registered once per process and drawn when first needed; any thread.
/// </summary>
public static class DecorPictures
{
    public const string Arrow = "decor_arrow";
    public const string Belt = "decor_belt";

    /// <summary>Belt picture: this many pixels across, <see cref="BeltChevrons"/> chevrons of this height along it.</summary>
    public const int BeltWidth = 64, ChevronHeight = 64;

    /// <summary>Chevrons along the belt picture; the belt's length in units over this is one chevron's length.</summary>
    public const int BeltChevrons = 8;

    public static void Register()
    {
        PictureLibrary.Ensure(Arrow, SettingIcons.Size, SettingIcons.Size, () => SettingIcons.Draw(UpArrow));
        PictureLibrary.Ensure(Belt, BeltWidth, ChevronHeight * BeltChevrons, DrawBelt);
    }

    // A thick arrow pointing up (rows run from the top): a shaft and a head, as a signed distance in pixels.
    private static float UpArrow(Vector2 p)
    {
        float shaft = Box(p, new Vector2(64, 88), new Vector2(17, 32));
        float head = Triangle(p, new Vector2(14, 66), new Vector2(114, 66), new Vector2(64, 10));
        return MathF.Min(shaft, head);
    }

    private static byte[] DrawBelt()
    {
        int height = ChevronHeight * BeltChevrons;
        var rgba = new byte[BeltWidth * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < BeltWidth; x++)
            {
                // Chevron: a band whose position along the belt bends with the distance from the middle, its tip
                // towards the picture's top rows, the way a positive scroll carries the belt.
                float across = MathF.Abs(x + 0.5f - BeltWidth / 2f) / (BeltWidth / 2f);
                float along = (((y + 0.5f) / ChevronHeight - across * 0.45f) % 1f + 1f) % 1f;
                bool stripe = along < 0.32f;
                bool edge = across > 0.86f;
                (byte r, byte g, byte b) = edge ? ((byte)52, (byte)56, (byte)64) : stripe ? ((byte)246, (byte)196, (byte)48) : ((byte)72, (byte)78, (byte)88);
                int i = (y * BeltWidth + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    // Convex triangle (any winding): the largest signed distance to its three edge lines; exact near the edges.
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float sign = Cross(b - a, c - a) < 0f ? -1f : 1f;
        return MathF.Max(Edge(p, a, b, sign), MathF.Max(Edge(p, b, c, sign), Edge(p, c, a, sign)));
    }

    private static float Edge(Vector2 p, Vector2 a, Vector2 b, float sign)
    {
        var e = b - a;
        return -sign * Cross(e, p - a) / e.Length();
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
