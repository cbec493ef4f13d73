using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Ads.Networks;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// The one screen controller of the gameplay scene: every panel, the HUD (money, diamonds, level, attempt and the
/// damage track), the settings actions and the panel switches. A fresh instance comes with every load of the
/// scene; only <see cref="inst"/> and <see cref="isLevelFirstTimeLoad"/> outlive a reload. Widget references are
/// set by the scene's setup. Everything runs on the main thread.
/// </summary>
public partial class UIManager : Component, ILevelHud, IMoneyLabels
{
    /// <summary>Length of the damage track in canvas units: markers sit at damage / totalDamage of it.</summary>
    public const float DamageTrackLength = 398f;

    /// <summary>How fast the progress bar catches up with its target, in full bars per second.</summary>
    public const float FillSpeed = 5f;

    /// <summary>Setting that holds the store's details-page address (a store host with path "/store/apps/details").</summary>
    public const string StoreDetailsPageUrlSetting = "storeDetailsPageUrl";

    /// <summary>Setting that holds the privacy-policy address.</summary>
    public const string PrivacyPolicyUrlSetting = "privacyPolicyUrl";

    /// <summary>The live screen controller; taken at creation when empty or left over from an earlier scene.</summary>
    public static UIManager? inst;

    /// <summary>Start-up splash, shown by the ad manager at its creation and closed with the loading screen.</summary>
    public GameObject? splashScreen;
    /// <summary>Title panel shown when a level opens; the first joystick press hides it.</summary>
    public GameObject? homePanel;
    public GameObject? settingPanel;
    /// <summary>The three upgrade groups; shown by <see cref="InitDataSet"/>, hidden by the first joystick press.</summary>
    public GameObject? upgradePanel;
    /// <summary>Revive offer (filled and driven by the revive flow).</summary>
    public GameObject? reviveTimerPanel;
    /// <summary>Confirmation before a restart.</summary>
    public GameObject? settingConfirmationPanel;
    public GameObject? difficultyScreen;
    public GameObject? weaponShopScreen;
    public GameObject? holeShopScreen;

    /// <summary>The vibration switch's icon on the settings panel.</summary>
    public Image? vibrationImageSetting;
    /// <summary>Picture names of the two icon states.</summary>
    public string? vibrate_on, vibrate_off;

    /// <summary>In-level HUD with the boost buttons; hidden when the battle starts.</summary>
    public GameObject? gameplayPanel;

    /// <summary>Coins in the money format; the coin fly-in writes it too.</summary>
    public Text? cashText;
    /// <summary>Diamonds as a plain integer.</summary>
    public Text? diamondText;
    /// <summary>"LEVEL " and the level number.</summary>
    public Text? levelText;
    /// <summary>"ATTEMPT : " and the attempt number.</summary>
    public Text? attemptText;

    /// <summary>Progress bar, drawn filled to a fraction 0..1.</summary>
    public Image? levelFillImage;
    /// <summary>Target fraction of the progress bar; the bar catches up in the frame step while playing.</summary>
    public float fillAmountOfLevel;

    /// <summary>Marker of the damage collected on this attempt.</summary>
    public RectTransform? damagePointerRT;
    public Text? damagePointerText;
    /// <summary>Marker of the best damage ever collected on this level.</summary>
    public RectTransform? highestDamagePointerRt;
    public Text? highestDamagePointerText;

    /// <summary>End-of-collection banner: the hole writes "Well Done!" or "Time Up!" and fires trigger "Play".</summary>
    public Animator? animCollectComplete;
    public Text? textAnimCollectComplete;

    /// <summary>Where and what <see cref="CreateGemObj"/> spawns.</summary>
    public Transform? gemParent;
    public GameObject? gemObj;

    /// <summary>Bonus-level hint; the level load fires trigger "Play" on bonus levels.</summary>
    public Animator? animBonusLevelInstruction;

    public Button? sizeAdUpgradeBtn, sizeUpgradeBtn;
    public Text? sizeUpgradeCoinsText, sizeTitleText;
    public CanvasGroup? sizeCG;

    public Button? secondAdUpgradeBtn, secondUpgradeBtn;
    public Text? secondUpgradeCoinsText, secondTitleText;
    public CanvasGroup? secondCG;

    public Button? powerAdUpgradeBtn, powerUpgradeBtn;
    public Text? powerUpgradeCoinsText, powerTitleText;
    public CanvasGroup? powerCG;

    /// <summary>True when the program starts; cleared by the first scene start.</summary>
    public static bool isLevelFirstTimeLoad = true;

    /// <summary>Result screen and its labels (filled and driven by the result flow).</summary>
    public GameObject? resultScreen;
    public Text? resultRewardText, resultDamageText, resultExtraRewardText;

    /// <summary>True once the revive offer was taken or declined.</summary>
    public bool isReviveNoThanksClicked;

    /// <summary>True once the result reward has been paid; false for every new level. Read by the result's payment guard.</summary>
    private bool isResultNoThanksClicked;

    /// <summary>Coins promised by the multiplier video.</summary>
    public int win2XCoinInt;

    protected override void Awake()
    {
        isResultNoThanksClicked = false;
        if (!IsAlive(inst)) inst = this;
        // The ad code reaches the screens through these slots; they call whichever controller is live, so they
        // are filled once (a test's own recorder in a slot is left alone).
        AdScreenHooks.ShowSplashScreen ??= static () => { if (IsAlive(inst)) inst!.splashScreen?.SetActive(true); };
        RewardSuccessHandlers.RewardSuccessUpgrade ??= static () => { if (IsAlive(inst)) inst!.RewardSuccessUpgrade(); };
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        var data = DataHandler.inst;
        if (data != null) data.TotalLevelPlayed += 1;
        fillAmountOfLevel = 0f;
        if (levelFillImage != null) levelFillImage.FillAmount = 0f;
        // Every load, not only the first: a reloaded scene's icon would otherwise show on over a stored off.
        SetVibrationIcon(data?.Vibration == 1);
        isLevelFirstTimeLoad = false;
        ResetCashText();
        ResetDiamondText();
    }

    protected override void Update()
    {
        var gm = GameManager.inst;
        if (gm != null && gm.currentState == GameState.Playing && levelFillImage != null
            && levelFillImage.FillAmount != fillAmountOfLevel)
        {
            float step = FillSpeed * Time.deltaTime;
            float fill = levelFillImage.FillAmount;
            float gap = fillAmountOfLevel - fill;
            levelFillImage.FillAmount = MathF.Abs(gap) <= step ? fillAmountOfLevel : fill + MathF.Sign(gap) * step;
        }

        // Keys and a stick steer only while no overlay covers the board, as the overlays' dim stops the pointer.
        if (PlayerControler.inst is { _joyStick: { } stick } && IsAlive(stick)) stick.UseSteerAxis = !OverlayShown();

        if (_bonusInstructionWaits && !IsShown(splashScreen))
        {
            _bonusInstructionWaits = false;
            animBonusLevelInstruction?.SetTrigger("Play");
        }

        // A development key: every desktop player has a keyboard.
        if (Settings.Current.GetBool("dev") && Input.GetKeyDown(Key.RightArrow)) SkipLevelClick();

        // Escape (and the gamepad's east button) is the desktop's back key: it steps out of the open overlay, or
        // opens settings; the gamepad's Start opens them too.
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.PadEast) || Input.GetKeyDown(Key.PadStart)) EscapePressed();

        // The keys move the focus on every screen that covers the board; on the home screen the arrows do while
        // WASD and the stick start and steer the hole; in play they all steer.
        Engine.Current.Ui.Navigation.Mode = OverlayShown() || BattleStarted() ? NavigationMode.All
                : IsShown(homePanel) ? NavigationMode.ArrowsOnly : NavigationMode.Off;

        HoldLevelUnderPanels();
    }

    /// <summary>True while a panel opened over a level in play holds the level's time (timer, physics, battle).</summary>
    public bool LevelHeld { get; private set; }

    // A panel over the board stops the level as a phone's background would: its time scale is 0 until the panel
    // closes. The revive offer and the result run their own countdowns and are not such panels; a video holds
    // the time itself.
    private void HoldLevelUnderPanels()
    {
        bool hold = LevelInPlay() && (IsShown(settingPanel) || IsShown(settingConfirmationPanel) || IsShown(difficultyScreen)
            || IsShown(weaponShopScreen) || IsShown(holeShopScreen));
        if (hold == LevelHeld) return;
        LevelHeld = hold;
        Time.timeScale = hold ? 0f : 1f;
    }

    private bool LevelInPlay() =>
        !IsShown(resultScreen) && (GameManager.inst is { currentState: GameState.Playing } || BattleStarted());

    private static bool BattleStarted() =>
        Battle.MonsterManager.inst is { } battle && IsAlive(battle) && battle.monsterState != Battle.MonsterState.NotStart;

    private void EscapePressed()
    {
        // A video that has run to its end closes, as its X does; one still running is not skipped (that would
        // forfeit its reward), and one asking whether to close early goes on.
        if (AdOverlay.Current is { } video)
        {
            if (video.Finished) video.Close();
            else if (video.ConfirmingClose) video.ResumeVideo();
            return;
        }
        // The splash, the revive offer and the result are answered by their own buttons; settings opened under or
        // over them would be out of sight or offer a restart in the middle of a payment.
        if (IsShown(splashScreen) || IsShown(reviveTimerPanel) || IsShown(resultScreen)) return;
        if (IsShown(settingConfirmationPanel)) SettingConfirmNoButtonClick();
        else if (IsShown(settingPanel)) SettingCloseClick();
        else if (IsShown(holeShopScreen)) HoleShopBackButtonClick();
        else if (IsShown(weaponShopScreen)) WeaponShopBackButtonClick();
        else if (IsShown(difficultyScreen)) DifficultyCloseButtonClick();
        else GamePlaySettingClick();
    }

    private static bool IsShown(GameObject? screen) => screen is { ActiveInHierarchy: true };

    private bool OverlayShown() =>
        AdOverlay.Current != null || IsShown(splashScreen) || IsShown(settingPanel) || IsShown(difficultyScreen)
        || IsShown(weaponShopScreen) || IsShown(holeShopScreen) || IsShown(reviveTimerPanel) || IsShown(resultScreen);

    // ---- HUD ----

    /// <summary>cashText := the coin balance in the money format.</summary>
    public void ResetCashText()
    {
        var data = DataHandler.inst;
        if (cashText != null && data != null) cashText.Value = data.GetCoinString();
    }

    /// <summary>diamondText := the diamond balance as a decimal integer.</summary>
    public void ResetDiamondText()
    {
        var data = DataHandler.inst;
        if (diamondText != null && data != null) diamondText.Value = data.Diamond.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// Bonus levels: the instruction animation's trigger "Play". A bonus level the game starts on is announced
    /// when the start-up splash goes, not behind it.
    /// </summary>
    public void PlayBonusLevelInstruction()
    {
        if (IsShown(splashScreen)) _bonusInstructionWaits = true;
        else animBonusLevelInstruction?.SetTrigger("Play");
    }

    private bool _bonusInstructionWaits;

    /// <summary>
    /// Fills the HUD for the level just placed (its currentDamage is 0): the attempt number (before the loader
    /// raises it), the upgrade panel, the damage markers, the upgrade groups and the level number.
    /// </summary>
    public void InitDataSet()
    {
        var level = GameManager.inst?.currentLevel;
        if (level == null) return;
        if (attemptText != null) attemptText.Value = "ATTEMPT : " + level.AttemptInt.ToString(CultureInfo.CurrentCulture);
        upgradePanel?.SetActive(true);
        damagePointerRT?.GameObject.SetActive(true);

        int best = level.HighScore;
        if (best >= 1)
        {
            highestDamagePointerRt?.GameObject.SetActive(true);
            if (highestDamagePointerText != null) highestDamagePointerText.Value = best.ToString(CultureInfo.CurrentCulture);
            if (highestDamagePointerRt != null) highestDamagePointerRt.AnchoredPosition = new Vector2(best / level.totalDamage * DamageTrackLength, 0f);
        }
        else
        {
            highestDamagePointerRt?.GameObject.SetActive(false);
        }

        SetLevelFillAmount();
        CanUserUpgradeAny();
        if (levelText != null && DataHandler.inst != null)
            levelText.Value = "LEVEL " + (DataHandler.inst.LevelReached + 1).ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// After an object added its damage to the level: moves the damage marker at once, sets the bar's target
    /// and records the level's best damage (truncated to an integer).
    /// </summary>
    public void SetLevelFillAmount()
    {
        var level = GameManager.inst?.currentLevel;
        if (level == null) return;
        float current = level.currentDamage;
        float share = current / level.totalDamage;
        // Rewritten on every swallow: written into the label's own buffer rather than a new string.
        damagePointerText?.SetValue(FloatText.Write(current, stackalloc char[FloatText.MaxLength]));
        if (damagePointerRT != null) damagePointerRT.AnchoredPosition = new Vector2(share * DamageTrackLength, 0f);
        fillAmountOfLevel = share;
        level.SetHighScore((int)current);
    }

    // ---- level flow ----

    /// <summary>Skips to the next level: the skip variant of the level advance, then a reload of this scene. No reward.</summary>
    public void SkipLevelClick()
    {
        PlayButtonSound();
        var data = DataHandler.inst;
        var gm = GameManager.inst;
        if (data != null && gm != null)
        {
            data.SkipLevel(gm.allLevels.Count);
            Log.Info("Level increase");
        }
        ReleaseResources();
        var scenes = Engine.Current.Scenes;
        scenes.LoadScene(scenes.ActiveScene.BuildIndex);
    }

    /// <summary>After a result payment (invoked by name 2 s later): reload into the next level.</summary>
    public void WinContinueClick()
    {
        ReleaseResources();
        Engine.Current.Scenes.LoadScene("Gameplay");
    }

    /// <summary>
    /// What precedes every scene load here: the runtime keeps no loaded resources of its own that could be
    /// unloaded, so this is the full memory collection, taken while the screen is about to change anyway.
    /// </summary>
    internal static void ReleaseResources()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    // ---- settings ----

    public void GamePlaySettingClick()
    {
        PlayButtonSound();
        Show(settingPanel);
    }

    public void SettingCloseClick()
    {
        PlayButtonSound();
        Hide(settingPanel);
    }

    public void SettingRestartClick()
    {
        PlayButtonSound();
        VibrationManager.inst?.OnButton();
        Show(settingConfirmationPanel);
    }

    /// <summary>Restart confirmed: counts a play and reloads the gameplay scene (whose start counts one more).</summary>
    public void SettingConfirmYesButtonClick()
    {
        PlayButtonSound();
        VibrationManager.inst?.OnButton();
        var data = DataHandler.inst;
        if (data != null) data.TotalLevelPlayed += 1;
        ReleaseResources();
        Engine.Current.Scenes.LoadScene("Gameplay");
    }

    public void SettingConfirmNoButtonClick()
    {
        PlayButtonSound();
        VibrationManager.inst?.OnButton();
        Hide(settingConfirmationPanel);
    }

    /// <summary>Toggles the stored vibration setting and its icon; switching on confirms with the success haptic.</summary>
    public void SettingVibrateClick()
    {
        PlayButtonSound();
        var data = DataHandler.inst;
        if (data == null) return;
        if (data.Vibration == 1)
        {
            data.Vibration = 0;
            SetVibrationIcon(false);
        }
        else
        {
            data.Vibration = 1;
            VibrationManager.inst?.OnSuccess();
            SetVibrationIcon(true);
        }
    }

    /// <summary>The sound toggle belongs to the sound manager, which also keeps its icon.</summary>
    public void SettingVolumeButtonClick() => SoundManager.instance?.SoundButtonClick();

    /// <summary>Opens the store's details page of this application: the setting's address with the query id.</summary>
    public void SettingRateUsButtonClick()
    {
        var page = Settings.Current.Get(StoreDetailsPageUrlSetting);
        OpenOrSay(page + "?id=" + Uri.EscapeDataString(AppInfo.Identifier));
    }

    public void SettingPrivacyPolicyButtonClick() => OpenOrSay(Settings.Current.Get(PrivacyPolicyUrlSetting));

    /// <summary>The toast when a page could not be handed to a browser (none installed, or the address refused).</summary>
    public const string NoBrowserMessage = "No web browser could be opened";

    // On a desktop the page opens in another window, or not at all: without a word the button would seem dead.
    private static void OpenOrSay(string address)
    {
        if (!WebOpener.Open(address)) NotificationHandler.instance?.ShowNotification(NoBrowserMessage);
    }

    private void SetVibrationIcon(bool on)
    {
        if (vibrationImageSetting != null) vibrationImageSetting.Picture = on ? vibrate_on : vibrate_off;
    }

    // ---- panel switches ----

    public void OnShowDifficultyScreen()
    {
        PlayButtonSound();
        Show(difficultyScreen);
    }

    public void DifficultyCloseButtonClick()
    {
        PlayButtonSound();
        Hide(difficultyScreen);
    }

    public void WeaponShopButtonClick()
    {
        PlayButtonSound();
        Show(weaponShopScreen);
    }

    public void WeaponShopBackButtonClick()
    {
        PlayButtonSound();
        Hide(weaponShopScreen);
    }

    /// <summary>Two diamonds for the shop's video button; no video is requested.</summary>
    public void WeaponShopWatchVideoButtonClick()
    {
        PlayButtonSound();
        DataHandler.inst?.AddOrDeductDiamond(2, false);
    }

    public void HoleShopButtonClick()
    {
        PlayButtonSound();
        var skins = UnlockSkinHandler.inst;
        if (IsAlive(skins)) skins!.EnablePopup(0);
        SceneLookup<ILevelSkins>.Find()?.ResetSkinData();
        Show(holeShopScreen);
    }

    public void HoleShopBackButtonClick()
    {
        PlayButtonSound();
        Hide(holeShopScreen);
    }

    // ---- test and animation controls ----

    /// <summary>One diamond, with a gem that appears under <see cref="gemParent"/> for 2 s.</summary>
    public void CreateGemObj()
    {
        Log.Error("Gem created here");
        if (gemObj != null)
        {
            var gem = GameObject.Instantiate(gemObj, gemParent);
            GameObject.Destroy(gem, 2f);
        }
        var data = DataHandler.inst;
        data?.AddOrDeductDiamond(1);
        ResetDiamondText();
    }

    /// <summary>Test control: 1000 coins, then the upgrade groups refresh.</summary>
    public void AddDummyCoins()
    {
        DataHandler.inst?.AddCoins(1000);
        CanUserUpgradeAny();
    }

    // ---- helpers ----

    /// <summary>The button click of the sound manager (silent while sound is off).</summary>
    internal static void PlayButtonSound() => SoundManager.instance?.PlayButtonSound();

    /// <summary>Shows an overlay with a short pop of its first child (the card), if it has one.</summary>
    private static void Show(GameObject? panel)
    {
        if (panel == null) return;
        panel.SetActive(true);
        PanelPop.Play(panel);
    }

    private static void Hide(GameObject? panel) => panel?.SetActive(false);
}
