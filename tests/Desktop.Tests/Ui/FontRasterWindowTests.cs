using Raylib_cs;
using SinkholeSiege.Desktop.Tests.Window;
using SinkholeSiege.Desktop.Ui;

namespace SinkholeSiege.Desktop.Tests.Ui;

/// <summary>Faces rasterised ahead on workers are the fonts raylib's own loader makes (needs a window for the textures).</summary>
public sealed class FontRasterWindowTests
{
    [WindowFact]
    public void PreparedFaces_MatchRaylibsLoader_GlyphForGlyph()
    {
        var path = FontLibrary.FindSystemFont("sans-serif");
        if (path == null) return; // no TrueType face on this machine: nothing to rasterise
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "font test");
        try
        {
            using var prepared = new FontLibrary(path);
            prepared.PrepareInBackground();
            using var onDemand = new FontLibrary(path);
            var codepoints = Enumerable.Range(32, 95).ToArray();
            var reference = Raylib.LoadFontEx(path, 36, codepoints, codepoints.Length);
            try
            {
                Font a = prepared.Get(36, bold: false), b = onDemand.Get(36, bold: false);
                Assert.Equal(36, a.BaseSize);
                Assert.Equal(b.GlyphCount, a.GlyphCount);
                Assert.Equal((a.Texture.Width, a.Texture.Height), (b.Texture.Width, b.Texture.Height));
                foreach (char c in "Sinkhole Siege 0123 LEVEL")
                {
                    var g = Raylib.GetGlyphInfo(a, c);
                    var r = Raylib.GetGlyphInfo(reference, c);
                    Assert.Equal((r.Value, r.OffsetX, r.OffsetY, r.AdvanceX), (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX));
                    // Placed elsewhere in the atlas (the game asks for more glyphs), but of the same size.
                    Rectangle ra = Raylib.GetGlyphAtlasRec(a, c), rr = Raylib.GetGlyphAtlasRec(reference, c);
                    Assert.Equal((rr.Width, rr.Height), (ra.Width, ra.Height));
                }
                Assert.Equal(onDemand.MeasureWidth("Sinkhole Siege", 40f, false), prepared.MeasureWidth("Sinkhole Siege", 40f, false));
            }
            finally { Raylib.UnloadFont(reference); }
        }
        finally { Raylib.CloseWindow(); }
    }
}
