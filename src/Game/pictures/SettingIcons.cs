using System.Numerics;
using SinkholeSiege.Runtime.UI;
using static SinkholeSiege.Game.Pictures.ShapeDistance;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// The settings screen's toggle icons, drawn in code as white anti-aliased shapes on a clear background so
/// that the screen can tint them: a speaker with sound waves or with a cross, and a phone with vibration
/// marks or struck through. <see cref="Register"/> puts them in the <see cref="PictureLibrary"/> under the
/// names below. Any thread.
/// </summary>
public static class SettingIcons
{
    public const string SoundOn = "icon_sound_on";
    public const string SoundOff = "icon_sound_off";
    public const string VibrateOn = "icon_vibrate_on";
    public const string VibrateOff = "icon_vibrate_off";

    /// <summary>Side of every icon in pixels.</summary>
    public const int Size = 128;

    /// <summary>Registers the four icons unless they are there already (they are the same on every scene load).</summary>
    public static void Register()
    {
        PictureLibrary.Ensure(SoundOn, Size, Size, () => Draw(p => Speaker(p, waves: true)));
        PictureLibrary.Ensure(SoundOff, Size, Size, () => Draw(p => Speaker(p, waves: false)));
        PictureLibrary.Ensure(VibrateOn, Size, Size, () => Draw(p => Phone(p, on: true)));
        PictureLibrary.Ensure(VibrateOff, Size, Size, () => Draw(p => Phone(p, on: false)));
    }

    /// <summary>Rasterises a signed distance (pixels, negative inside) into white with a one-pixel soft edge.</summary>
    internal static byte[] Draw(Func<Vector2, float> distance)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                int i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return rgba;
    }

    private static float Speaker(Vector2 p, bool waves)
    {
        float body = Box(p, new Vector2(30, 64), new Vector2(12, 15), 3f);
        float cone = Trapezoid(p, 40f, 68f, 15f, 34f, 64f);
        float d = MathF.Min(body, cone);
        if (waves)
        {
            d = MathF.Min(d, Arc(p, new Vector2(70, 64), 20f, 45f, 4f));
            d = MathF.Min(d, Arc(p, new Vector2(70, 64), 36f, 45f, 4f));
        }
        else
        {
            d = MathF.Min(d, Segment(p, new Vector2(84, 48), new Vector2(112, 80), 4.5f));
            d = MathF.Min(d, Segment(p, new Vector2(84, 80), new Vector2(112, 48), 4.5f));
        }
        return d;
    }

    private static float Phone(Vector2 p, bool on)
    {
        var c = new Vector2(64, 64);
        float outer = Box(p, c, new Vector2(22, 38), 8f);
        float inner = Box(p, c, new Vector2(15, 31), 3f);
        float d = MathF.Max(outer, -inner);
        d = MathF.Min(d, Box(p, new Vector2(64, 92), new Vector2(4, 2.5f), 2f));
        if (on)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                d = MathF.Min(d, Segment(p, new Vector2(64 + side * 32, 46), new Vector2(64 + side * 32, 82), 3f));
                d = MathF.Min(d, Segment(p, new Vector2(64 + side * 42, 54), new Vector2(64 + side * 42, 74), 3f));
            }
        }
        else
        {
            // The slash is cut free of the phone by a clear margin, so it reads as a stroke across it.
            float slash = Segment(p, new Vector2(30, 24), new Vector2(98, 104), 4.5f);
            float margin = Segment(p, new Vector2(30, 24), new Vector2(98, 104), 10f);
            d = MathF.Min(MathF.Max(d, -margin), slash);
        }
        return d;
    }
}
