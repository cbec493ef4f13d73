namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// The platform log: two levels, information and error, plain text lines, switchable as a whole.
/// The sink is set by the host (the desktop writes to standard output); thread-safe.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Master switch; default on.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; default none. Arguments: level ("INFO" or "ERROR") and text.</summary>
    public static Action<string, string>? Sink { get; set; }

    public static void Info(string message) => Write("INFO", message);
    public static void Error(string message) => Write("ERROR", message);

    private static void Write(string level, string message)
    {
        if (!Enabled) return;
        var sink = Sink;
        if (sink == null) return;
        lock (Gate) sink(level, message);
    }
}
