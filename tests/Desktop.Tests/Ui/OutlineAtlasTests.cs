using SinkholeSiege.Desktop.Ui;
using Box = SinkholeSiege.Desktop.Ui.OutlineAtlas.GlyphBox;

namespace SinkholeSiege.Desktop.Tests.Ui;

public sealed class OutlineAtlasTests
{
    [Fact]
    public void Build_SpreadsAGlyphByTheRadius_InTheEightDirectionsOnly()
    {
        // One 5 x 5 glyph with a single inked pixel in its middle.
        var alpha = new byte[25];
        alpha[12] = 255;
        var atlas = OutlineAtlas.Build(alpha, 5, new[] { new Box(0, 0, 5, 5) }, 2f);
        var b = atlas.Boxes[0];
        byte At(int x, int y) => atlas.Alpha[(b.Y + 2 + y) * atlas.Width + b.X + 2 + x];

        Assert.Equal((5, 5), (b.Width, b.Height));
        Assert.Equal(255, At(2, 0));
        Assert.Equal(255, At(-2, 0));
        Assert.Equal(255, At(0, 2));
        Assert.Equal(255, At(0, -2));
        // The diagonal copies land between pixels and share their ink out, as a filtered texture would.
        Assert.InRange(At(1, 1), 40, 140);
        // Eight copies at the radius leave the middle to the glyph itself, drawn over the outline.
        Assert.Equal(0, At(0, 0));
        Assert.Equal(0, At(1, 0));
    }

    [Fact]
    public void Build_KeepsEveryGlyphsSpreadInsideItsOwnPadding()
    {
        // Two fully inked 3 x 4 glyphs side by side with no gap, as a tight atlas might hold them.
        var alpha = Enumerable.Repeat((byte)255, 6 * 4).ToArray();
        var boxes = new[] { new Box(0, 0, 3, 4), new Box(3, 0, 3, 4) };
        var atlas = OutlineAtlas.Build(alpha, 6, boxes, 3f);

        Assert.True(atlas.Padding >= 3);
        var (a, c) = (atlas.Boxes[0], atlas.Boxes[1]);
        bool apart = a.X + a.Width + 2 * atlas.Padding <= c.X || c.X + c.Width + 2 * atlas.Padding <= a.X
                     || a.Y + a.Height + 2 * atlas.Padding <= c.Y || c.Y + c.Height + 2 * atlas.Padding <= a.Y;
        Assert.True(apart, "the padded boxes must not overlap");
        // A glyph's ink does not reach into its neighbour: the spread of each is read from its own box only.
        int inked = atlas.Alpha.Count(v => v > 0);
        var single = OutlineAtlas.Build(Enumerable.Repeat((byte)255, 12).ToArray(), 3, new[] { new Box(0, 0, 3, 4) }, 3f);
        Assert.Equal(2 * single.Alpha.Count(v => v > 0), inked);
    }
}
