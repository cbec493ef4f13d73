using System.Text;

namespace SinkholeSiege.Desktop.Tests;

/// <summary>The log's echo in the terminal never holds up the thread that logs, even when nobody reads the terminal.</summary>
public sealed class TerminalEchoTests
{
    /// <summary>A terminal that takes nothing until it is let go, as a pipe that nobody reads.</summary>
    private sealed class StuckTerminal : TextWriter
    {
        public readonly ManualResetEventSlim Read = new();
        public readonly ManualResetEventSlim Reached = new();
        private readonly StringBuilder _text = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            Reached.Set();
            Read.Wait();
            lock (_text) _text.Append(value);
        }

        public string Text { get { lock (_text) return _text.ToString(); } }
    }

    [Fact]
    public void Write_ReturnsAndDropsPastTheLimit_WhileTheTerminalIsNotRead()
    {
        var terminal = new StuckTerminal();
        var echo = new TerminalEcho(terminal);
        echo.Write("INFO", "first");
        Assert.True(terminal.Reached.Wait(TimeSpan.FromSeconds(30)), "the echo never wrote");
        // The echo's thread is stuck on the first line; every further line comes back at once.
        for (int i = 0; i < TerminalEcho.MaxWaiting + 5; i++) echo.Write("INFO", "line " + i);
        Assert.Equal(5, echo.Dropped);

        terminal.Read.Set();
        echo.Dispose(TimeSpan.FromSeconds(30));
        var lines = terminal.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("INFO: first", lines[0]);
        Assert.Contains("5 log lines not shown", lines[1]);
        Assert.Equal("INFO: line 0", lines[2]);
        Assert.Equal("INFO: line " + (TerminalEcho.MaxWaiting - 1), lines[^1]);
    }

    [Fact]
    public void Dispose_ReturnsWithinItsWait_WhenTheTerminalIsNeverRead()
    {
        var terminal = new StuckTerminal();
        var echo = new TerminalEcho(terminal);
        echo.Write("INFO", "Closing.");
        Assert.True(terminal.Reached.Wait(TimeSpan.FromSeconds(30)));
        echo.Dispose(TimeSpan.Zero);
        Assert.Equal("", terminal.Text);
        terminal.Read.Set();
    }
}
