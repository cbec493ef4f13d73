using System.Net.NetworkInformation;

namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// Connectivity from the operating system: reachability from the network interfaces that are up (loopback and
/// tunnels do not count; point-to-point and mobile broadband interfaces count as a carrier network, any other as a
/// local area network), and a ping through <see cref="Ping"/>, run on the thread pool. The host name is resolved
/// inside the same time limit. A ping that cannot be sent (no permission, no ping program) is logged and counts
/// as unanswered. Where the engine's services answer on its clock (<see cref="Engine.LiveServices"/> off), a ping
/// is waited for as it starts (at most its time limit), so the caller finds it done at its first look in every run.
/// </summary>
public sealed class SystemConnectivity : IConnectivity
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                var found = NetworkReachability.NotReachable;
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    var kind = Classify(nic.NetworkInterfaceType, nic.OperationalStatus);
                    if (kind == NetworkReachability.ReachableViaLocalAreaNetwork) return kind;
                    if (kind != NetworkReachability.NotReachable) found = kind;
                }
                return found;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>What one interface contributes to the reachability.</summary>
    public static NetworkReachability Classify(NetworkInterfaceType type, OperationalStatus status)
    {
        if (status != OperationalStatus.Up) return NetworkReachability.NotReachable;
        return type switch
        {
            NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel => NetworkReachability.NotReachable,
            NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 => NetworkReachability.ReachableViaCarrierDataNetwork,
            _ => NetworkReachability.ReachableViaLocalAreaNetwork,
        };
    }

    public PingRequest StartPing(string host, float timeoutSeconds)
    {
        var timeout = TimeSpan.FromSeconds(Math.Clamp(timeoutSeconds, 0.01f, 60f));
        var task = Task.Run(() => SendAsync(host, timeout));
        // SendAsync turns every failure into -1, so the wait cannot throw.
        if (Engine.CurrentOrNull is { LiveServices: false }) task.Wait();
        return new PingRequest(host, task);
    }

    private static async Task<int> SendAsync(string host, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        using var ping = new Ping();
        try
        {
            var reply = await ping.SendPingAsync(host, timeout, null, null, cancel.Token).ConfigureAwait(false);
            return reply.Status == IPStatus.Success ? (int)Math.Min(reply.RoundtripTime, int.MaxValue) : -1;
        }
        catch (OperationCanceledException)
        {
            return -1;
        }
        // A machine without ping permission or program throws PlatformNotSupportedException rather than a
        // PingException; every such failure means the same to a caller: no answer.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info($"Ping to {host} could not be sent: {e.GetBaseException().Message}");
            return -1;
        }
    }
}
