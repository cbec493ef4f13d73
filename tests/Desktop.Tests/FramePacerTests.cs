namespace SinkholeSiege.Desktop.Tests;

public sealed class FramePacerTests
{
    [Fact]
    public void Wait_ReturnsWithoutThrowing_WhenTheWaitingActionUsesUpTheFrame()
    {
        var pacer = new FramePacer();
        int calls = 0;
        // Longer than a whole frame at 60 fps, as input polling can take on a loaded machine.
        for (int frame = 0; frame < 3; frame++) pacer.Wait(60, () => { calls++; Thread.Sleep(20); });
        Assert.True(calls >= 1);
    }
}
