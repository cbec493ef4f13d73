/*
 * Pins the layout and averaging of mip chains: the levels lie one after another in a single array
 * of 4 bytes per pixel, and each side is halved and rounded down but stays at 1 or more. Sizes are
 * checked on blank pictures, colours on 2 x 2 ones.
 */
using SinkholeSiege.Desktop.Rendering;

namespace SinkholeSiege.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// Sizes are width and height pairs, one per level: 3 x 5 gives 15 + 2 + 1 = 18 pixels, so 3
    /// levels and 72 bytes.
    /// </summary>
    [Theory]
    [InlineData(128, 128, new[] { 128, 128, 64, 64, 32, 32, 16, 16, 8, 8, 4, 4, 2, 2, 1, 1 })]
    [InlineData(64, 512, new[] { 64, 512, 32, 256, 16, 128, 8, 64, 4, 32, 2, 16, 1, 8, 1, 4, 1, 2, 1, 1 })]
    [InlineData(3, 5, new[] { 3, 5, 1, 2, 1, 1 })]
    [InlineData(1, 1, new[] { 1, 1 })]
    public void Build_HalvesEveryLevel_DownToOnePixel(int width, int height, int[] sizes)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);
        Assert.Equal(sizes.Length / 2, levels);
        Assert.Equal(levels, MipChain.Levels(width, height));
        int bytes = 0;
        for (int i = 0; i < sizes.Length; i += 2) bytes += sizes[i] * sizes[i + 1] * 4;
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Build_AveragesColourByAlpha_SoClearPixelsAddNoDarkEdge()
    {
        // 2 x 2: one opaque orange pixel and three clear black ones; a picture of white clear pixels stays white.
        byte[] picture = { 255, 128, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        var chain = MipChain.Build(picture, 2, 2, out _);
        // Bytes 16 to 19 are the 1 x 1 level. Its alpha is 255 / 4, rounded to 64; unweighted, red
        // would sink to 64 too.
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, chain[16..20]);

        byte[] clear = Enumerable.Range(0, 16).Select(i => i % 4 == 3 ? (byte)0 : (byte)255).ToArray();
        Assert.Equal(new byte[] { 255, 255, 255, 0 }, MipChain.Build(clear, 2, 2, out _)[16..20]);
    }
}
