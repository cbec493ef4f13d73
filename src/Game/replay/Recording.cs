using System.Globalization;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Replay;

/// <summary>
/// What a run needs to repeat itself: the version it was made with, the random seed, every setting, the store it
/// started from, what the connectivity check found, how the session was played (<see cref="Source"/>), the input of
/// every frame with the digest of the state after it, and the fingerprint it ended with.
/// </summary>
public sealed class Recording
{
    /// <summary>What <see cref="Source"/> says of a session a person played in the window.</summary>
    public const string WindowSource = "window";

    public string Version { get; set; } = "";
    public int Seed { get; set; }
    public List<KeyValuePair<string, string>> Settings { get; } = new();
    /// <summary>The store at the start: ints, floats and strings by key.</summary>
    public List<KeyValuePair<string, object>> Store { get; } = new();
    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;
    public bool PingAnswered { get; set; }
    /// <summary>"window" for a person's play, or the autoplay arguments that play it again ("autoplay 1 seed 7").</summary>
    public string Source { get; set; } = WindowSource;
    public List<RecordedFrame> Frames { get; } = new();
    /// <summary>The <see cref="StateFingerprint.Of"/> at the end of the recorded run.</summary>
    public string Fingerprint { get; set; } = "";

    /// <summary>The settings the run had.</summary>
    public Settings StartingSettings()
    {
        var settings = new Settings();
        foreach (var (k, v) in Settings) settings.Set(k, v);
        return settings;
    }

    /// <summary>A store in memory holding what the run's store held at its start.</summary>
    public MemoryPreferenceStore StartingStore()
    {
        var store = new MemoryPreferenceStore();
        store.Restore(Store);
        return store;
    }

    /// <summary>The connectivity answers the run saw.</summary>
    public ScriptedConnectivity StartingConnectivity() => new() { Reachability = Reachability, HostAnswers = PingAnswered };

    /// <summary>The source of a bot's session as "autoplay LEVELS seed SEED".</summary>
    public static string AutoplaySource(string levels, int seed) => string.Create(CultureInfo.InvariantCulture, $"autoplay {levels} seed {seed}");

    /// <summary>Reads an <see cref="AutoplaySource"/>; false for a person's session or anything else.</summary>
    public bool TryReadAutoplaySource(out string levels, out int seed)
    {
        var parts = Source.Split(' ');
        levels = parts.Length == 4 ? parts[1] : "";
        seed = 0;
        return parts.Length == 4 && parts[0] == "autoplay" && parts[2] == "seed"
            && int.TryParse(parts[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed);
    }
}
