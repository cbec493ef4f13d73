using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// The magnet boost's icon, a white horseshoe magnet drawn in code on a clear background so that its button tints
/// it (the other boosts use the HUD's bolt and clock). <see cref="Register"/> puts it in the
/// <see cref="PictureLibrary"/> under <see cref="Magnet"/>. Any thread.
/// </summary>
public static class BoostIcons
{
    public const string Magnet = "boost_magnet";

    /// <summary>Registers the icon unless it is there already (it is the same on every scene load).</summary>
    public static void Register()
    {
        PictureLibrary.Ensure(Magnet, SettingIcons.Size, SettingIcons.Size, () => SettingIcons.Draw(MagnetShape));
    }

    private static float MagnetShape(Vector2 p)
    {
        var centre = new Vector2(64, 66);
        // The lower half of a thick ring and two legs rising from its ends: a horseshoe.
        float ring = ShapeDistance.Ring(p, centre, 36f, 14f);
        float lower = MathF.Max(ring, centre.Y - p.Y);
        float legs = MathF.Min(ShapeDistance.Box(p, new Vector2(28, 42), new Vector2(14, 24), 0f), ShapeDistance.Box(p, new Vector2(100, 42), new Vector2(14, 24), 0f));
        float magnet = MathF.Min(lower, legs);
        // A clear slit marks off the two pole tips.
        float slit = MathF.Abs(p.Y - 34f) - 3f;
        return MathF.Max(magnet, -slit);
    }
}
