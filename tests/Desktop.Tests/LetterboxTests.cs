namespace SinkholeSiege.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 500, 0, 0, 0, 500)]          // minimised
    public void Fit_KeepsNineBySixteen_Centred(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal((x, y, vw, vh), Letterbox.Fit(w, h));
    }
}
