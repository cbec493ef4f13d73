/*
 * Draws the game icon at three sizes and samples single pixels of the RGBA buffer, so the checks
 * scale with the size instead of comparing whole images.
 */
using SinkholeSiege.Game.Pictures;

namespace SinkholeSiege.Game.Tests.Pictures;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void Draw_GivesARoundedTileWithTheHole_AtAnySize(int size)
    {
        var px = GameIcon.Draw(size);
        Assert.Equal(size * size * 4, px.Length);
        byte Alpha(int x, int y) => px[(y * size + x) * 4 + 3];
        // Clear rounded corners, an opaque tile, and the dark pit low in the middle.
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 8));
        // Byte offset of a pixel 13/20 of the way down the centre column; at size 64 that is row
        // 41, column 32, offset 10624.
        int pit = ((size * 13 / 20) * size + size / 2) * 4;
        Assert.True(px[pit] < 60 && px[pit + 1] < 60 && px[pit + 2] < 100, "the middle of the hole is not dark");
    }
}
