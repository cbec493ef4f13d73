using SinkholeSiege.Runtime.Platform;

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
}
