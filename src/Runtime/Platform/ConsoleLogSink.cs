namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// The desktop's log sink: each line goes to standard output as "INFO: text" or "ERROR: text", so that a person
/// or a script can follow a run. A message of several lines gets the prefix on every line. Any thread
/// (<see cref="Log"/> serialises the calls).
/// </summary>
public static class ConsoleLogSink
{
    /// <summary>Makes standard output the sink of <see cref="Log"/>.</summary>
    public static void Install() => Log.Sink = Write;

    /// <summary>Writes one entry to standard output.</summary>
    public static void Write(string level, string message) => WriteTo(Console.Out, level, message);

    /// <summary>A sink writing to <paramref name="writer"/> in the same form (for tests and log files).</summary>
    public static Action<string, string> To(TextWriter writer) => (level, message) => WriteTo(writer, level, message);

    private static void WriteTo(TextWriter writer, string level, string message)
    {
        var rest = message.AsSpan();
        while (true)
        {
            int nl = rest.IndexOfAny('\r', '\n');
            var line = nl < 0 ? rest : rest[..nl];
            writer.Write(level);
            writer.Write(": ");
            writer.Write(line);
            writer.Write('\n');
            if (nl < 0) break;
            // A "\r\n" pair is one line break.
            int skip = rest[nl] == '\r' && nl + 1 < rest.Length && rest[nl + 1] == '\n' ? 2 : 1;
            rest = rest[(nl + skip)..];
            if (rest.IsEmpty) break;
        }
        writer.Flush();
    }
}
