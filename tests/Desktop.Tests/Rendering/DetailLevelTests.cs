using SinkholeSiege.Desktop.Rendering;

namespace SinkholeSiege.Desktop.Tests.Rendering;

public sealed class DetailLevelTests
{
    [Theory]
    [InlineData(400f, 0)]
    [InlineData(64f, 0)]
    [InlineData(63.9f, 1)]
    [InlineData(24f, 1)]
    [InlineData(23.9f, 2)]
    [InlineData(14f, 2)]
    [InlineData(13.9f, 3)]
    [InlineData(0f, 3)]
    public void ShapesTakeTheLevelOfTheirSizeOnScreen(float pixels, int level) => Assert.Equal(level, GpuMeshes.LevelFor(pixels));

    // The gap between a true circle and its polygon of n sides, at the largest size each coarser level is used for.
    [Theory]
    [InlineData(1, GpuMeshes.FinePixels)]
    [InlineData(2, GpuMeshes.CoarsePixels)]
    [InlineData(3, GpuMeshes.SmallPixels)]
    public void EachLevelKeepsItsOutlineWithinAboutAPixel(int level, float largestPixels)
    {
        float radius = largestPixels / 2f;
        float gap = radius * (1f - MathF.Cos(MathF.PI / GpuMeshes.SlicesAt(level)));
        Assert.InRange(gap, 0f, 1.1f);
    }
}
