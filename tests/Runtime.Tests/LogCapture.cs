using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.Tests;

/// <summary>Routes the platform log into a list for the life of a test, then puts the old sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string, string>? _oldSink = Log.Sink;
    private readonly bool _oldEnabled = Log.Enabled;
    private readonly List<(string Level, string Text)> _lines = new();

    public LogCapture()
    {
        Log.Enabled = true;
        Log.Sink = (level, text) => { lock (_lines) _lines.Add((level, text)); };
    }

    public List<string> Errors => Of("ERROR");
    public List<string> Infos => Of("INFO");

    public void Clear() { lock (_lines) _lines.Clear(); }

    private List<string> Of(string level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }

    public void Dispose()
    {
        Log.Sink = _oldSink;
        Log.Enabled = _oldEnabled;
    }
}
