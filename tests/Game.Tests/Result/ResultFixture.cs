using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Result;

/// <summary>
/// The real gameplay scene with level 1 loaded, for the boosts, the revive offer, the result screen and the coin
/// effect. Videos are requested through the scene's ad manager and paid through its reward dispatch, as a
/// network's reward would be; the log is recorded.
/// </summary>
internal sealed class ResultFixture : IDisposable
{
    public ResultFixture(Action<GameplayHarness>? beforeBuild = null)
    {
        RewardSuccessHandlers.Clear();
        AdScreenHooks.Clear();
        Game = new GameplayHarness();
        Log.Sink = (level, text) => Logs.Add(text);
        // No network fills unless a test says otherwise, so no video covers the game; a test pays the requested video itself.
        Settings.Current.Set(AdNetworkSettings.FirstKey, "failLoad");
        Settings.Current.Set(AdNetworkSettings.SecondKey, "failLoad");
        beforeBuild?.Invoke(Game);
        Game.Start();
    }

    public GameplayHarness Game { get; }
    public List<string> Logs { get; } = new();
    public UIManager Ui => UIManager.inst ?? throw new InvalidOperationException("no screen controller");
    public PlayerControler Hole => PlayerControler.inst ?? throw new InvalidOperationException("no hole");
    public LevelManage Level => Game.Gm.currentLevel ?? throw new InvalidOperationException("no level");
    public VFX_Coins Coins => VFX_Coins.Instance ?? throw new InvalidOperationException("no coin effect");
    public AdmobAdManager Ads => AdmobAdManager.inst ?? throw new InvalidOperationException("no ad manager");

    /// <summary>The first press on the joystick, which starts play.</summary>
    public void StartPlay() => Game.StartPlay();

    /// <summary>The button named <paramref name="name"/> under <paramref name="panel"/>, inactive ones included.</summary>
    public static Button ButtonIn(GameObject panel, string name) =>
        Find(panel.Transform, name)?.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException("no button " + name);

    /// <summary>The text named <paramref name="name"/> under <paramref name="panel"/>, inactive ones included.</summary>
    public static Text TextIn(GameObject panel, string name) =>
        Find(panel.Transform, name)?.GameObject.GetComponent<Text>() ?? throw new InvalidOperationException("no text " + name);

    /// <summary>The object named <paramref name="name"/> under <paramref name="t"/>, inactive ones included.</summary>
    public static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } hit) return hit;
        return null;
    }

    /// <summary>Clicks <paramref name="button"/> and returns the reward key it asked the ad manager for.</summary>
    public string Click(Button button)
    {
        Ads.videoFor = "";
        button.Clicked.Invoke();
        return Ads.videoFor;
    }

    /// <summary>The video asked for last pays out, as a network's reward callback does.</summary>
    public void VideoPays() => Ads.RewardSuccessEvent();

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => Game.Tick((int)MathF.Ceiling(seconds / GameplayHarness.Frame));

    public void Dispose()
    {
        Game.Dispose();
        AdOverlay.Forget();
        Connectivity.Service = new SystemConnectivity();
        RewardSuccessHandlers.Clear();
        AdScreenHooks.Clear();
    }
}
