/*
 * Hosts the ad code without a full scene and records what it does: log lines, rewards and splash
 * calls. The constructor resets the statics and then installs its own hooks, Build or StartOffline
 * places the objects, and Frames, Seconds or Until move time on. The ad code is reached through
 * statics, so two live rigs would overwrite each other's hooks, and Dispose has to run before the
 * next test sets up.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Android;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>
/// An engine with the ad manager, its connectivity holder and the toasts, stepped by hand at 60 frames per
/// second. Networks are fakes unless the test hands in others; the device is offline unless told otherwise.
/// Every static the ad code keeps is reset on both ends.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    /// <summary>
    /// Carries ids for both networks in mode "1". With it the first network is asked for one
    /// rewarded and one app open ad soon after start, which AppOpenAdTests relies on.
    /// </summary>
    public const string Doc1 = """{"DataMain":{"Data_Admob":{"AM_App_ID":"app","AM_Rewarded_Id":"rew-1","AM_OpenApp_id":"open-1"},"Data_Unity":{"Game_Id":"game-1","Reward_Id":"place-1"},"Mode":"1","Version":"3"}}""";
    /// <summary>
    /// Mode "2": the ids are still there, yet the first network receives no load request at all.
    /// </summary>
    public const string Doc2 = """{"DataMain":{"Data_Admob":{"AM_Rewarded_Id":"rew-1","AM_OpenApp_id":"open-1"},"Data_Unity":{"Game_Id":"game-1","Reward_Id":"place-1"},"Mode":"2"}}""";

    public readonly Engine Engine;
    public readonly IPreferenceStore Store;
    /// <summary>
    /// Connectivity.Service holds this same object, so a test can change its reachability or
    /// replies at any moment, even halfway through a check.
    /// </summary>
    public readonly ScriptedConnectivity Net = new() { Reachability = NetworkReachability.NotReachable };
    public readonly List<(string Level, string Text)> Logs = new();
    public readonly List<string> Rewards = new();
    /// <summary>
    /// Filled in the same call as Rewards, so index i here is the thread that paid Rewards[i].
    /// </summary>
    public readonly List<int> RewardThreads = new();
    public int SplashShown;
    public InternetCheckingManager Holder = null!;
    public NotificationHandler Toasts = null!;
    public AdmobAdManager Manager = null!;
    /// <summary>
    /// Kept so that AddManager can give a further manager the same networks as the first.
    /// </summary>
    public IFirstAdNetwork? First;
    public ISecondAdNetwork? Second;

    public AdsRig(IPreferenceStore? store = null)
    {
        // Has to come first: it puts back the connectivity service, the platform and the log sink,
        // and clears the hooks and reward handlers that the lines below install.
        ResetStatics();
        Store = store ?? new MemoryPreferenceStore();
        Engine = new Engine(Store);
        Connectivity.Service = Net;
        AppInfo.Platform = RuntimePlatform.LinuxPlayer;
        Log.Sink = (level, text) => Logs.Add((level, text));
        AdScreenHooks.ShowSplashScreen = () => SplashShown++;
        RecordRewards();
    }

    /// <summary>
    /// Holds only after Build with the default networks; if the test handed in another kind, the
    /// cast throws.
    /// </summary>
    public FakeFirstNetwork FakeFirst => (FakeFirstNetwork)First!;
    public FakeSecondNetwork FakeSecond => (FakeSecondNetwork)Second!;

    /// <summary>Places the holder, the toasts and the manager; nothing starts until the first frame.</summary>
    public AdsRig Build(string url = "", IFirstAdNetwork? first = null, ISecondAdNetwork? second = null)
    {
        First = first ?? new FakeFirstNetwork();
        Second = second ?? new FakeSecondNetwork();
        Holder = new GameObject("Internet").AddComponent<InternetCheckingManager>();
        Toasts = CreateToasts();
        Manager = AddManager(url);
        return this;
    }

    /// <summary>The scene's toast handler, as the gameplay scene makes it.</summary>
    public static NotificationHandler CreateToasts() => Game.Screens.ToastSetup.Create();

    /// <summary>Texts of the toasts on screen, oldest first.</summary>
    public List<string> ToastTexts => Toasts.container!.Transform.Children
        .Where(c => !c.GameObject.IsDestroyed)
        .Select(c => c.GameObject.GetComponentInChildren<Text>()!.Value).ToList();

    /// <summary>
    /// Fills in the url and the networks while the object is inactive, so they are in place before
    /// the manager is activated. Uses First and Second as they stand, so Build must have set them.
    /// </summary>
    public AdmobAdManager AddManager(string url = "")
    {
        var go = new GameObject("Ads");
        go.SetActive(false);
        var manager = go.AddComponent<AdmobAdManager>();
        manager.url = url;
        manager.firstNetwork = First;
        manager.secondNetwork = Second;
        go.SetActive(true);
        return manager;
    }

    /// <summary>Builds with <paramref name="storedDocument"/> stored and the device offline, then runs the start-up frame.</summary>
    public AdsRig StartOffline(string storedDocument, IFirstAdNetwork? first = null, ISecondAdNetwork? second = null)
    {
        // Stored before the manager exists, so that the single start-up frame below can already
        // read it.
        Store.SetString("AdData", storedDocument);
        Build("", first, second);
        Frames(1);
        return this;
    }

    /// <summary>
    /// The type is written out in full because the bare name Settings means this method inside the
    /// class. Values go into the current settings object, which ResetStatics replaces, so they last
    /// for one test.
    /// </summary>
    public void Settings(string name, string value) => Runtime.Platform.Settings.Current.Set(name, value);

    /// <summary>
    /// Each tick advances simulated time by 1/60 s and waits for no real time. Seconds ends up here
    /// with a whole number of frames: 0.45 s becomes 27, 1.1 s becomes 66.
    /// </summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Tick(1f / 60f);
    }

    /// <summary>Steps simulated time in frames of 1/60 s.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Steps frames, letting real time pass for work off the main loop, until the condition holds (at most 5 real seconds).</summary>
    public void Until(Func<bool> condition, string what)
    {
        // The deadline is real time while the ticks advance simulated time, so the number of
        // frames stepped varies from run to run; don't assert exact timings after it. A condition
        // that already holds steps no frame.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Timed out waiting for " + what);
            Engine.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }

    public bool Logged(string level, string text) => Logs.Any(l => l.Level == level && l.Text == text);
    public bool LoggedStart(string level, string start) => Logs.Any(l => l.Level == level && l.Text.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// Assigns the handlers rather than adding to them, so each payment is recorded once, under the
    /// handler's own name.
    /// </summary>
    private void RecordRewards()
    {
        void Add(string name)
        {
            Rewards.Add(name);
            RewardThreads.Add(Environment.CurrentManagedThreadId);
        }
        RewardSuccessHandlers.WinScreenUnlockSkinSuccess = () => Add("WinScreenUnlockSkinSuccess");
        RewardSuccessHandlers.GamePlayAdMagnetSuccess = () => Add("GamePlayAdMagnetSuccess");
        RewardSuccessHandlers.AdCapacityGamePlaySuccess = () => Add("AdCapacityGamePlaySuccess");
        RewardSuccessHandlers.RewardSuccessUpgrade = () => Add("RewardSuccessUpgrade");
        RewardSuccessHandlers.Video2DiamondSuccess = () => Add("Video2DiamondSuccess");
        RewardSuccessHandlers.Win2XCoinSuccess = () => Add("Win2XCoinSuccess");
        // The argument becomes part of the entry, so a call with true is recorded as
        // "AdScreenCapacityClose(True)".
        RewardSuccessHandlers.AdScreenCapacityClose = destroy => Add("AdScreenCapacityClose(" + destroy + ")");
        RewardSuccessHandlers.RerviveTimerSuccess = () => Add("RerviveTimerSuccess");
        RewardSuccessHandlers.AdSizeGamePlaySuccess = () => Add("AdSizeGamePlaySuccess");
        RewardSuccessHandlers.AdScreenSizeClose = destroy => Add("AdScreenSizeClose(" + destroy + ")");
        RewardSuccessHandlers.GamePlayAdMore5SecSuccess = () => Add("GamePlayAdMore5SecSuccess");
        RewardSuccessHandlers.GamePlayAd50PercentSpeedSuccess = () => Add("GamePlayAd50PercentSpeedSuccess");
        RewardSuccessHandlers.SkinAdUnlockSuccess = () => Add("SkinAdUnlockSuccess");
    }

    /// <summary>
    /// Public because AdsSceneTests runs without a rig and calls it directly. A new static in the
    /// ad code needs a line here, or its value carries over into the next test.
    /// </summary>
    public static void ResetStatics()
    {
        AdmobAdManager.inst = null;
        InternetCheckingManager.Instance = null;
        ConnectionTester.instance = null;
        NotificationHandler.instance = null;
        DummyAdScript.inst = null;
        Game.Ads.Networks.AdOverlay.Forget();
        RewardSuccessHandlers.Clear();
        AdScreenHooks.Clear();
        JavaRuntime.Reset();
        AppInfo.Reset();
        Connectivity.Service = new SystemConnectivity();
        Log.Sink = null;
        Runtime.Platform.Settings.Current = new Runtime.Platform.Settings();
    }

    public void Dispose()
    {
        // The engine goes first, so whatever its teardown still writes to the statics is wiped by
        // the reset.
        Engine.Dispose();
        ResetStatics();
    }
}
