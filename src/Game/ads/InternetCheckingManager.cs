using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Ads;

/// <summary>Holds the connectivity checker that the ad manager asks at start. Main loop only.</summary>
public sealed class InternetCheckingManager : Component
{
    public static InternetCheckingManager? Instance;

    /// <summary>Host the checker pings; scene setting, default the loopback address so that no run talks off the machine.</summary>
    public string pingHost = "127.0.0.1";

    public ConnectionTester? _connectionTester;

    protected override void Awake()
    {
        if (!IsAlive(Instance)) Instance = this;
        _connectionTester = ConnectionTester.GetInstance(GameObject).ipToTest(pingHost);
    }
}
