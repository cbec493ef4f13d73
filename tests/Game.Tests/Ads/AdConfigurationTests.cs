/*
 * Follows an ad configuration from its source to the networks it starts: downloaded from a local
 * server, or taken from the store when the download fails, is unusable or the device is offline.
 * Most tests set the server's answer, call StartOnline and then advance the rig's clock, because
 * the networks are initialised and loaded after delays. Two fake networks record their calls, so
 * the tests can tell which one started, with which ids and when. Mode "2" leaves the first network
 * out.
 */
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Tests.Ads;

public sealed class AdConfigurationTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly AdsRig _rig = new();

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The stored copy and the reachability are set before Build, so the manager finds them when it
    /// starts. It returns as soon as either outcome is logged, before the delayed loads, so callers
    /// must advance the clock themselves before they check the networks.
    /// </summary>
    private void StartOnline(string? stored = null)
    {
        if (stored != null) _rig.Store.SetString("AdData", stored);
        _rig.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _rig.Build(_server.Url);
        _rig.Until(() => _rig.LoggedStart("ERROR", "Ads Json:") || _rig.Logs.Any(l => l.Text.Contains(":addata:")), "the download");
    }

    [Fact]
    public void GetText_StoresAndUsesBodyWithoutSpaces_WhenBodyHasSpaces()
    {
        // Spaces stand inside the values as well as between the tokens: "rew 1 a" must come out as
        // "rew1a", so they are removed from the whole text and not only around the JSON.
        _server.Answer(200, """{ "DataMain": { "Data_Admob": { "AM_Rewarded_Id": "rew 1 a", "AM_OpenApp_id": "open 1" }, "Data_Unity": { "Game_Id": "game 1", "Reward_Id": "place 1" }, "Mode": "1" } }""");
        StartOnline();

        Assert.DoesNotContain(' ', _rig.Store.GetString("AdData"));
        Assert.Equal("rew1a", _rig.Manager.rewardId);
        Assert.Equal("open1", _rig.Manager.appOpenId);
        Assert.Equal("game1", _rig.Manager.unityAppId_Android);
        Assert.Equal("place1", _rig.Manager.rewarded_Android_Unity);
        Assert.True(_rig.Logged("ERROR", "LoadAllAds:1"));
        _rig.Seconds(0.3f);
        Assert.Equal("rew1a", Assert.Single(_rig.FakeFirst.RewardedLoads).UnitId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GetText_EmptyBody_UsesStoredCopyOnlyWhenThereIsOne(bool stored)
    {
        _server.Answer(200, "");
        StartOnline(stored ? AdsRig.Doc1 : null);
        // Long enough for the delayed start of both networks, so a count of 0 means that nothing
        // started and not that it was too early.
        _rig.Seconds(1.2f);

        Assert.Equal(stored ? AdsRig.Doc1 : "", _rig.Store.GetString("AdData"));
        Assert.Equal(stored, _rig.Manager.adData != null);
        Assert.Equal(stored ? 1 : 0, _rig.FakeFirst.InitializeCount);
        Assert.Equal(stored ? 1 : 0, _rig.FakeSecond.Initializations.Count);
        Assert.Equal(stored, _rig.Logged("ERROR", AdsRig.Doc1));
    }

    [Theory]
    [InlineData(404, "Not Found", true)]
    [InlineData(500, "Internal Server Error", false)]
    public void GetText_HttpError_LogsStoredCopyAndUsesItOnlyWhenThereIsOne(int status, string reason, bool stored)
    {
        // The error's body is itself a valid configuration with mode 1. If it were used despite
        // the status, the mode would read "1" rather than "2" or null, and the first network would
        // start.
        _server.Answer(status, "{\"DataMain\":{\"Mode\":\"1\"}}");
        StartOnline(stored ? AdsRig.Doc2 : null);
        _rig.Seconds(1.2f);

        Assert.True(_rig.Logged("ERROR", $"HTTP/1.1 {status} {reason}    :addata:" + (stored ? AdsRig.Doc2 : "")));
        Assert.Equal(stored ? AdsRig.Doc2 : "", _rig.Store.GetString("AdData"));
        Assert.Equal(stored ? "2" : null, _rig.Manager.adData?.DataMain.Mode);
        Assert.Equal(stored ? 1 : 0, _rig.FakeSecond.Initializations.Count);
        // Zero in both cases: the stored document has mode 2, and without a copy there is nothing
        // to start from.
        Assert.Equal(0, _rig.FakeFirst.InitializeCount);
    }

    /// <summary>
    /// The first body is broken JSON. The others parse but hold no DataMain object: an array, a
    /// string, an empty object and an explicit null. They must be refused before the store is
    /// written, or they would replace a good copy.
    /// </summary>
    [Theory]
    [InlineData("{ \"DataMain\": oops }")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{}")]
    [InlineData("{\"DataMain\": null}")]
    public void GetText_BodyThatIsNoConfiguration_KeepsAndUsesTheStoredCopy(string body)
    {
        _server.Answer(200, body);
        StartOnline(AdsRig.Doc2);
        _rig.Seconds(1.2f);

        Assert.Equal(AdsRig.Doc2, _rig.Store.GetString("AdData"));
        Assert.True(_rig.LoggedStart("ERROR", "Ad configuration download does not parse, keeping the stored copy"));
        Assert.Equal("2", _rig.Manager.adData?.DataMain.Mode);
        Assert.Single(_rig.FakeSecond.Initializations);
    }

    [Fact]
    public void GetText_BodyThatIsNoConfiguration_LoadsNothing_WithoutAStoredCopy()
    {
        _server.Answer(200, "{ \"DataMain\": oops }");
        StartOnline();
        _rig.Seconds(1.2f);

        Assert.Equal("", _rig.Store.GetString("AdData"));
        Assert.Null(_rig.Manager.adData);
        Assert.Equal(0, _rig.FakeFirst.InitializeCount);
        Assert.Empty(_rig.FakeSecond.Initializations);
    }

    /// <summary>
    /// Only the exact text "2", once spaces are gone, turns the first network off. The mode is
    /// compared as text, so "02" is not two, and an empty or missing mode counts as outside mode
    /// two.
    /// </summary>
    [Theory]
    [InlineData("\"Mode\":\"2\"", false)]
    [InlineData("\"Mode\":\"1\"", true)]
    [InlineData("\"Mode\":\"\"", true)]
    [InlineData("\"Mode\":\" 2\"", false)] // spaces go before the mode is read
    [InlineData("\"Mode\":\"02\"", true)]
    [InlineData("\"Version\":\"1\"", true)]
    public void LoadAllAds_StartsTheFirstNetworkOnlyOutsideModeTwo(string modeMember, bool firstServes)
    {
        _server.Answer(200, "{\"DataMain\":{\"Data_Admob\":{\"AM_Rewarded_Id\":\"r\",\"AM_OpenApp_id\":\"o\"},\"Data_Unity\":{\"Game_Id\":\"g\",\"Reward_Id\":\"p\"}," + modeMember + "}}");
        StartOnline();
        var first = _rig.FakeFirst;

        // The clock adds up over the steps: nothing is loaded at 0.15 s, the rewarded ad is by
        // 0.25 s, and the app open ad by 1.05 s.
        _rig.Seconds(0.15f);
        Assert.Empty(first.Loads);
        _rig.Seconds(0.1f);
        Assert.Equal(firstServes ? 1 : 0, first.RewardedLoads.Count());
        Assert.Empty(first.AppOpenLoads);
        _rig.Seconds(0.8f);
        Assert.Equal(firstServes ? 1 : 0, first.AppOpenLoads.Count());
        Assert.Equal(firstServes ? 1 : 0, first.InitializeCount);
        // The second network starts in every mode, and loads 1 s after its initialisation was asked for.
        Assert.Equal(("g", false), Assert.Single(_rig.FakeSecond.Initializations));
        Assert.Equal("p", Assert.Single(_rig.FakeSecond.Loads));
        _rig.Seconds(3f);
        // At about 4 s the first network still has just its rewarded and its app open load, so
        // neither is repeated.
        Assert.Equal(firstServes ? 2 : 0, first.Loads.Count);
    }

    [Fact]
    public void UnityAdsUnitialize_KeepsTheSecondNetworkOff_WhenGameIdIsEmpty()
    {
        // The reward id is filled in, which shows that the empty game id alone keeps the network
        // off, while the first network starts as usual.
        _server.Answer(200, """{"DataMain":{"Data_Admob":{"AM_Rewarded_Id":"r"},"Data_Unity":{"Game_Id":"","Reward_Id":"p"},"Mode":"1"}}""");
        StartOnline();
        _rig.Seconds(3f);

        Assert.Empty(_rig.FakeSecond.Initializations);
        Assert.Empty(_rig.FakeSecond.Loads);
        Assert.Equal(1, _rig.FakeFirst.InitializeCount);
    }

    [Fact]
    public void OnInitializationFailed_RetriesEveryTwoSecondsWithAnotherLoadEach()
    {
        _rig.StartOffline(AdsRig.Doc2);
        var second = _rig.FakeSecond;
        second.InitListener!.OnInitializationFailed(Game.Ads.Networks.SecondNetworkError.InternalError, "down");
        Assert.True(_rig.Logged("INFO", "Unity Ads Initialization Failed: InternalError - down"));
        // Just short of the two second retry; the 0.2 s step below takes the clock to 2.1 s and
        // past it.
        _rig.Seconds(1.9f);
        Assert.Single(second.Initializations);
        // A failed load adds no load of its own. The retry at 2 s brings one a second later, so at
        // 3.2 s there are two loads for two initialisations.
        second.LoadListener!.OnUnityAdsFailedToLoad("place-1", Game.Ads.Networks.SecondNetworkError.NotInitialized, "not yet");
        _rig.Seconds(0.2f);
        Assert.Equal(2, second.Initializations.Count);
        _rig.Seconds(1.1f);
        Assert.Equal(2, second.Loads.Count);
        second.InitListener.OnInitializationComplete();
        Assert.True(_rig.Logged("INFO", "Unity Ads initialization complete."));
    }

    [Fact]
    public void Start_Offline_UsesTheStoredCopy_OrLoadsNothingWithoutOne()
    {
        _rig.StartOffline(AdsRig.Doc1);
        Assert.True(_rig.Logged("ERROR", "CheckForDownloadFile"));
        Assert.True(_rig.Logged("ERROR", "False"));
        Assert.Equal("rew-1", _rig.Manager.rewardId);
        Assert.Equal(0, _server.Requests);

        // The manager is reachable through a static instance and a second one removes itself, so
        // the first rig has to go before the next is built. The test class disposes it once more
        // at the end, so its Dispose must bear two calls.
        _rig.Dispose();
        using var empty = new AdsRig();
        empty.Build();
        empty.Seconds(2f);
        Assert.Null(empty.Manager.adData);
        // Asking for a reward video without a configuration only logs the request: no network
        // loads and the player sees no toast.
        empty.Manager.ShowRewardVideo("AdMagnet");
        Assert.True(empty.Logged("ERROR", "Show Reward Ad Video:AdMagnet"));
        Assert.Empty(empty.FakeFirst.Loads);
        Assert.Empty(empty.FakeSecond.Loads);
        Assert.Empty(empty.ToastTexts);
    }

    [Fact]
    public void Creation_SecondManager_RemovesItselfWithoutShowingTheSplash()
    {
        _rig.StartOffline(AdsRig.Doc1);
        var copy = _rig.AddManager();
        // Two frames let the copy start and be destroyed before the checks.
        _rig.Frames(2);

        Assert.Equal(1, _rig.SplashShown);
        Assert.Same(_rig.Manager, Game.Ads.AdmobAdManager.inst);
        Assert.True(copy.IsDestroyed);
        // One line in total, from the first manager, shows that the copy went away before it
        // looked for a configuration.
        Assert.Equal(1, _rig.Logs.Count(l => l.Text == "CheckForDownloadFile"));
    }
}
