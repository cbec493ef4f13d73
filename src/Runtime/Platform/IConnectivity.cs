namespace SinkholeSiege.Runtime.Platform;

/// <summary>The platform's network state and ping facility. Main thread; nothing here blocks the loop.</summary>
public interface IConnectivity
{
    /// <summary>The current network reachability. Reads the system's interface table: call it per check, not per frame.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>Sends one echo request to <paramref name="host"/>, giving up after <paramref name="timeoutSeconds"/>; returns at once.</summary>
    PingRequest StartPing(string host, float timeoutSeconds);
}
