/*
 * Checks that CheckInternet answers exactly once on each of its routes. On Android it asks the
 * Java connectivity service and answers within the call. Elsewhere, no reachability gives false at
 * once; otherwise it pings the host and polls until a reply comes or five seconds pass. The tester
 * is the one InternetCheckingManager makes, and it is also the static instance that ipToTest and
 * GetInstance work on.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Android;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Ads;

public sealed class ConnectionTesterTests : IDisposable
{
    private readonly AdsRig _rig = new();
    /// <summary>
    /// A list and not a single value, so that a second answer would be noticed.
    /// </summary>
    private readonly List<bool> _answers = new();
    private readonly ConnectionTester _tester;

    public ConnectionTesterTests()
    {
        // Set before the manager is added, because the manager passes the host on to its tester; a
        // ConnectionTester added by itself keeps 127.0.0.1.
        _rig.Settings("pingHost", "127.0.0.2");
        _tester = new GameObject("Internet").AddComponent<InternetCheckingManager>()._connectionTester!;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// CheckInternet only describes the sequence; StartSequence runs it, and its first steps happen
    /// inside this call.
    /// </summary>
    private void Check() => _tester.StartSequence(_tester.CheckInternet(_answers.Add));

    /// <summary>Attaches an activity whose connectivity service reports the given network, or none.</summary>
    private static void PlayAndroid(bool withManager, bool? networkUp)
    {
        AppInfo.Platform = RuntimePlatform.Android;
        // A null networkUp makes getActiveNetworkInfo return null, which is a device with no
        // active network, as distinct from one whose network is down.
        var manager = new JavaObject("android.net.ConnectivityManager")
            .Define("getActiveNetworkInfo", _ => networkUp == null
                ? null
                : new JavaObject("android.net.NetworkInfo").Define("isConnectedOrConnecting", _ => networkUp.Value));
        // Only the name "connectivity" yields the manager, so a request for any other service ends
        // as if there were none.
        var activity = new JavaObject("android.app.Activity")
            .Define("getSystemService", args => withManager && (string?)args[0] == "connectivity" ? manager : null);
        JavaRuntime.SetStatic(JavaRuntime.PlayerClass, "currentActivity", activity);
    }

    /// <summary>
    /// The last row has a network that is up but no manager to ask, so the answer must still be
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, null, false)]
    [InlineData(false, true, false)]
    public void CheckInternet_OnAndroid_AnswersOnceWithinTheCall(bool withManager, bool? networkUp, bool expected)
    {
        PlayAndroid(withManager, networkUp);
        Check();
        Assert.Equal(new[] { expected }, _answers);
        // Longer than the five-second ping window, so a late second answer or a stray ping would
        // be caught below.
        _rig.Seconds(6f);
        Assert.Single(_answers);
        Assert.Empty(_rig.Net.PingedHosts);
        // Exactly one of these two messages is expected, depending on whether the manager was
        // found.
        Assert.Equal(withManager, _rig.Logged("INFO", "IsInternetConnected: got ConnectionManager"));
        Assert.Equal(!withManager, _rig.Logged("INFO", "IsInternetConnected: couldn't get ConnectionManager. Cannot test for internet connectivity.'"));
        Assert.True(_rig.Logged("INFO", $"CheckInternet: internet available: {expected}"));
    }

    [Fact]
    public void CheckInternet_OnAndroidWithoutAJavaRuntime_AnswersFalse()
    {
        // No activity is attached here, so the Java lookup finds nothing and must end in false,
        // not in an exception.
        AppInfo.Platform = RuntimePlatform.Android;
        Check();
        Assert.Equal(new[] { false }, _answers);
    }

    [Fact]
    public void CheckInternet_NoNetwork_AnswersFalseWithoutAPing()
    {
        _rig.Net.Reachability = NetworkReachability.NotReachable;
        Check();
        _rig.Seconds(6f);
        Assert.Equal(new[] { false }, _answers);
        Assert.Empty(_rig.Net.PingedHosts);
        Assert.True(_rig.Logged("INFO", "CheckInternet: internet not available"));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void CheckInternet_HostAnswers_AnswersTrueOnce(NetworkReachability reachability)
    {
        _rig.Net.Reachability = reachability;
        Check();
        _rig.Seconds(6f);
        Assert.Equal(new[] { true }, _answers);
        Assert.Equal(new[] { "127.0.0.2" }, _rig.Net.PingedHosts);
        Assert.True(_rig.Logged("INFO", "CheckInternet: ping ip: 127.0.0.2"));
    }

    [Fact]
    public void CheckInternet_HostNeverAnswers_AnswersFalseAfterFiveSeconds()
    {
        _rig.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The ping stays pending, so only the time limit can end the check.
        _rig.Net.HostAnswers = false;
        Check();
        // Brackets the limit of 300 frames: after 294 there is no answer, and 12 more bring it.
        _rig.Seconds(4.9f);
        Assert.Empty(_answers);
        _rig.Seconds(0.2f);
        Assert.Equal(new[] { false }, _answers);
        _rig.Seconds(2f);
        Assert.Single(_answers);
        Assert.True(_rig.Logged("INFO", "CheckInternet: internet unavailable"));
    }

    [Fact]
    public void CheckInternet_HostAnswersLate_AnswersTrueAtTheNextPoll()
    {
        _rig.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _rig.Net.HostAnswers = false;
        Check();
        _rig.Seconds(1f);
        // Completes the pending ping one second in; the six frames that follow must be enough for
        // a poll to notice it.
        _rig.Net.SettlePending(20);
        _rig.Seconds(0.1f);
        Assert.Equal(new[] { true }, _answers);
    }

    [Fact]
    public void IpToTest_OnASecondChecker_ChangesTheRememberedOne()
    {
        var second = new GameObject("other").AddComponent<ConnectionTester>();
        // The call goes through the static instance, so it returns and changes _tester, while the
        // object it was called on keeps its default host.
        var returned = second.ipToTest("127.0.0.9");
        Assert.Same(_tester, returned);
        Assert.Equal("127.0.0.9", _tester.INTERNET_TEST_PING_IP);
        Assert.Equal("127.0.0.1", second.INTERNET_TEST_PING_IP);
    }

    [Fact]
    public void GetInstance_MakesANewChecker_OnceTheRememberedOneIsGone()
    {
        GameObject.Destroy(_tester.GameObject);
        // Lets the destruction take effect before GetInstance looks at the remembered checker.
        _rig.Frames(1);
        var owner = new GameObject("again");
        var made = ConnectionTester.GetInstance(owner);
        Assert.NotSame(_tester, made);
        // With a live checker remembered, the object passed in makes no difference.
        Assert.Same(made, ConnectionTester.GetInstance(new GameObject("third")));
    }
}
