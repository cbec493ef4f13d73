/*
 * Checks how one network interface's type and status map to a reachability value, and that a ping
 * runs without holding up its caller. The mapping cases pass enum values straight to the static
 * Classify, so they don't depend on the machine's adapters. The ping case sends a real request to
 * loopback and so asserts just what holds whether or not a reply comes.
 */
using System.Net.NetworkInformation;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.Tests.Platform;

public sealed class ConnectivityTests
{
    [Theory]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Up, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkInterfaceType.Ppp, OperationalStatus.Up, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkInterfaceType.Loopback, OperationalStatus.Up, NetworkReachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Tunnel, OperationalStatus.Up, NetworkReachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Down, NetworkReachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant, NetworkReachability.NotReachable)]
    public void Classify_CountsOnlyInterfacesThatAreUp_AndNotLoopback(NetworkInterfaceType type, OperationalStatus status, NetworkReachability expected)
    {
        Assert.Equal(expected, SystemConnectivity.Classify(type, status));
    }

    [Fact]
    public async Task Ping_ReturnsAtOnce_AndSettlesWithinItsTimeLimit()
    {
        var connectivity = new SystemConnectivity();
        var started = System.Diagnostics.Stopwatch.StartNew();
        var ping = connectivity.StartPing("127.0.0.1", 2f);
        Assert.True(started.ElapsedMilliseconds < 500, "starting a ping blocked the caller");
        // Whether loopback answers depends on the machine's ping permission; either way the request must end.
        await ping.Completion.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(ping.IsDone);
        // Covers both outcomes in one check: an answered ping must report zero or more
        // milliseconds and an unanswered one a negative number, so a failed ping can't be read as
        // a 0 ms reply.
        Assert.Equal(ping.Answered, ping.RoundTripMilliseconds >= 0);
    }
}
