namespace SinkholeSiege.Desktop.Tests;

public sealed class FocusTrackerTests
{
    [Fact]
    public void NeverFocused_NeverPauses()
    {
        var f = new FocusTracker();
        for (int i = 0; i < 5; i++) Assert.False(f.Update(false));
        Assert.False(f.InBackground);
    }

    [Fact]
    public void LossAfterFocus_Pauses_AndReturnIsReportedOnce()
    {
        var f = new FocusTracker();
        f.Update(true);
        Assert.True(f.Update(false));
        Assert.True(f.InBackground);
        Assert.False(f.Update(false));
        Assert.True(f.Update(true));
        Assert.False(f.InBackground);
        Assert.True(f.TakeReturn());
        Assert.False(f.TakeReturn());
        Assert.False(f.Update(true));
    }
}
