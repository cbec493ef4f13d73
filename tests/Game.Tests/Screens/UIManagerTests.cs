/*
 * Drives the real gameplay scene through a harness and checks what the screen controller then
 * shows, stores and lets through. A test seeds the store or settings, builds the scene with Start,
 * then acts by calling click handlers, feeding pointer or key state, or writing game state
 * directly. Ticks move time on by a sixtieth of a second each, so animations, reloads and timed
 * removals are checked only after enough of them. The controller is a static instance that a level
 * load replaces, so it is looked up again on each use. The address opener is static too and has to
 * be put back after each test.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Tests.Result;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>The HUD, the level skip and the settings of the screen controller, on the real gameplay scene.</summary>
public sealed class UIManagerTests : IDisposable
{
    private readonly GameplayHarness _game = new();
    /// <summary>
    /// Read while the test object is being built, before a test body can put its own opener in
    /// place, so Dispose has the right one to restore.
    /// </summary>
    private readonly IUrlOpener _opener = WebOpener.Opener;

    public void Dispose()
    {
        // The opener is process-wide state: a recording or refusing one left behind would answer
        // for whatever test runs next.
        WebOpener.Opener = _opener;
        _game.Dispose();
    }

    /// <summary>
    /// Looked up on each access because a skip, restart or reload makes a new controller; a
    /// reference kept across a load would point at the old scene. The exception gives a clear
    /// failure when no scene has been built.
    /// </summary>
    private UIManager Ui => UIManager.inst ?? throw new InvalidOperationException("no screens");
    private LevelManage Level => _game.Gm.currentLevel!;
    /// <summary>
    /// Level count taken from the content, so the replay test keeps working when levels are added
    /// or removed.
    /// </summary>
    private static int N => ContentPaths.AllLevels.Count;

    [Fact]
    public void InitDataSet_NewLevel_ShowsAttemptOneAndLevelOne_AndHidesTheBestMarker()
    {
        // Nothing is seeded, so the level has no high score yet; that is what keeps the best
        // marker hidden while the damage marker stands at zero.
        _game.Start();
        Assert.Equal("ATTEMPT : 1", Ui.attemptText!.Value);
        Assert.Equal("LEVEL 1", Ui.levelText!.Value);
        Assert.True(Ui.upgradePanel!.ActiveSelf);
        Assert.True(Ui.damagePointerRT!.GameObject.ActiveSelf);
        Assert.False(Ui.highestDamagePointerRt!.GameObject.ActiveSelf);
        Assert.Equal(0f, Ui.damagePointerRT.AnchoredPosition.X);
    }

    [Fact]
    public void FirstPress_BesideTheHomeButtons_ReachesTheJoystick_AndClosesHomeAndUpgrades()
    {
        _game.Start();
        var card = Ui.secondCG!.GetComponent<SinkholeSiege.Runtime.UI.RectTransform>()!;
        // A press and its release are two separate frames. This pair lands on an upgrade card,
        // which takes the press itself, so the game must stay in Start.
        _game.PointerFrame(card.WorldRect.Center, true);
        _game.PointerFrame(card.WorldRect.Center, false);
        Assert.Equal(GameState.Start, _game.Gm.currentState);
        Assert.True(Ui.upgradePanel!.ActiveSelf);

        // This point lies clear of the home buttons and cards, so the press falls through to the
        // joystick, and that first touch is what starts play.
        _game.PointerFrame(new System.Numerics.Vector2(540f, 1100f), true);
        _game.PointerFrame(new System.Numerics.Vector2(540f, 1100f), false);
        Assert.Equal(GameState.Playing, _game.Gm.currentState);
        Assert.False(Ui.upgradePanel.ActiveSelf);
        Assert.False(Ui.homePanel!.ActiveSelf);
        Assert.True(Ui.gameplayPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("WeaponShopButton")]
    [InlineData("HoleShopButton")]
    [InlineData("DifficultyButton")]
    public void HomeSideButton_PressOnItsCaption_PressesTheButton_NotTheBoard(string name)
    {
        _game.Start();
        var button = ResultFixture.ButtonIn(Ui.homePanel!, name);
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        // The caption is a child of the button, so a hit on it has to be passed up to the parent.
        // If the caption swallowed the press, clicks would stay 0; if it let the press through to
        // the board, the state would leave Start.
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<SinkholeSiege.Runtime.UI.RectTransform>()!;

        _game.PointerFrame(caption.WorldRect.Center, true);
        _game.PointerFrame(caption.WorldRect.Center, false);

        Assert.Equal(1, clicks);
        Assert.Equal(GameState.Start, _game.Gm.currentState);
    }

    [Fact]
    public void FirstKeySteer_ClosesHomeAndUpgrades_AndStartsPlay()
    {
        _game.Start();

        // Steering is a held axis, not an event: it stays set through three frames and is zeroed
        // by hand. Play must have started by then and must not fall back once the axis is
        // released.
        _game.Engine.Input.SteerAxis = new System.Numerics.Vector2(0f, 1f);
        _game.Tick(3);
        _game.Engine.Input.SteerAxis = System.Numerics.Vector2.Zero;
        _game.Tick();

        Assert.Equal(GameState.Playing, _game.Gm.currentState);
        Assert.False(Ui.upgradePanel!.ActiveSelf);
        Assert.False(Ui.homePanel!.ActiveSelf);
    }

    [Fact]
    public void KeySteer_UnderAnOverlay_NeitherStartsPlayNorMovesTheHole()
    {
        _game.Start();
        var hole = SinkholeSiege.Game.Hole.PlayerControler.inst!;
        Ui.WeaponShopButtonClick();
        // Half a second lets the shop finish opening, so the position read next is the resting one
        // and the later comparison can be exact.
        _game.Tick(30);
        var start = hole.Transform.Position;

        _game.Engine.Input.SteerAxis = new System.Numerics.Vector2(0f, 1f);
        _game.Tick(30);
        Assert.Equal(GameState.Start, _game.Gm.currentState);
        Assert.True(Ui.homePanel!.ActiveSelf);
        Assert.Equal(start, hole.Transform.Position);

        // Still held as the shop closes: that is where play starts.
        Ui.WeaponShopBackButtonClick();
        // The axis has not been touched since it was set under the shop. Closing the overlay is
        // therefore enough to start play, with no new key press.
        _game.Tick(30);
        Assert.Equal(GameState.Playing, _game.Gm.currentState);
        Assert.NotEqual(start, hole.Transform.Position);

        // Still held as settings open over play: the hole stops rather than running on under the panel.
        Ui.GamePlaySettingClick();
        // A few frames are left for the hole to come to rest before its position is taken; the
        // next check then allows a thousandth of a unit of drift over half a second.
        _game.Tick(5);
        var stopped = hole.Transform.Position;
        _game.Tick(30);
        Assert.True(System.Numerics.Vector3.Distance(stopped, hole.Transform.Position) < 1e-3f);
        _game.Engine.Input.SteerAxis = System.Numerics.Vector2.Zero;
    }

    [Fact]
    public void InitDataSet_Best35Of70_PutsTheBestMarkerAt199()
    {
        _game.Start();
        // The marker sits at best / total along the track: 35 / 70 = 0.5, and half of a 398-unit
        // track is 199. Total and best are set after Start, so InitDataSet is called again to lay
        // the markers out anew.
        Level.totalDamage = 70f;
        Level.HighScore = 35;
        Ui.InitDataSet();
        Assert.True(Ui.highestDamagePointerRt!.GameObject.ActiveSelf);
        Assert.Equal(199f, Ui.highestDamagePointerRt.AnchoredPosition.X, 3);
        Assert.Equal(0f, Ui.highestDamagePointerRt.AnchoredPosition.Y);
        Assert.Equal("35", Ui.highestDamagePointerText!.Value);
        // Start already ran one set-up and showed attempt 1. Each run of InitDataSet counts as an
        // attempt, so this direct call shows 2.
        Assert.Equal("ATTEMPT : 2", Ui.attemptText!.Value);
    }

    [Fact]
    public void SetLevelFillAmount_WhilePlaying_MovesTheMarkerAtOnce_TheBarAtFiveBarsPerSecond_AndStopsOutsidePlaying()
    {
        _game.Start();
        _game.Gm.currentState = GameState.Playing;
        Level.currentDamage = Level.totalDamage * 0.75f;
        // One call does three things at once: it moves the marker, raises the high score to the
        // damage cut down to a whole number, and sets the bar's target. The bar itself still reads
        // 0 because only frames move it.
        Ui.SetLevelFillAmount();
        Assert.Equal(0.75f * UIManager.DamageTrackLength, Ui.damagePointerRT!.AnchoredPosition.X, 3);
        Assert.Equal((int)Level.currentDamage, Level.HighScore);
        Assert.Equal(0f, Ui.levelFillImage!.FillAmount);

        // Five bars a second is 5 / 60 of a bar per frame, so six frames fill 0.5.
        _game.Tick(6);
        Assert.Equal(0.5f, Ui.levelFillImage.FillAmount, 4);

        // Outside Playing the bar must hold its value, however many frames go by.
        _game.Gm.currentState = GameState.Pause;
        _game.Tick(10);
        Assert.Equal(0.5f, Ui.levelFillImage.FillAmount, 4);

        _game.Gm.currentState = GameState.Playing;
        // Four more frames would add 0.333 and reach 0.833, past the target, so the bar has to
        // stop at exactly 0.75. That is why this check has no tolerance.
        _game.Tick(4);
        Assert.Equal(0.75f, Ui.levelFillImage.FillAmount);
    }

    /// <summary>
    /// The first case pins the number of digits: 100 / 3 is shown with seven significant digits,
    /// while the shortest text that round-trips the float would be 33.333332. The other two show
    /// that no trailing zeros are added.
    /// </summary>
    [Theory]
    [InlineData(100f / 3f, "33.33333")]
    [InlineData(40f, "40")]
    [InlineData(12.5f, "12.5")]
    public void SetLevelFillAmount_WritesTheDamageInTheDefaultFloatText(float damage, string shown)
    {
        _game.Start();
        Level.currentDamage = damage;
        Ui.SetLevelFillAmount();
        // The label follows the current culture, so the expected point is swapped for that
        // culture's separator; the test would otherwise fail on a machine that writes 12,5.
        Assert.Equal(shown.Replace(".", System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator), Ui.damagePointerText!.Value);
    }

    [Fact]
    public void SkipLevelClick_FromTheSecondToLastLevel_StartsTheReplayCursor_AndWrapsItAtTheNameCount()
    {
        // Seeded before Start so that the first load already opens the second-to-last level.
        // LevelReached counts from zero, so N - 2 is level N - 1 on screen.
        _game.Store.SetInt("LevelReached", N - 2);
        _game.Start();
        Ui.SkipLevelClick();
        _game.Tick(2);
        Assert.Equal(N - 1, _game.Data.LevelReached);
        Assert.Equal(0, _game.Data.DummyLevelReached);
        Assert.Equal("LEVEL " + N, Ui.levelText!.Value);

        // Past the last level LevelReached keeps growing while the replay cursor picks the level.
        // With N = 10, the first skip gives 9 and cursor 0, nine more give 18 and cursor 9, and
        // the last gives 19, which is 2 * 10 - 1, with the cursor back at 0.
        for (int expected = 1; expected < N; expected++)
        {
            Ui.SkipLevelClick();
            _game.Tick();
            Assert.Equal(expected, _game.Data.DummyLevelReached);
        }
        Ui.SkipLevelClick();
        _game.Tick();
        Assert.Equal(0, _game.Data.DummyLevelReached);
        Assert.Equal(2 * N - 1, _game.Data.LevelReached);
    }

    [Theory]
    [InlineData(GameState.Start)]
    [InlineData(GameState.Playing)]
    [InlineData(GameState.Pause)]
    public void RightArrow_WithDevelopmentKeys_SkipsTheLevel_InAnyState(GameState state)
    {
        Settings.Current.Set("dev", "true");
        _game.Start();
        _game.Gm.currentState = state;
        // Keeps the old controller itself, since Ui would return the new one after the load.
        var before = Ui;
        PressKey(Key.RightArrow);
        // The progress is stored in the frame of the key press, but the new scene only stands
        // after one more tick, so the instance is compared after that.
        Assert.Equal(1, _game.Data.LevelReached);
        _game.Tick();
        Assert.NotSame(before, UIManager.inst);
    }

    [Fact]
    public void RightArrow_WithoutDevelopmentKeys_DoesNothing()
    {
        _game.Start();
        PressKey(Key.RightArrow);
        Assert.Equal(0, _game.Data.LevelReached);
    }

    /// <summary>
    /// Escape closes one layer at a time: the confirmation lies over the settings, so the second
    /// press removes only the confirmation and the third removes the settings.
    /// </summary>
    [Fact]
    public void Escape_OpensSettings_ThenStepsBackOut()
    {
        _game.Start();
        PressKey(Key.Escape);
        Assert.True(Ui.settingPanel!.ActiveSelf);
        Ui.SettingRestartClick();
        PressKey(Key.Escape);
        Assert.False(Ui.settingConfirmationPanel!.ActiveSelf);
        Assert.True(Ui.settingPanel.ActiveSelf);
        PressKey(Key.Escape);
        Assert.False(Ui.settingPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("weapons")]
    [InlineData("skins")]
    [InlineData("info")]
    public void Escape_OnAShopOrTheTips_StepsBackToHome_WithoutOpeningSettings(string screen)
    {
        _game.Start();
        Action open = screen switch { "weapons" => Ui.WeaponShopButtonClick, "skins" => Ui.HoleShopButtonClick, _ => Ui.OnShowDifficultyScreen };
        var shown = screen switch { "weapons" => Ui.weaponShopScreen!, "skins" => Ui.holeShopScreen!, _ => Ui.difficultyScreen! };
        open();
        // Shops and tips open and close over several frames, so both the open state and the return
        // home are checked after half a second.
        _game.Tick(30);
        Assert.True(shown.ActiveSelf);

        PressKey(Key.Escape);
        _game.Tick(30);

        Assert.False(shown.ActiveSelf);
        Assert.False(Ui.settingPanel!.ActiveSelf);
        Assert.True(Ui.homePanel!.ActiveSelf);
    }

    [Fact]
    public void Escape_OnTheReviveOfferOrTheResult_DoesNothing()
    {
        _game.Start();
        // Switched on directly, without playing to a loss; Escape only has to find the panel
        // active. It is switched off again so that the second half tests the result screen alone.
        Ui.reviveTimerPanel!.SetActive(true);
        PressKey(Key.Escape);
        Assert.False(Ui.settingPanel!.ActiveSelf);
        Ui.reviveTimerPanel.SetActive(false);

        Ui.ResultScreenSetup(0f);
        PressKey(Key.Escape);
        _game.Tick(10);

        Assert.False(Ui.settingPanel.ActiveSelf);
        Assert.True(Ui.resultScreen!.ActiveSelf);
    }

    [Fact]
    public void VibrationIcon_ShowsTheStoredSetting_AtEveryLoad()
    {
        // Stored before Start, because the point is that the icon is read from the store on load
        // and not left at the picture for on.
        _game.Store.SetInt("GameVibration", 0);
        _game.Start();
        Assert.Equal(SettingIcons.VibrateOff, Ui.vibrationImageSetting!.Picture);

        Ui.SettingVibrateClick();
        Assert.Equal(1, _game.Data.Vibration);
        Assert.Equal(SettingIcons.VibrateOn, Ui.vibrationImageSetting.Picture);
        Ui.SettingVibrateClick();
        Assert.Equal(0, _game.Data.Vibration);
        Assert.Equal(SettingIcons.VibrateOff, Ui.vibrationImageSetting.Picture);

        // The fresh controller must show off without a click, and its first click must turn 0 into
        // 1. A controller that began from its own default would show the wrong icon or store the
        // wrong value here.
        _game.Reload();
        Assert.Equal(SettingIcons.VibrateOff, Ui.vibrationImageSetting!.Picture);
        Assert.Equal(0, _game.Data.Vibration);
        Ui.SettingVibrateClick();
        Assert.Equal(1, _game.Data.Vibration);
        Assert.Equal(SettingIcons.VibrateOn, Ui.vibrationImageSetting.Picture);
    }

    [Fact]
    public void RestartThroughTheConfirmation_RaisesTotalLevelPlayedTwice()
    {
        _game.Start();
        // Read after Start, so the count of the first load is already in it and only the restart
        // is measured.
        int before = _game.Data.TotalLevelPlayed;
        Ui.GamePlaySettingClick();
        Ui.SettingRestartClick();
        Assert.True(Ui.settingConfirmationPanel!.ActiveSelf);
        Ui.SettingConfirmYesButtonClick();
        // The confirmation raises the count at once and the reload it causes raises it again,
        // which is why the second check waits two ticks.
        Assert.Equal(before + 1, _game.Data.TotalLevelPlayed);
        _game.Tick();
        _game.Tick();
        Assert.Equal(before + 2, _game.Data.TotalLevelPlayed);
        // AttemptInt stands one ahead of the attempt being played: after the second load it is 3,
        // for attempt 2.
        Assert.Equal(2, Level.AttemptInt - 1);
    }

    [Fact]
    public void RateAndPrivacy_OpenTheirSettings_TheStorePageWithTheApplicationId()
    {
        var opener = new RecordingUrlOpener();
        WebOpener.Opener = opener;
        Settings.Current.Set(UIManager.StoreDetailsPageUrlSetting, "http://127.0.0.1/store/apps/details");
        Settings.Current.Set(UIManager.PrivacyPolicyUrlSetting, "http://127.0.0.1/privacy");
        _game.Start();
        Ui.SettingRateUsButtonClick();
        Ui.SettingPrivacyPolicyButtonClick();
        // The order of the list matters as well as its content. Only the store address gets an id
        // query appended; the privacy address is opened exactly as set.
        Assert.Equal(new[] { "http://127.0.0.1/store/apps/details?id=" + AppInfo.Identifier, "http://127.0.0.1/privacy" }, opener.Opened);
    }

    private sealed class NoBrowser : IUrlOpener
    {
        /// <summary>
        /// False tells the caller that nothing was opened, which is what makes it show the toast.
        /// </summary>
        public bool Open(Uri address) => false;
    }

    [Fact]
    public void RateAndPrivacy_WithNoBrowser_SayItInAToast()
    {
        WebOpener.Opener = new NoBrowser();
        _game.Start();
        Ui.SettingRateUsButtonClick();
        Ui.SettingPrivacyPolicyButtonClick();
        // No tick runs after the clicks, so both toasts are still in the container, one for each
        // click.
        var toasts = NotificationHandler.instance!.container!.Transform.Children;
        Assert.Equal(2, toasts.Count);
        Assert.All(toasts, t => Assert.Equal(UIManager.NoBrowserMessage, t.GameObject.GetComponentInChildren<SinkholeSiege.Runtime.UI.Text>()!.Value));
    }

    [Fact]
    public void CreateGemObj_AddsADiamond_AndTheGemGoesAfterTwoSeconds()
    {
        _game.Start();
        Ui.CreateGemObj();
        Assert.Equal(1, _game.Data.Diamond);
        Assert.Equal("1", Ui.diamondText!.Value);
        Assert.Equal(1, Ui.gemParent!.ChildCount);
        // 125 frames are a little over 2.08 seconds, just past the gem's two, so a frame of
        // rounding cannot fail the test.
        _game.Tick(125);
        Assert.Equal(0, Ui.gemParent.ChildCount);
    }

    [Fact]
    public void WeaponShopVideoButton_AddsTwoDiamonds_WithoutAVideo_AndShowsNoVideoBadge()
    {
        _game.Start();
        Ui.WeaponShopButtonClick();
        Assert.True(Ui.weaponShopScreen!.ActiveSelf);
        var button = Ui.weaponShopScreen.GetComponentsInChildren<SinkholeSiege.Runtime.UI.Button>(includeInactive: true)
            .Single(b => b.GameObject.Name == "WatchVideoButton");
        // Inactive images are searched too, so a badge that is merely hidden would also fail.
        Assert.DoesNotContain(button.GameObject.GetComponentsInChildren<SinkholeSiege.Runtime.UI.Image>(includeInactive: true),
            i => i.Picture == SinkholeSiege.Game.Pictures.HudIcons.Video);
        button.Clicked.Invoke();
        Assert.Equal("2", Ui.diamondText!.Value);
        Assert.Equal("", SinkholeSiege.Game.Ads.AdmobAdManager.inst!.videoFor);
        Ui.WeaponShopBackButtonClick();
        Assert.False(Ui.weaponShopScreen.ActiveSelf);
    }

    [Fact]
    public void Splash_IsShownWhenTheAdManagerIsMade_AndClosesWithTheLoadingScreen()
    {
        // Builds the scene without Start, so the splash can still be seen after the first frame;
        // five seconds of ticks then outlast the loading screen.
        _game.Build();
        _game.Tick();
        Assert.True(Ui.splashScreen!.ActiveSelf);
        _game.Tick(60 * 5);
        Assert.False(Ui.splashScreen.ActiveSelf);
    }

    /// <summary>
    /// The key is down for exactly one frame, and its release is seen by the next tick.
    /// Back-to-back calls have no frame with the key up between them, yet the Escape test counts on
    /// each one as a fresh press.
    /// </summary>
    private void PressKey(Key key)
    {
        _game.Engine.Input.SetKey(key, true);
        _game.Tick();
        _game.Engine.Input.SetKey(key, false);
    }
}
