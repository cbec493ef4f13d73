using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SinkholeSiege.Desktop;

/// <summary>
/// How long each step of the start took, from the start of <c>Main</c> to the first frame on screen, for the
/// one log line that says where a slow start goes (the start-up benchmark reads it too). Main thread.
/// </summary>
internal sealed class StartupTimeline
{
    /// <summary>Start of the log line, for readers that look for it.</summary>
    public const string Prefix = "Start-up: first frame on screen ";

    private readonly long _start = Stopwatch.GetTimestamp();
    private readonly List<(string Step, double Milliseconds)> _steps = new();
    private long _last;

    public StartupTimeline() => _last = _start;

    /// <summary>Ends a step: its time runs from the end of the one before (or from the start).</summary>
    public void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        _steps.Add((step, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds));
        _last = now;
    }

    /// <summary>"Start-up: first frame on screen 312 ms after Main (settings and store 22, window 104, ... ms)"; step names hold no commas.</summary>
    public string Summary()
    {
        var line = new StringBuilder(Prefix);
        line.Append(CultureInfo.InvariantCulture, $"{Stopwatch.GetElapsedTime(_start, _last).TotalMilliseconds:0} ms after Main (");
        for (int i = 0; i < _steps.Count; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{_steps[i].Step} {_steps[i].Milliseconds:0}");
        }
        return line.Append(" ms)").ToString();
    }
}
