using SinkholeSiege.Desktop.Ui;
using Box = SinkholeSiege.Desktop.Ui.OutlineAtlas.GlyphBox;

namespace SinkholeSiege.Desktop.Tests.Ui;

public sealed class OutlineAtlasTests
{
    private static byte[] Spread(byte[] alpha, int width, Box[] boxes, float radius, out OutlineAtlas atlas, int stride = 1)
    {
        atlas = OutlineAtlas.Plan(boxes, radius, width);
        var target = new byte[atlas.Width * atlas.Height * stride];
        atlas.Spread(alpha, width, boxes, target, stride);
        return target;
    }

    [Fact]
    public void Spread_MovesAGlyphOutByTheRadius_InTheEightDirectionsOnly()
    {
        // One 5 x 5 glyph with a single inked pixel in its middle.
        var alpha = new byte[25];
        alpha[12] = 255;
        var spread = Spread(alpha, 5, new[] { new Box(0, 0, 5, 5) }, 2f, out var atlas);
        var b = atlas.Boxes[0];
        byte At(int x, int y) => spread[(b.Y + 2 + y) * atlas.Width + b.X + 2 + x];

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
    public void Spread_KeepsEveryGlyphInsideItsOwnPadding_AndReadsGreyAndAlphaPixels()
    {
        // Two fully inked 3 x 4 glyphs side by side with no gap, as a tight atlas might hold them.
        var boxes = new[] { new Box(0, 0, 3, 4), new Box(3, 0, 3, 4) };
        var spread = Spread(Enumerable.Repeat((byte)255, 6 * 4).ToArray(), 6, boxes, 3f, out var atlas);

        Assert.True(atlas.Padding >= 3);
        var (a, c) = (atlas.Boxes[0], atlas.Boxes[1]);
        bool apart = a.X + a.Width + 2 * atlas.Padding <= c.X || c.X + c.Width + 2 * atlas.Padding <= a.X
                     || a.Y + a.Height + 2 * atlas.Padding <= c.Y || c.Y + c.Height + 2 * atlas.Padding <= a.Y;
        Assert.True(apart, "the padded boxes must not overlap");
        // A glyph's ink does not reach into its neighbour: the spread of each is read from its own box only.
        var single = Spread(Enumerable.Repeat((byte)255, 12).ToArray(), 3, new[] { new Box(0, 0, 3, 4) }, 3f, out _);
        Assert.Equal(2 * single.Count(v => v > 0), spread.Count(v => v > 0));
        // The same from grey-and-alpha pixels: coverage in the second byte, the grey written white.
        var greyAlpha = Spread(Enumerable.Repeat((byte)255, 6 * 4 * 2).ToArray(), 6, boxes, 3f, out _, stride: 2);
        Assert.Equal(spread, greyAlpha.Where((_, i) => i % 2 == 1).ToArray());
        Assert.All(greyAlpha.Where((v, i) => i % 2 == 0 && greyAlpha[i + 1] > 0), v => Assert.Equal(255, v));
    }
}
