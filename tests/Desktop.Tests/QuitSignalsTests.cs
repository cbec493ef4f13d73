using System.Runtime.InteropServices;

namespace SinkholeSiege.Desktop.Tests;

/// <summary>A quit signal is never ignored: the first asks the loop to end, a stuck loop is ended after the grace, a second signal at once.</summary>
public sealed class QuitSignalsTests : IDisposable
{
    private readonly ManualResetEventSlim _graceOver = new();
    private readonly ManualResetEventSlim _exited = new();
    private int _quitRequests;
    private int _exitCode = -1;
    private string _message = "";

    // The grace lasts until the test lets it run out, so no outcome hangs on the clock.
    private QuitSignals Make(bool handedOn = true)
    {
        var signals = Unconnected();
        if (handedOn) signals.SendTo(() => Interlocked.Increment(ref _quitRequests));
        return signals;
    }

    private QuitSignals Unconnected() => new(
        TimeSpan.FromSeconds(10),
        _ => _graceOver.Wait(),
        (code, message) =>
        {
            _exitCode = code;
            _message = message;
            _exited.Set();
        },
        register: false);

    public void Dispose()
    {
        // Lets a grace thread still waiting finish before the events go.
        _graceOver.Set();
        _exited.Wait(TimeSpan.FromSeconds(30));
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public void OnSignal_AsksTheLoopToEndAndHoldsTheDefaultBack_OnTheFirstSignal(PosixSignal signal)
    {
        var signals = Make();
        Assert.True(signals.OnSignal(signal));
        Assert.Equal(1, _quitRequests);
        Assert.False(_exited.IsSet);
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM, 143)]
    [InlineData(PosixSignal.SIGINT, 130)]
    public void OnSignal_EndsTheProcessWithTheSignalsCode_WhenTheGraceRunsOut(PosixSignal signal, int code)
    {
        var signals = Make();
        signals.OnSignal(signal);
        // The loop never ends: the grace runs out.
        _graceOver.Set();
        Assert.True(_exited.Wait(TimeSpan.FromSeconds(30)), "the process was not ended");
        Assert.Equal(code, _exitCode);
        Assert.Contains(signal.ToString(), _message);
    }

    [Fact]
    public void OnSignal_LetsTheDefaultEndTheProcess_OnASecondSignal()
    {
        var signals = Make();
        signals.OnSignal(PosixSignal.SIGTERM);
        Assert.False(signals.OnSignal(PosixSignal.SIGTERM));
        Assert.False(signals.OnSignal(PosixSignal.SIGINT));
        Assert.Equal(1, _quitRequests);
    }

    [Fact]
    public void SendTo_HandsOnARequestThatCameFirst_WhenTheLoopIsNotThereYet()
    {
        var signals = Make(handedOn: false);
        Assert.True(signals.OnSignal(PosixSignal.SIGTERM));
        Assert.Equal(0, _quitRequests);
        signals.SendTo(() => Interlocked.Increment(ref _quitRequests));
        Assert.Equal(1, _quitRequests);
    }
}
