namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// Connectivity for tests: the reachability is a property, and pings are answered at once, or left pending until
/// the test settles them with <see cref="SettlePending"/> (a host that never answers stays pending). Main thread.
/// </summary>
public sealed class ScriptedConnectivity : IConnectivity
{
    private readonly List<TaskCompletionSource<int>> _pending = new();

    /// <summary>Default reachable through a local area network.</summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>True: a ping is answered at once (round trip 1 ms). False: it stays pending. Default true.</summary>
    public bool HostAnswers { get; set; } = true;

    /// <summary>Every host pinged, oldest first.</summary>
    public List<string> PingedHosts { get; } = new();

    public PingRequest StartPing(string host, float timeoutSeconds)
    {
        PingedHosts.Add(host);
        if (HostAnswers) return new PingRequest(host, Task.FromResult(1));
        var source = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending.Add(source);
        return new PingRequest(host, source.Task);
    }

    /// <summary>
    /// Asks <paramref name="live"/> once, its reachability and, when a network is reachable, a ping to
    /// <paramref name="host"/> waited for at most <paramref name="timeoutSeconds"/>; returns a scripted connectivity
    /// that gives those answers (a recorded run and its replays see the same ones).
    /// </summary>
    public static ScriptedConnectivity Probe(IConnectivity live, string host, float timeoutSeconds)
    {
        var reachability = live.Reachability;
        bool answered = false;
        if (reachability != NetworkReachability.NotReachable)
        {
            var ping = live.StartPing(host, timeoutSeconds);
            ping.Completion.Wait(TimeSpan.FromSeconds(timeoutSeconds + 1));
            answered = ping.Answered;
        }
        return new ScriptedConnectivity { Reachability = reachability, HostAnswers = answered };
    }

    /// <summary>Ends every pending ping: answered with the given round trip, or without an answer when it is negative.</summary>
    public void SettlePending(int roundTripMilliseconds)
    {
        foreach (var source in _pending) source.TrySetResult(roundTripMilliseconds < 0 ? -1 : roundTripMilliseconds);
        _pending.Clear();
    }
}
