using SinkholeSiege.Game.Hole;
using static SinkholeSiege.Game.Pictures.PixelArt;
using static SinkholeSiege.Game.Pictures.SkinPatterns;

namespace SinkholeSiege.Game.Skins;

/// <summary>
/// The hole skins in shop order; the index is the skin index the store keeps. Entry 0, "Noob1", is free; the
/// next nine are earned by results in turn; the last four are video skins, also sold for diamonds.
/// </summary>
public static class SkinCatalog
{
    /// <summary>Percentages granted by successive results: every skin takes four results, the first grant the largest.</summary>
    public static readonly int[] PercentageArr = { 35, 25, 20, 20 };

    public static readonly IReadOnlyList<SkinLook> All = new SkinLook[]
    {
        // The free skin keeps the hole's own cyan glow.
        new("Noob1", HoleSetup.RimGlow, Target(Rgb(70, 78, 120), Rgb(40, 44, 70))),
        new("Sunny", Rgb(255, 205, 40), Smiley(Rgb(255, 214, 60))),
        new("Candy", Rgb(255, 110, 170), Stripes(Rgb(255, 120, 180), Rgb(255, 240, 246))),
        new("Froggy", Rgb(80, 200, 90), Frog(Rgb(90, 205, 100))),
        new("Ocean", Rgb(40, 150, 255), Waves(Rgb(40, 140, 240), Rgb(180, 235, 255))),
        new("Lava", Rgb(255, 90, 30), Flames(Rgb(120, 20, 20), Rgb(255, 110, 20), Rgb(255, 220, 70))),
        new("Racer", Rgb(235, 235, 240), Checker(Rgb(30, 30, 40), Rgb(245, 245, 250))),
        new("Starry", Rgb(120, 70, 220), Stars(Rgb(70, 40, 150), Rgb(255, 225, 90))),
        new("Pumpkin", Rgb(255, 140, 30), Pumpkin(Rgb(250, 130, 30))),
        new("Bubbles", Rgb(0, 200, 200), Dots(Rgb(0, 180, 190), Rgb(200, 255, 250))),
        new("Lovely", Rgb(235, 40, 80), Hearts(Rgb(255, 190, 210), Rgb(235, 40, 80)), IsVideo: true, Price: 6),
        new("Thunder", Rgb(255, 230, 0), Bolt(Rgb(40, 50, 110), Rgb(255, 230, 30)), IsVideo: true, Price: 8),
        new("Alien", Rgb(120, 240, 80), Alien(Rgb(130, 235, 90)), IsVideo: true, Price: 10),
        new("Galaxy", Rgb(170, 60, 255), Spiral(Rgb(60, 20, 120), Rgb(200, 120, 255)), IsVideo: true, Price: 12),
    };

    /// <summary>Registers the picture laid on the hole and the badge of every skin, unless the library holds them already.</summary>
    public static void EnsurePictures()
    {
        foreach (var skin in All)
        {
            Ensure(HolePicture(skin), OnTheHole(skin.Picture));
            Ensure(BadgePicture(skin), Badge(skin.Picture));
        }
    }

    public static string HolePicture(SkinLook skin) => "Skin." + skin.Name;

    // The plane under the opening takes a picture's top row at its near edge (v = 0 at -z, the bottom of the
    // screen), so the hole's copy is drawn upside down to read upright from the camera, as its badge does in the shop.
    private static Func<float, float, System.Numerics.Vector4> OnTheHole(Func<float, float, System.Numerics.Vector4> shade) =>
        (u, v) => shade(u, -v);
    public static string BadgePicture(SkinLook skin) => "Skin." + skin.Name + ".Badge";
}
