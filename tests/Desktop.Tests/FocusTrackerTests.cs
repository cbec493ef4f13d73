/*
 * Drives FocusTracker.Update with made-up focus, minimise and time values, so neither a window nor
 * a real clock is involved. Update returns true only on the call where the background state
 * changes, while InBackground and Away can be read between calls.
 */
namespace SinkholeSiege.Desktop.Tests;

public sealed class FocusTrackerTests
{
    [Fact]
    public void NeverFocused_NeverPauses()
    {
        var f = new FocusTracker();
        for (int i = 0; i < 5; i++) Assert.False(f.Update(false, false, i));
        Assert.False(f.InBackground);
    }

    [Fact]
    public void LossAfterFocus_GoesToTheBackground_AndBackOnce()
    {
        var f = new FocusTracker();
        f.Update(true, false, 0);
        Assert.True(f.Update(false, false, 1));
        Assert.True(f.InBackground);
        Assert.False(f.Update(false, false, 2));
        Assert.True(f.Update(true, false, 3));
        Assert.False(f.InBackground);
        Assert.False(f.Update(true, false, 4));
    }

    [Theory]
    // A plain switch to another window and back, even a long-ish one, is no return to the foreground.
    [InlineData(false, 30.0, false)]
    [InlineData(false, 59.0, false)]
    [InlineData(false, 61.0, true)]
    // A minimise is, however short.
    [InlineData(true, 0.5, true)]
    public void Away_OnlyForAMinimiseOrALongAbsence(bool minimise, double seconds, bool away)
    {
        var f = new FocusTracker();
        f.Update(true, false, 0);
        f.Update(false, minimise, 10);
        // Focus is lost at 10, so a row of 61 asks again at 71. The minimise flag is false by now:
        // the 0.5 row passes only if the tracker remembers it from the loss.
        f.Update(false, false, 10 + seconds);
        Assert.Equal(away, f.Away);
        f.Update(true, false, 11 + seconds);
        Assert.False(f.Away);
    }
}
