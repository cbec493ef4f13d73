/*
 * Describes each icon as a function from a point to a signed distance and hands these to the
 * picture library by name. Register walks the All table and wraps each function in a callback;
 * SettingIcons.Draw then calls it once per pixel centre and turns the distance into alpha. Inside
 * a shape, min joins parts and max with a negated distance cuts a part out, so cuts come after the
 * joins they should go through. The functions keep no state between points.
 */
using System.Numerics;
using SinkholeSiege.Runtime.UI;
using static SinkholeSiege.Game.Pictures.ShapeDistance;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// The screens' icons, drawn in code as white shapes on a clear background (so that each widget tints its own)
/// and registered in the <see cref="PictureLibrary"/> under the names below, 128 pixels square. Shapes are signed
/// distances in pixels, y down, on the 128-pixel grid. Any thread.
/// </summary>
public static class HudIcons
{
    public const string Star = "hud_star";
    public const string Gem = "hud_gem";
    public const string Gear = "hud_gear";
    public const string Video = "hud_video";
    public const string Bolt = "hud_bolt";
    public const string Clock = "hud_clock";
    public const string Expand = "hud_expand";
    public const string Close = "hud_close";
    public const string Restart = "hud_restart";
    public const string Lock = "hud_lock";
    public const string Info = "hud_info";
    public const string Touch = "hud_touch";
    /// <summary>
    /// Sharing a name with ShapeDistance.Ring is harmless: in a call such as Ring(p, ...) the
    /// compiler passes over constants, which cannot be invoked, and finds the method.
    /// </summary>
    public const string Ring = "hud_ring";
    public const string Target = "hud_target";
    public const string Back = "hud_back";
    public const string Zoom = "hud_zoom";
    public const string Skip = "hud_skip";

    /// <summary>
    /// Register reads only this table, so a new icon needs an entry here as well as its name above.
    /// Coordinates must fit 0 to 128, as anything beyond is not sampled.
    /// </summary>
    private static readonly (string Name, Func<Vector2, float> Shape)[] All =
    {
        (Star, p => Polygon(p, StarPoints(new Vector2(64, 66), 54f, 23f))),
        (Gem, GemShape),
        (Gear, GearShape),
        (Video, VideoShape),
        (Bolt, p => Polygon(p, new Vector2[] { new(74, 8), new(28, 72), new(60, 72), new(50, 120), new(100, 52), new(68, 52), new(82, 8) })),
        (Clock, ClockShape),
        (Expand, ExpandShape),
        (Close, p => MathF.Min(Segment(p, new(34, 34), new(94, 94), 11f), Segment(p, new(94, 34), new(34, 94), 11f))),
        (Restart, RestartShape),
        (Lock, LockShape),
        (Info, p => MathF.Min(Circle(p, new Vector2(64, 30), 11f), Segment(p, new(64, 56), new(64, 104), 11f))),
        (Touch, p => MathF.Min(Circle(p, new Vector2(64, 64), 20f), Ring(p, new Vector2(64, 64), 42f, 6f))),
        (Ring, p => Ring(p, new Vector2(64, 64), 40f, 16f)),
        (Target, TargetShape),
        (Back, p => MathF.Min(Segment(p, new(78, 22), new(38, 64), 11f), Segment(p, new(38, 64), new(78, 106), 11f))),
        // A magnifier: lens ring and handle.
        (Zoom, p => MathF.Min(Ring(p, new Vector2(54, 54), 32f, 10f), Segment(p, new(80, 80), new(112, 112), 12f))),
        // Two chevrons and a bar: on to the next one.
        (Skip, p => MathF.Min(MathF.Min(Polygon(p, new Vector2[] { new(16, 26), new(60, 64), new(16, 102) }),
            Polygon(p, new Vector2[] { new(58, 26), new(102, 64), new(58, 102) })), Box(p, new Vector2(110, 64), new Vector2(6, 38), 3f))),
    };

    /// <summary>Registers every icon that is not there yet (they are the same on every scene load).</summary>
    public static void Register()
    {
        // The foreach variables are new on each turn, so every callback keeps its own shape even
        // when it runs later. The size passed must be the one SettingIcons.Draw uses for its
        // buffer.
        foreach (var (name, shape) in All)
            PictureLibrary.Ensure(name, SettingIcons.Size, SettingIcons.Size, () => SettingIcons.Draw(shape));
    }

    private static float GemShape(Vector2 p)
    {
        float outline = Polygon(p, new Vector2[] { new(8, 46), new(34, 16), new(94, 16), new(120, 46), new(64, 116) });
        // Cut facet lines into the stone so it reads as cut, not as a flat badge.
        float facets = MathF.Min(Segment(p, new(10, 46), new(118, 46), 2.5f),
            MathF.Min(Segment(p, new(44, 46), new(64, 112), 2.5f), Segment(p, new(84, 46), new(64, 112), 2.5f)));
        // On a facet line the negated distance is positive, up to 2.5, and max lets it win over
        // the outline's negative one, leaving a clear groove 5 pixels wide.
        return MathF.Max(outline, -facets);
    }

    private static float GearShape(Vector2 p)
    {
        var c = new Vector2(64, 64);
        var v = p - c;
        // Atan2 gives -PI to PI, so the remainder below is wrapped into 0..1 to treat negative
        // angles alike. At -22.5 degrees it goes from -0.5 to 0.5 and sector is 0, the middle of a
        // tooth; at 0 degrees sector is 0.5, the middle of a gap.
        float angle = MathF.Atan2(v.Y, v.X);
        // Eight teeth: the radius steps out where the angle lies near a tooth's centre.
        float sector = MathF.Abs(((angle / (MathF.PI / 4f)) % 1f + 1f) % 1f - 0.5f);
        float radius = sector < 0.22f ? 56f : 42f;
        float body = v.Length() - radius;
        // Cuts the axle hole, 17 pixels in radius.
        return MathF.Max(body, -(v.Length() - 17f));
    }

    private static float VideoShape(Vector2 p)
    {
        float body = Box(p, new Vector2(50, 64), new Vector2(38, 28), 9f);
        // The tip at x 84 lies inside the body, whose right edge is at 50 + 38 = 88, so the two
        // parts join without a gap.
        float lens = Polygon(p, new Vector2[] { new(84, 64), new(120, 38), new(120, 90) });
        float play = Polygon(p, new Vector2[] { new(38, 48), new(38, 80), new(64, 64) });
        return MathF.Max(MathF.Min(body, lens), -play);
    }

    private static float ClockShape(Vector2 p)
    {
        var c = new Vector2(64, 64);
        float ring = Ring(p, c, 48f, 9f);
        float hands = MathF.Min(Segment(p, c, new Vector2(64, 32), 6f), Segment(p, c, new Vector2(88, 72), 6f));
        return MathF.Min(ring, hands);
    }

    private static float ExpandShape(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var (corner, dir) in new[] { (new Vector2(18, 18), new Vector2(1, 1)), (new Vector2(110, 18), new Vector2(-1, 1)),
                     (new Vector2(18, 110), new Vector2(1, -1)), (new Vector2(110, 110), new Vector2(-1, -1)) })
        {
            // Each corner is an arrow's tip and dir points inwards from it. For (110, 18) the
            // shaft runs to (80, 48) and the two barbs to (76, 18) and (110, 52).
            d = MathF.Min(d, Segment(p, corner, corner + dir * 30f, 7f));
            d = MathF.Min(d, Segment(p, corner, corner + new Vector2(dir.X * 34f, 0), 7f));
            d = MathF.Min(d, Segment(p, corner, corner + new Vector2(0, dir.Y * 34f), 7f));
        }
        // The shafts end about 22.6 pixels from the centre, just under 16 + 7, so they touch this
        // disc.
        return MathF.Min(d, Circle(p, new Vector2(64, 64), 16f));
    }

    private static float RestartShape(Vector2 p)
    {
        var c = new Vector2(64, 68);
        var v = p - c;
        // With y down, negative angles lie above the centre: straight up is -PI / 2, which falls
        // within the gap.
        float angle = MathF.Atan2(v.Y, v.X);
        // An open ring: the gap sits top-right, where the arrow head points into it.
        bool inGap = angle < -MathF.PI * 0.25f && angle > -MathF.PI * 0.62f;
        // MaxValue means no ring here, so the min below leaves only the arrow head.
        float ring = inGap ? float.MaxValue : MathF.Abs(v.Length() - 40f) - 9f;
        float head = Polygon(p, new Vector2[] { new(60, 10), new(92, 26), new(62, 48) });
        return MathF.Min(ring, head);
    }

    private static float LockShape(Vector2 p)
    {
        float body = Box(p, new Vector2(64, 82), new Vector2(40, 32), 8f);
        var c = new Vector2(64, 50);
        var v = p - c;
        // Above y 50 the shackle is a half ring of radius 26; below it, straight legs at x 64 - 26
        // = 38 and 64 + 26 = 90 continue it without a step.
        float shackle = v.Y <= 0 ? MathF.Abs(v.Length() - 26f) - 8f
            : MathF.Min(Segment(p, new(38, 50), new(38, 60), 8f), Segment(p, new(90, 50), new(90, 60), 8f));
        float keyhole = MathF.Min(Circle(p, new Vector2(64, 76), 8f), Segment(p, new(64, 76), new(64, 96), 4f));
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    private static float TargetShape(Vector2 p)
    {
        var c = new Vector2(64, 64);
        float d = MathF.Min(Ring(p, c, 38f, 7f), Circle(p, c, 9f));
        // The arms' round ends add 6 pixels, so the outer tips land exactly on the picture's
        // edges: 6 - 6 = 0 and 122 + 6 = 128. The inner ends stop 24 pixels from the centre, clear
        // of the dot of radius 9.
        d = MathF.Min(d, Segment(p, new(64, 6), new(64, 34), 6f));
        d = MathF.Min(d, Segment(p, new(64, 94), new(64, 122), 6f));
        d = MathF.Min(d, Segment(p, new(6, 64), new(34, 64), 6f));
        return MathF.Min(d, Segment(p, new(94, 64), new(122, 64), 6f));
    }
}
