/*
 * Paints the launcher's pictures into a float RGBA canvas and converts the result to bytes.
 * Register gives PictureLibrary a drawing callback per name; when one runs, Draw picks a painter
 * by category number, or DrawLock paints the padlock. Painters lay down layers through Shape and
 * Fill from back to front, so the order of calls decides what covers what. Each drawing allocates
 * its own canvas, so no mutable state is shared between them.
 */
using System.Numerics;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Runtime.UI;
using static SinkholeSiege.Game.Pictures.ShapeDistance;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// The launcher buttons' pictures, drawn in code in colour: one per item category (a crate, a barrel, a tree, a
/// car, an apple, a pig's face, a traffic cone) and a padlock for the empty launcher's overlay.
/// <see cref="Register"/> puts them in the <see cref="PictureLibrary"/>. Any thread.
/// </summary>
public static class CategoryIcons
{
    /// <summary>Side of every icon in pixels.</summary>
    public const int Size = 128;

    public const string Lock = "icon_launcher_lock";

    /// <summary>Picture name of category <paramref name="category"/>'s icon.</summary>
    public static string NameOf(int category) => "icon_category_" + category;

    private static readonly Vector4 Outline = new(0.16f, 0.1f, 0.08f, 1f);

    /// <summary>Registers the icons unless they are there already (they are the same on every scene load).</summary>
    public static void Register()
    {
        for (int c = 0; c < ItemCategories.Count; c++)
        {
            // A for loop has one variable for all its turns, and the callback may run after the
            // loop has ended. Capturing c itself would then draw category ItemCategories.Count
            // under every name.
            int category = c;
            PictureLibrary.Ensure(NameOf(c), Size, Size, () => Draw(category));
        }
        PictureLibrary.Ensure(Lock, Size, Size, DrawLock);
    }

    private static byte[] Draw(int category)
    {
        var canvas = new float[Size * Size * 4];
        // Any number outside 0 to 5 gets the cone, so a new category repeats that picture until it
        // has a case here.
        switch (category)
        {
            case 0: Crate(canvas); break;
            case 1: Barrel(canvas); break;
            case 2: Tree(canvas); break;
            case 3: Car(canvas); break;
            case 4: Apple(canvas); break;
            case 5: Pig(canvas); break;
            default: Cone(canvas); break;
        }
        return ToBytes(canvas);
    }

    private static void Crate(float[] c)
    {
        Shape(c, p => Box(p, new(64, 66), new(42, 42), 6), Hex(0xC08A55));
        Fill(c, p => Box(p, new(64, 66), new(34, 34), 2), Hex(0xA86E3C));
        Fill(c, p => Segment(p, new(34, 36), new(94, 96), 7), Hex(0xD9A86C));
        Fill(c, p => Segment(p, new(94, 36), new(34, 96), 7), Hex(0xD9A86C));
    }

    private static void Barrel(float[] c)
    {
        Shape(c, p => Box(p, new(64, 66), new(34, 46), 16), Hex(0x3D6FB6));
        // Max keeps what lies in both the barrel and a band 5 pixels either side of a line, here y
        // 39 to 49, so the hoop ends exactly at the barrel's sides.
        Fill(c, p => MathF.Max(Box(p, new(64, 66), new(34, 46), 16), MathF.Abs(p.Y - 44) - 5), Hex(0x9AA3AE));
        Fill(c, p => MathF.Max(Box(p, new(64, 66), new(34, 46), 16), MathF.Abs(p.Y - 88) - 5), Hex(0x9AA3AE));
        Fill(c, p => Box(p, new(50, 66), new(5, 30), 4), Hex(0x6F9FE0));
    }

    private static void Tree(float[] c)
    {
        Shape(c, p => Box(p, new(64, 98), new(10, 22), 3), Hex(0x8A5A30));
        // Min joins the three circles before they are outlined, so one dark line runs round the
        // whole crown with none inside it.
        Shape(c, p => MathF.Min(Circle(p, new(64, 52), 34), MathF.Min(Circle(p, new(40, 66), 22), Circle(p, new(88, 66), 22))), Hex(0x4FB043));
        Fill(c, p => Circle(p, new(54, 42), 10), Hex(0x7FD36A));
    }

    private static void Car(float[] c)
    {
        Shape(c, p => Box(p, new(64, 58), new(28, 18), 10), Hex(0xE84A4A));
        Fill(c, p => Box(p, new(64, 58), new(20, 11), 5), Hex(0xA8DCF5));
        // Painted after the cabin and window: the body's outline starts at y 78 - 16 - 4 = 58 and
        // covers their lower parts, which run down to 76 and 69.
        Shape(c, p => Box(p, new(64, 78), new(50, 16), 10), Hex(0xE84A4A));
        Shape(c, p => Circle(p, new(36, 96), 13), Hex(0x2A2A2E));
        Shape(c, p => Circle(p, new(92, 96), 13), Hex(0x2A2A2E));
        Fill(c, p => Circle(p, new(36, 96), 5), Hex(0xB8BCC4));
        Fill(c, p => Circle(p, new(92, 96), 5), Hex(0xB8BCC4));
    }

    private static void Apple(float[] c)
    {
        Shape(c, p => Box(p, new(66, 24), new(3, 12), 2), Hex(0x6B4226));
        Shape(c, p => Segment(p, new(70, 24), new(88, 16), 6), Hex(0x4FB043));
        Shape(c, p => MathF.Min(Circle(p, new(50, 70), 32), Circle(p, new(78, 70), 32)), Hex(0xE03A2F));
        Fill(c, p => Circle(p, new(44, 58), 9), Hex(0xFF8A80));
    }

    private static void Pig(float[] c)
    {
        // The ears come before the head, which hides their lower ends: those lie about 34 pixels
        // from its centre, within its radius of 44.
        Shape(c, p => Segment(p, new(30, 30), new(40, 44), 11), Hex(0xE98A96));
        Shape(c, p => Segment(p, new(98, 30), new(88, 44), 11), Hex(0xE98A96));
        Shape(c, p => Circle(p, new(64, 68), 44), Hex(0xF6AFB8));
        Shape(c, p => Box(p, new(64, 82), new(20, 14), 12), Hex(0xE98A96));
        Fill(c, p => Circle(p, new(56, 82), 4), Hex(0x8A3A48));
        Fill(c, p => Circle(p, new(72, 82), 4), Hex(0x8A3A48));
        Fill(c, p => Circle(p, new(46, 56), 6), Hex(0x2A2024));
        Fill(c, p => Circle(p, new(82, 56), 6), Hex(0x2A2024));
    }

    private static void Cone(float[] c)
    {
        Shape(c, p => Box(p, new(64, 104), new(44, 8), 4), Hex(0xE0661A));
        // Triangle measures to straight edge lines, so the outline's tip stays sharp: 4 pixels at
        // the sides become about 12 at the top, which reaches y 2 and just fits.
        Shape(c, p => Triangle(p, new(64, 14), new(34, 98), new(94, 98)), Hex(0xFF7A1A));
        Fill(c, p => MathF.Max(Triangle(p, new(64, 14), new(34, 98), new(94, 98)), MathF.Abs(p.Y - 50) - 7), Hex(0xF7F5EF));
        Fill(c, p => MathF.Max(Triangle(p, new(64, 14), new(34, 98), new(94, 98)), MathF.Abs(p.Y - 78) - 7), Hex(0xF7F5EF));
    }

    private static byte[] DrawLock()
    {
        var c = new float[Size * Size * 4];
        var white = new Vector4(1f, 1f, 1f, 1f);
        // The shackle's arch is a band 15 to 29 pixels from (64, 56), cut off below y 60. The legs
        // at x 64 - 22 and 64 + 22 carry it into the body.
        Fill(c, p => MathF.Max(MathF.Abs(Vector2.Distance(p, new(64, 56)) - 22) - 7, p.Y - 60), white);
        Fill(c, p => Segment(p, new(42, 56), new(42, 66), 7), white);
        Fill(c, p => Segment(p, new(86, 56), new(86, 66), 7), white);
        Fill(c, p => Box(p, new(64, 86), new(36, 28), 8), white);
        // Erasing only affects what is already painted, so the keyhole has to come after every
        // Fill.
        Erase(c, p => MathF.Min(Circle(p, new(64, 80), 7), Box(p, new(64, 92), new(3, 9), 2)));
        return ToBytes(c);
    }

    // ---- painting: signed distances in pixels (negative inside), composited over what is there ----

    /// <summary>A shape with a dark outline, as the game's cartoon icons have.</summary>
    private static void Shape(float[] c, Func<Vector2, float> d, Vector4 colour)
    {
        // Subtracting 4 moves the shape's edge 4 pixels outwards; the colour painted next leaves
        // only that rim visible.
        Fill(c, p => d(p) - 4f, Outline);
        Fill(c, d, colour);
    }

    private static void Fill(float[] c, Func<Vector2, float> d, Vector4 colour)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Coverage comes from the distance at the pixel's centre: -0.5 or less gives 1, 0
                // gives 0.5, and 0.5 or more gives 0.
                float a = Math.Clamp(0.5f - d(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * colour.W;
                // Skipping these pixels also keeps outA above zero for the division below.
                if (a <= 0f) continue;
                int i = (y * Size + x) * 4;
                // Colours are not premultiplied, so each is weighted by its alpha. With a = 0.5, a
                // clear pixel takes the full colour at alpha 0.5, while an opaque one becomes an
                // equal mix at alpha 1.
                float under = c[i + 3] * (1f - a);
                float outA = a + under;
                for (int k = 0; k < 3; k++) c[i + k] = (colour[k] * a + c[i + k] * under) / outA;
                c[i + 3] = outA;
            }
    }

    private static void Erase(float[] c, Func<Vector2, float> d)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float a = Math.Clamp(0.5f - d(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                // Only alpha shrinks; the colour stays, so a half-erased edge does not darken.
                c[(y * Size + x) * 4 + 3] *= 1f - a;
            }
    }

    private static byte[] ToBytes(float[] c)
    {
        var rgba = new byte[c.Length];
        for (int i = 0; i < c.Length; i++) rgba[i] = (byte)MathF.Round(Math.Clamp(c[i], 0f, 1f) * 255f);
        return rgba;
    }
}
