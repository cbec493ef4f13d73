/*
 * Registers the setting icons, reads them back from PictureLibrary by name and judges them by
 * their alpha channel alone. A second registration at the end must leave the library's revision as
 * it was.
 */
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Pictures;

public sealed class SettingIconsTests
{
    [Fact]
    public void Register_DrawsFourDistinctIcons_WithClearCorners()
    {
        SettingIcons.Register();
        var names = new[] { SettingIcons.SoundOn, SettingIcons.SoundOff, SettingIcons.VibrateOn, SettingIcons.VibrateOff };
        var alphas = new List<byte[]>();
        foreach (var name in names)
        {
            Assert.True(PictureLibrary.TryGet(name, out var p));
            var a = new byte[p.Width * p.Height];
            for (int i = 0; i < a.Length; i++) a[i] = p.Pixels[i * 4 + 3];
            alphas.Add(a);
            Assert.Equal(0, a[0]);
            Assert.Equal(0, a[^1]);
            int solid = a.Count(x => x == 255);
            // Between a twentieth and a half of the pixels must be fully opaque, which rules out
            // both an empty picture and a filled tile.
            Assert.InRange(solid, a.Length / 20, a.Length / 2);
            var dir = Environment.GetEnvironmentVariable("SINKHOLE_ICON_DIR");
            // With the variable set to a folder, each alpha mask is also written there as a binary
            // greyscale image for viewing by eye.
            if (!string.IsNullOrEmpty(dir)) File.WriteAllBytes(Path.Combine(dir, name + ".pgm"),
                System.Text.Encoding.ASCII.GetBytes($"P5 {p.Width} {p.Height} 255\n").Concat(a).ToArray());
        }
        // Compares each pair once by mask, so two icons that differ in colour alone would fail.
        for (int i = 0; i < alphas.Count; i++)
            for (int j = i + 1; j < alphas.Count; j++)
                Assert.NotEqual(alphas[i], alphas[j]);
        int revision = PictureLibrary.Revision;
        SettingIcons.Register();
        Assert.Equal(revision, PictureLibrary.Revision);
    }
}
