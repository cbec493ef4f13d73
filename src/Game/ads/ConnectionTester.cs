using System.Collections;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// Whether the device is online, answered once per check through a callback: on Android from the connectivity
/// service, elsewhere from the network reachability and one ping to <see cref="INTERNET_TEST_PING_IP"/> with a
/// wait of at most <see cref="INTERNET_TEST_PING_TIME_MAX"/> seconds. Main loop only.
/// </summary>
public sealed class ConnectionTester : Component
{
    /// <summary>The one checker, made on demand by <see cref="GetInstance"/>.</summary>
    public static ConnectionTester? instance;

    /// <summary>Host name or address pinged; default the loopback address (a setting of the holder).</summary>
    public string INTERNET_TEST_PING_IP = "127.0.0.1";

    /// <summary>Longest wait for the ping's answer, in real seconds; default 5.</summary>
    public float INTERNET_TEST_PING_TIME_MAX = 5f;

    private static readonly WaitForSecondsRealtime PollInterval = new(0.05f);

    /// <summary>The remembered checker, or a new one added to <paramref name="owner"/> when none is alive.</summary>
    public static ConnectionTester GetInstance(GameObject owner)
    {
        if (!IsAlive(instance)) instance = owner.AddComponent<ConnectionTester>();
        return instance!;
    }

    /// <summary>Sets the host of the remembered checker (wherever it lives) and returns it, so that calls chain.</summary>
    public ConnectionTester ipToTest(string host)
    {
        var remembered = IsAlive(instance) ? instance! : this;
        remembered.INTERNET_TEST_PING_IP = host;
        return remembered;
    }

    /// <summary>Starts <see cref="CheckInternet"/> as a timed sequence of this checker.</summary>
    public void TestInternet(Action<bool> callback) => StartSequence(CheckInternet(callback));

    /// <summary>Timed sequence that calls <paramref name="callback"/> exactly once: true when online. Never waits itself.</summary>
    public IEnumerator CheckInternet(Action<bool> callback)
    {
        Log.Info("CheckInternet");
        if (AppInfo.Platform == RuntimePlatform.Android)
        {
            Log.Info("CheckInternet: Testing connection for Android.");
            bool connected = AndroidInternetConnectionTester.IsInternetConnected();
            Log.Info($"CheckInternet: internet available: {connected}");
            callback(connected);
        }
        else
        {
            Log.Info("CheckInternet: default connection testing.");
            StartSequence(CheckInternetConnectionDefault(callback));
        }
        yield break;
    }

    /// <summary>The check off Android: reachability, then one ping polled every 0.05 s for at most the time limit.</summary>
    public IEnumerator CheckInternetConnectionDefault(Action<bool> callback)
    {
        var reachability = Connectivity.Reachability;
        switch (reachability)
        {
            case NetworkReachability.NotReachable:
                Log.Info("CheckInternet: network not reachable");
                break;
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                Log.Info("CheckInternet: reachable via carrier data network");
                break;
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                Log.Info("CheckInternet: reachable via local area network");
                break;
            default:
                Log.Info("CheckInternet: default");
                break;
        }
        if (reachability is not (NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork))
        {
            Log.Info("CheckInternet: internet not available");
            callback(false);
            yield break;
        }

        Log.Info("CheckInternet: ping ip: " + INTERNET_TEST_PING_IP);
        var ping = Connectivity.StartPing(INTERNET_TEST_PING_IP, INTERNET_TEST_PING_TIME_MAX);
        double started = Time.realtimeSinceStartup;
        // A ping that failed outright is over too: no need to sit out the limit for it.
        while (!ping.IsDone && Time.realtimeSinceStartup - started < INTERNET_TEST_PING_TIME_MAX)
            yield return PollInterval;

        bool answered = ping.Answered;
        Log.Info(answered ? "CheckInternet: internet available" : "CheckInternet: internet unavailable");
        callback(answered);
    }
}
