using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// The one ad manager: reads the ad configuration at start, keeps a rewarded video and an app-open ad loaded,
/// serves rewarded requests from either network and pays rewards through <see cref="RewardKeyTable"/>.
/// It survives scene reloads; a copy that arrives with a reloaded scene removes itself at creation.
/// Everything runs on the main loop: the first network's callbacks are queued and run at the next frame step.
/// </summary>
public sealed partial class AdmobAdManager : Component,
    ISecondNetworkInitializationListener, ISecondNetworkLoadListener, ISecondNetworkShowListener
{
    /// <summary>The first network's test unit for rewarded ads, requested instead of <see cref="rewardId"/> when <see cref="isTest"/> is set.</summary>
    public const string TestRewardedUnitId = "test-unit/rewarded";
    /// <summary>The first network's test unit for app-open ads, requested instead of <see cref="appOpenId"/> when <see cref="isTest"/> is set.</summary>
    public const string TestAppOpenUnitId = "test-unit/app-open";

    public static AdmobAdManager? inst;

    /// <summary>Address of the configuration document (http, https or file:). Scene setting.</summary>
    public string url = "";
    /// <summary>Request the first network's test units. Scene setting; default false.</summary>
    public bool isTest;
    /// <summary>Test-mode flag handed to the second network's initialisation. Scene setting; default false.</summary>
    public bool testModeUnity;

    public string rewardId = "";
    public string appOpenId = "";
    public string unityAppId_Android = "";
    public string rewarded_Android_Unity = "";

    /// <summary>Reward key of the latest request; every request overwrites it.</summary>
    public string videoFor = "";
    public IFirstNetworkAd? rewardedAd;
    public bool isRewardVideoLoaded_Unity;
    /// <summary>A full-screen ad was put on screen by the game; cleared on the next return to the foreground.</summary>
    public bool isShowingAd;

    public IFirstNetworkAd? appOpenAd;
    /// <summary>The first return to the foreground is still to come.</summary>
    public bool isFirstTime = true;

    /// <summary>The first network; scene data. When empty at creation, a simulated one is made from the settings.</summary>
    public IFirstAdNetwork? firstNetwork;
    /// <summary>The second network; scene data. When empty at creation, a simulated one is made from the settings.</summary>
    public ISecondAdNetwork? secondNetwork;

    private Root_Ad? _adData;
    private readonly MainLoopQueue _fromFirstNetwork = new();

    /// <summary>The document in use; none until one has been loaded.</summary>
    public Root_Ad? adData => _adData;

    /// <summary>First-network callbacks waiting for the next frame step.</summary>
    public MainLoopQueue FirstNetworkCallbacks => _fromFirstNetwork;

    /// <summary>The loaded document's mode, or none while no document is loaded.</summary>
    private string? Mode => _adData?.DataMain.Mode;

    protected override void Awake()
    {
        if (IsAlive(inst) && inst != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        inst = this;
        GameObject.DontDestroyOnLoad(GameObject);
        firstNetwork ??= AdNetworkSettings.CreateFirst(Settings.Current, ownThread: Runtime.Engine.Current.LiveServices);
        secondNetwork ??= AdNetworkSettings.CreateSecond(Settings.Current);
        AdScreenHooks.ShowSplashScreen?.Invoke();
    }

    protected override void Start()
    {
        // A copy that removed itself at creation is still started before its removal takes effect.
        if (inst != this) return;
        CheckForDownloadFile();
    }

    protected override void Update() => _fromFirstNetwork.Drain();

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Wraps a first-network callback so that its body runs on the main loop.</summary>
    private Action OnMainLoop(Action body) => () => _fromFirstNetwork.Post(body);
}
