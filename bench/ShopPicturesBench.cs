using BenchmarkDotNet.Attributes;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Game.Weapons;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Bench;

/// <summary>
/// The start-up cost of drawing the shops' pictures: every skin's hole picture and badge, and every weapon's
/// icon. They are drawn once per run (the picture library keeps them across scene loads).
/// </summary>
[MemoryDiagnoser]
public class ShopPicturesBench
{
    [Benchmark]
    public int DrawSkinPictures()
    {
        int bytes = 0;
        foreach (var skin in SkinCatalog.All)
        {
            bytes += PixelArt.Render(skin.Picture).Length;
            bytes += PixelArt.Render(PixelArt.Badge(skin.Picture)).Length;
        }
        return bytes;
    }

    [Benchmark]
    public int DrawWeaponIcons()
    {
        int n = 0;
        foreach (var category in WeaponCatalog.All)
        {
            foreach (var item in category.Items)
            {
                var name = "Bench." + WeaponDisplay.PictureName(item.Mesh, item.Material);
                PictureLibrary.Remove(name);
                WeaponIcon.Ensure(name, item.Mesh, item.Material);
                n++;
            }
        }
        return n;
    }
}
