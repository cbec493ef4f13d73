using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Ads;

/// <summary>Holds the connectivity checker that the ad manager asks at start. Main loop only.</summary>
public sealed class InternetCheckingManager : Component
{
    public static InternetCheckingManager? Instance;

    /// <summary>Name of the setting that holds the ping host.</summary>
    public const string PingHostSetting = "pingHost";

    /// <summary>
    /// Host the checker pings, from the "pingHost" setting when the component is made; default the loopback
    /// address, so that no run sends traffic off the machine unless its user names another host.
    /// </summary>
    public string pingHost = Settings.Current.Get(PingHostSetting, "127.0.0.1");

    public ConnectionTester? _connectionTester;

    protected override void Awake()
    {
        if (!IsAlive(Instance)) Instance = this;
        _connectionTester = ConnectionTester.GetInstance(GameObject).ipToTest(pingHost);
    }
}
