namespace SinkholeSiege.Game.Ads.Android;

/// <summary>
/// The Java runtime's static fields as the game reads them (the current activity of the runtime's player class).
/// Nothing is attached off Android, so every read gives none; tests attach objects to play a phone. Main loop only.
/// </summary>
public static class JavaRuntime
{
    /// <summary>The runtime's Android player class, whose static "currentActivity" is the game's activity.</summary>
    public const string PlayerClass = "com.sinkholesiege.runtime.GamePlayerActivity";

    private static readonly Dictionary<(string, string), JavaObject?> Statics = new();

    /// <summary>A static field of a Java class, or none when the runtime has no such value.</summary>
    public static JavaObject? GetStatic(string className, string field) =>
        Statics.TryGetValue((className, field), out var value) ? value : null;

    public static void SetStatic(string className, string field, JavaObject? value) => Statics[(className, field)] = value;

    /// <summary>Detaches everything (for tests).</summary>
    public static void Reset() => Statics.Clear();
}
