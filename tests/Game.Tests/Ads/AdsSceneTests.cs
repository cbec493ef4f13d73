/*
 * Drives the gameplay scene through GameplayHarness and checks that a request for a video ends in
 * a video or in the toast. A test changes settings first, starts the game, waits for M.adData, and
 * then lets the loads finish before it presses anything. Until and Settle both step frames and
 * wait for the simulated first network between them; Until stops on a condition, Settle after a
 * fixed number of frames.
 */
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Ads;

/// <summary>The ads in the real gameplay scene, with the shipped configuration and the simulated networks.</summary>
public sealed class AdsSceneTests : IDisposable
{
    /// <summary>
    /// Only the AdMagnet reward is recorded here, so an empty list says nothing about other
    /// rewards.
    /// </summary>
    private readonly List<string> _rewards = new();
    private readonly GameplayHarness _game;

    /// <summary>
    /// The connectivity service and the reward handler are set after ResetStatics, which would
    /// otherwise replace the one and clear the other.
    /// </summary>
    public AdsSceneTests()
    {
        AdsRig.ResetStatics();
        _game = new GameplayHarness();
        Connectivity.Service = new ScriptedConnectivity();
        RewardSuccessHandlers.GamePlayAdMagnetSuccess = () => _rewards.Add("GamePlayAdMagnetSuccess");
    }

    public void Dispose()
    {
        _game.Dispose();
        AdsRig.ResetStatics();
    }

    /// <summary>
    /// Null until the scene has started, so use it only after _game.Start().
    /// </summary>
    private AdmobAdManager M => AdmobAdManager.inst!;

    /// <summary>
    /// Checks the condition before the first tick and gives up after five real seconds. The wait on
    /// the first network is skipped when the manager holds another kind of network.
    /// </summary>
    private void Until(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Timed out waiting for " + what);
            _game.Tick();
            (M.firstNetwork as SimulatedFirstNetwork)?.WaitIdle(100);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Start_ReadsTheShippedConfiguration_AndARewardedRequestPlaysAndPays()
    {
        _game.Start();
        Until(() => M.adData != null, "the shipped configuration");
        // The shipped configuration is read through the same url field that a web address would
        // use.
        Assert.StartsWith("file://", M.url);
        Assert.Equal("sim-unit/rewarded-0001", M.rewardId);
        Assert.Equal("sim-unit/app-open-0001", M.appOpenId);
        Assert.Equal("5000001", M.unityAppId_Android);
        Assert.Equal("Rewarded_Sim", M.rewarded_Android_Unity);
        // Three separate loads: the first network's rewarded ad, the second network's rewarded ad
        // and the app open ad.
        Until(() => M.rewardedAd != null && M.isRewardVideoLoaded_Unity && M.IsAppOpenAdAvailable, "both networks' first loads");

        M.ShowRewardVideo("AdMagnet");
        var overlay = AdOverlay.Current!;
        Assert.NotNull(overlay);
        Until(() => _rewards.Count > 0, "the reward");
        // Closed only after the reward has arrived, so the exact list below also shows that the
        // close itself did not pay a second time.
        overlay.CloseButton.Clicked.Invoke();
        Assert.Equal(new[] { "GamePlayAdMagnetSuccess" }, _rewards);
    }

    [Fact]
    public void Video_OpenedFromTheKeys_FocusesItsCloseButton_NotTheWholeScreen()
    {
        _game.Start();
        Until(() => M.adData != null, "the shipped configuration");
        Until(() => M.rewardedAd != null, "the first network's load");
        Settle(10);
        var nav = _game.Engine.Ui.Navigation;
        // Brings up the key focus before the video opens, so the test covers a focus that has to
        // move from the home screen to the overlay.
        _game.TapKey(Key.DownArrow);
        Assert.True(nav.HighlightShown, "the keys showed no focus on the home screen");

        M.ShowRewardVideo("AdMagnet");
        var overlay = AdOverlay.Current!;
        Assert.NotNull(overlay);
        Settle(2);
        _game.TapKey(Key.DownArrow);
        Assert.Same(overlay.CloseButton, nav.Focused);
        // The video is only a few frames old, so Enter on its close button must ask for
        // confirmation.
        _game.TapKey(Key.Enter);
        Assert.True(overlay.ConfirmingClose, "Enter on the focus did not ask to close the video");
    }

    [Fact]
    public void Video_ThroughAStallOfTheGame_StillAsksBeforeClosingEarly()
    {
        _game.Start();
        Until(() => M.adData != null, "the shipped configuration");
        Until(() => M.rewardedAd != null, "the first network's load");
        Settle(10);
        M.ShowRewardVideo("AdMagnet");
        var overlay = AdOverlay.Current!;
        Assert.NotNull(overlay);

        _game.Engine.Tick(10f); // one frame that took ten seconds, longer than the video
        // Had the ten-second frame counted in full, the video would be finished here and the close
        // below would not need to ask.
        Assert.False(overlay.Finished, "a stall counted as time watched");
        overlay.CloseButton.Clicked.Invoke();
        Assert.True(overlay.ConfirmingClose);
        // Thirty more frames with the question open must not pay either.
        Settle(30);
        Assert.Empty(_rewards);
    }

    [Fact]
    public void Request_WithNetworksSetToFail_ShowsTheToast()
    {
        // Set before Start, so that the very first loads already follow them.
        Settings.Current.Set(AdNetworkSettings.FirstKey, "failLoad");
        Settings.Current.Set(AdNetworkSettings.SecondKey, "failLoad");
        _game.Start();
        Until(() => M.adData != null, "the shipped configuration");
        _game.Tick(90);

        M.ShowRewardVideo("AdMagnet");

        var toasts = NotificationHandler.instance!.container!.Transform.Children;
        // Assert.Single checks that there is exactly one toast and also returns it.
        var toast = Assert.Single(toasts);
        Assert.Equal(AdmobAdManager.NoVideoMessage, toast.GameObject.GetComponentInChildren<Text>()!.Value);
        Assert.Null(AdOverlay.Current);
        Assert.Empty(_rewards);
    }

    /// <summary>
    /// The columns are the first network's behaviour, the second's, whether a video is expected,
    /// and the button. In the first row the first network loads but fails to show, so the second
    /// one's video plays and no toast appears; with "failLoad" and "failShow" neither can play, so
    /// the toast must appear.
    /// </summary>
    [Theory]
    [InlineData("failShow", "fill", true, "upgrade")]
    [InlineData("failShow", "failLoad", false, "upgrade")]
    [InlineData("failLoad", "failShow", false, "upgrade")]
    [InlineData("failShow", "failShow", false, "upgrade")]
    [InlineData("failShow", "fill", true, "revive")]
    [InlineData("failLoad", "failShow", false, "revive")]
    [InlineData("failShow", "fill", true, "skin")]
    [InlineData("failLoad", "failShow", false, "skin")]
    public void VideoButton_WithANetworkFailingToShow_EndsInAVideoOrTheToast(string first, string second, bool video, string button)
    {
        Settings.Current.Set(AdNetworkSettings.FirstKey, first);
        Settings.Current.Set(AdNetworkSettings.SecondKey, second);
        _game.Start();
        Until(() => M.adData != null, "the shipped configuration");
        Settle(120);
        var press = VideoButton(button);
        Assert.True(press.GameObject.ActiveInHierarchy);

        press.Clicked.Invoke();
        // A failure to show has to come back before the other network or the toast can take over,
        // so frames pass before the result is read.
        Settle(10);

        // Destroyed toasts are left out, so the count is of those still on screen: none with a
        // video, exactly one without.
        var toasts = NotificationHandler.instance!.container!.Transform.Children.Where(c => !c.GameObject.IsDestroyed).ToList();
        Assert.Equal(video, AdOverlay.Current != null);
        Assert.Equal(video ? 0 : 1, toasts.Count);
        if (!video) Assert.Equal(AdmobAdManager.NoVideoMessage, toasts[0].GameObject.GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// Brings the game to the point where the wanted button is on screen, since the test requires
    /// it to be active before pressing it. Any name other than "revive" or "skin" gives the size
    /// upgrade button.
    /// </summary>
    private Button VideoButton(string which)
    {
        var ui = Game.Screens.UIManager.inst!;
        switch (which)
        {
            case "revive":
                _game.StartPlay();
                var hole = Game.Hole.PlayerControler.inst!;
                // Leaves 0.05 s on the level's clock, which counts up to the maximum, so the
                // revive offer opens by the game's own time-up path.
                hole.currentTimeForLevel = hole.maxTimeForLevel - 0.05f;
                // Time up, then the banner, then the offer.
                Settle(100);
                return ui.reviveTimerPanel!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "ReviveButton");
            case "skin":
                ui.HoleShopButtonClick();
                var skins = Game.Skins.UnlockSkinHandler.inst!;
                // Takes the first skin unlocked by ads; the loop below opens pages only until its
                // button is active, so it works whichever page holds the skin.
                var skin = skins.allSkins.First(s => s.isUnlockByAds);
                // The shop's page that holds the skin.
                for (int page = 0; page < skins.allPopUp.Length && !skin.btn!.GameObject.ActiveInHierarchy; page++) skins.EnablePopup(page);
                Settle(1);
                return skin.btn!;
            default:
                return ui.sizeAdUpgradeBtn!;
        }
    }

    // Frames with the first network's answers delivered in between.
    private void Settle(int frames)
    {
        // Waits before each tick, the other way round from Until, so answers that have come in can
        // be handled by that same tick.
        for (int i = 0; i < frames; i++)
        {
            (M.firstNetwork as SimulatedFirstNetwork)?.WaitIdle(100);
            _game.Tick();
        }
    }

    [Fact]
    public void UrlSetting_PointsTheDownloadAtAnHttpAddress()
    {
        using var server = new LoopbackServer();
        server.Answer(200, AdsRig.Doc2);
        // Takes the place of the shipped file address, so it must be set before the game starts.
        Settings.Current.Set("url", server.Url);
        _game.Start();
        Until(() => M.adData != null, "the download");
        Assert.Equal(server.Url, M.url);
        Assert.Equal("2", M.adData!.DataMain.Mode);
        // The download is stored unchanged under "AdData", the key that AdsRig.StartOffline fills
        // for an offline start.
        Assert.Equal(AdsRig.Doc2, _game.Store.GetString("AdData"));
    }

    [Fact]
    public void Reload_KeepsTheOneManager_AndStartsItOnce()
    {
        // Counts starts of the manager: if the reload started it again, this would reach 2.
        int splash = 0;
        AdScreenHooks.ShowSplashScreen = () => splash++;
        _game.Start();
        var first = M;
        var toasts = NotificationHandler.instance;
        _game.Reload();
        Assert.Same(first, AdmobAdManager.inst);
        Assert.Equal(1, splash);
        Assert.NotSame(toasts, NotificationHandler.instance);
        // Needed beside the check above, which a null handler would pass too.
        Assert.NotNull(NotificationHandler.instance);
        Assert.NotNull(DummyAdScript.inst);
    }
}
