namespace SinkholeSiege.Runtime.Platform;

/// <summary>Static access to the connectivity service for components. Main thread.</summary>
public static class Connectivity
{
    /// <summary>The service; default <see cref="SystemConnectivity"/>. Tests set a <see cref="ScriptedConnectivity"/>.</summary>
    public static IConnectivity Service { get; set; } = new SystemConnectivity();

    /// <inheritdoc cref="IConnectivity.Reachability"/>
    public static NetworkReachability Reachability => Service.Reachability;

    /// <inheritdoc cref="IConnectivity.StartPing"/>
    public static PingRequest StartPing(string host, float timeoutSeconds) => Service.StartPing(host, timeoutSeconds);
}
