/*
 * Checks the exact text the console sink writes, by pointing the static Log at a StringWriter and
 * comparing the whole output. The old Sink and Enabled values are read by field initializers,
 * which run before the constructor body changes them, and Dispose puts them back so that later
 * tests don't inherit this setup.
 */
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.Tests.Platform;

public sealed class ConsoleLogSinkTests : IDisposable
{
    private readonly Action<string, string>? _oldSink = Log.Sink;
    private readonly bool _oldEnabled = Log.Enabled;
    private readonly StringWriter _out = new();

    public ConsoleLogSinkTests()
    {
        Log.Sink = ConsoleLogSink.To(_out);
        Log.Enabled = true;
    }

    public void Dispose()
    {
        Log.Sink = _oldSink;
        Log.Enabled = _oldEnabled;
    }

    [Fact]
    public void Lines_ArePrefixedByTheirLevel_EveryLineOfAMessage()
    {
        Log.Info("CheckInternet");
        Log.Error("Lose level here");
        // Both "\r\n" and "\n" end a line, and each piece gets its own prefix, so this call gives
        // three ERROR lines.
        Log.Error("first\r\nsecond\nthird");
        Log.Info("");
        Assert.Equal(
            "INFO: CheckInternet\nERROR: Lose level here\nERROR: first\nERROR: second\nERROR: third\nINFO: \n",
            _out.ToString());
    }

    [Fact]
    public void MasterSwitch_SilencesBothLevels()
    {
        Log.Enabled = false;
        Log.Info("a");
        Log.Error("b");
        // Switching back on doesn't bring back "a" and "b": messages logged while off are dropped,
        // not held.
        Log.Enabled = true;
        Log.Info("c");
        Assert.Equal("INFO: c\n", _out.ToString());
    }
}
