using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

// The overlays of the screens' canvas, in drawing order, and the splash on its own canvas.
public static partial class UiSetup
{
    /// <summary>Name of the empty area of a shop, revive or result card that its own setup fills.</summary>
    public const string ContentName = "Content";

    /// <summary>Background of the start-up splash; the window shows it from its first moment, before the scene is ready.</summary>
    public static readonly Vector4 SplashColor = UiColor.Rgb(64, 120, 255);

    /// <summary>Half the drawn width of the word "LOADING" in the splash's caption, reference units.</summary>
    private const float LoadingWordHalfWidth = 128f;

    // Filled by the revive flow: a card over a light dim.
    private static void AddRevivePanel(Transform root, UIManager ui)
    {
        var panel = UiStyle.Overlay(root, "ReviveTimerPanel", new Vector2(820f, 760f), out var card);
        ContentArea(card, 0f);
        ui.reviveTimerPanel = panel;
    }

    // Filled by the result flow.
    private static void AddResultScreen(Transform root, UIManager ui)
    {
        // Low enough to leave the band under the top bar to the skin bar; it rises into the band when no bar shows.
        var panel = UiStyle.Overlay(root, "ResultScreen", new Vector2(940f, 1280f), out var card, new Vector2(0f, -165f));
        ContentArea(card, 0f);
        ui.resultScreen = panel;
    }

    // Filled by the shops' own setup; the frame gives the title and the way back.
    private static void AddShops(Transform root, UIManager ui)
    {
        var weapons = UiStyle.Overlay(root, "WeaponShopScreen", new Vector2(980f, 1500f), out var weaponCard, new Vector2(0f, -80f));
        UiStyle.CardHeader(weaponCard, "WEAPONS", UiStyle.Orange);
        BackButton(weaponCard, ui.WeaponShopBackButtonClick);
        // It pays at once and plays no video, so it carries no video badge.
        var video = UiStyle.WideButton(weaponCard.Transform, "WatchVideoButton", "+2", null, new Vector2(240f, 90f), UiStyle.Purple,
            ui.WeaponShopWatchVideoButtonClick);
        video.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(240f, 90f), new Vector2(1f, 1f));
        var videoLabel = video.Transform.Child("Label").GameObject.GetComponent<RectTransform>()!;
        videoLabel.AnchoredPosition -= new Vector2(30f, 0f);
        UiStyle.Icon(video.Transform, "Gem", HudIcons.Gem, 50f, UiStyle.Cyan).RectTransform
            .Place(new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(50f), new Vector2(1f, 0.5f));
        ContentArea(weaponCard, 170f);
        ui.weaponShopScreen = weapons;

        var holes = UiStyle.Overlay(root, "HoleShopScreen", new Vector2(980f, 1500f), out var holeCard, new Vector2(0f, -80f));
        UiStyle.CardHeader(holeCard, "HOLE SKINS", UiStyle.Pink);
        BackButton(holeCard, ui.HoleShopBackButtonClick);
        ContentArea(holeCard, 170f);
        ui.holeShopScreen = holes;
    }

    private static void AddDifficultyScreen(Transform root, UIManager ui)
    {
        var panel = UiStyle.Overlay(root, "DifficultyScreen", new Vector2(860f, 1000f), out var card);
        UiStyle.CardHeader(card, "HOW TO WIN", UiStyle.Sky);
        CloseButton(card, ui.DifficultyCloseButtonClick);
        Tip(card.Transform, HudIcons.Expand, UiStyle.Green, "Swallow things to grow your hole", 220f);
        Tip(card.Transform, HudIcons.Clock, UiStyle.Sky, "Beat the clock: time is short!", 40f);
        Tip(card.Transform, HudIcons.Target, UiStyle.Orange, "Fire everything you swallowed at the truck", -140f);
        Tip(card.Transform, HudIcons.Star, UiStyle.Pink, "Bigger levels need more damage: upgrade first", -320f);
        ui.difficultyScreen = panel;
    }

    private static void Tip(Transform card, string icon, Vector4 color, string text, float y)
    {
        var badge = UiFactory.Image(card, "TipBadge", new Vector2(120f), color).MakeRound();
        badge.RectTransform.AnchoredPosition = new Vector2(-300f, y);
        badge.RaycastTarget = false;
        UiStyle.Icon(badge.Transform, "Icon", icon, 72f);
        var label = UiStyle.CardLabel(card, "Tip", text, 44f, new Vector2(560f, 140f));
        label.Alignment = TextAlignment.MiddleLeft;
        label.RectTransform.AnchoredPosition = new Vector2(80f, y);
    }

    private static void AddSettings(Transform root, UIManager ui, GameplaySceneContext ctx)
    {
        var panel = UiStyle.Overlay(root, "SettingPanel", new Vector2(800f, 1160f), out var card);
        UiStyle.CardHeader(card, "SETTINGS", UiStyle.Purple);
        CloseButton(card, ui.SettingCloseClick);

        var sound = Toggle(card.Transform, "SoundButton", "SOUND", UiStyle.Green, -170f, ui.SettingVolumeButtonClick);
        var vibration = Toggle(card.Transform, "VibrationButton", "VIBRATION", UiStyle.Sky, 170f, ui.SettingVibrateClick);
        sound.Picture = SettingIcons.SoundOn;
        vibration.Picture = SettingIcons.VibrateOn;
        ui.vibrationImageSetting = vibration;
        ui.vibrate_on = SettingIcons.VibrateOn;
        ui.vibrate_off = SettingIcons.VibrateOff;
        ctx.SoundManager.volumeImageSetting = sound;

        var size = new Vector2(600f, 112f);
        Row(UiStyle.WideButton(card.Transform, "RestartButton", "RESTART", HudIcons.Restart, size, UiStyle.Orange, ui.SettingRestartClick), -100f);
        Row(UiStyle.WideButton(card.Transform, "SkipLevelButton", "SKIP LEVEL", HudIcons.Skip, size, UiStyle.Pink, ui.SkipLevelClick), -232f);
        Row(UiStyle.WideButton(card.Transform, "RateButton", "RATE US", HudIcons.Star, size, UiStyle.Gold, ui.SettingRateUsButtonClick), -364f);
        Row(UiStyle.WideButton(card.Transform, "PrivacyButton", "PRIVACY", HudIcons.Lock, size, UiStyle.Sky, ui.SettingPrivacyPolicyButtonClick), -496f);
        ui.settingPanel = panel;

        var confirm = UiStyle.Overlay(root, "SettingConfirmationPanel", new Vector2(760f, 560f), out var confirmCard);
        UiStyle.CardHeader(confirmCard, "RESTART?", UiStyle.Orange);
        var question = UiStyle.CardLabel(confirmCard.Transform, "Question", "Start this level again?\nThe upgrades you bought stay.", 42f, new Vector2(680f, 140f));
        question.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        var yes = UiStyle.WideButton(confirmCard.Transform, "YesButton", "YES", null, new Vector2(280f, 120f), UiStyle.Green, ui.SettingConfirmYesButtonClick);
        yes.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-160f, 50f), new Vector2(280f, 120f), new Vector2(0.5f, 0f));
        var no = UiStyle.WideButton(confirmCard.Transform, "NoButton", "NO", null, new Vector2(280f, 120f), UiStyle.Red, ui.SettingConfirmNoButtonClick);
        no.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(160f, 50f), new Vector2(280f, 120f), new Vector2(0.5f, 0f));
        ui.settingConfirmationPanel = confirm;
    }

    private static Image Toggle(Transform card, string name, string caption, Vector4 color, float x, Action onClick)
    {
        var b = UiFactory.Button(card, name, "", new Vector2(200f), color);
        var img = b.GetComponent<Image>()!;
        img.MakeRound();
        img.OutlineWidth = 10f;
        img.OutlineColor = UiColor.White;
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, 200f);
        b.Clicked.AddListener(onClick);
        var icon = UiStyle.Icon(b.Transform, "Icon", SettingIcons.SoundOn, 130f);
        var label = UiStyle.CardLabel(card, name + "Caption", caption, 40f, new Vector2(300f, 50f), UiStyle.Muted);
        label.RectTransform.AnchoredPosition = new Vector2(x, 65f);
        return icon;
    }

    private static void Row(Button button, float y)
    {
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y);
    }

    private static void CloseButton(Image card, Action onClick)
    {
        var b = UiStyle.IconButton(card.Transform, "CloseButton", HudIcons.Close, 110f, UiStyle.Red, onClick);
        b.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(110f), new Vector2(0.5f, 0.5f));
    }

    private static void BackButton(Image card, Action onClick)
    {
        var b = UiStyle.IconButton(card.Transform, "BackButton", HudIcons.Back, 100f, UiStyle.Red, onClick);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(50f, -45f), new Vector2(100f), new Vector2(0f, 1f));
    }

    /// <summary>An empty rectangle filling the card below its header (<paramref name="top"/> units from the top).</summary>
    private static RectTransform ContentArea(Image card, float top)
    {
        var content = UiFactory.Rect(card.Transform, ContentName, Vector2.Zero);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.SizeDelta = new Vector2(-60f, -top - 60f);
        content.AnchoredPosition = new Vector2(0f, -top * 0.5f);
        return content;
    }

    /// <summary>
    /// The start-up splash: the game's title over a bright backdrop, with the loading screen's bar and caption; the
    /// loading screen hides it about 4.8 s after the ad manager shows it. Inactive until then.
    /// </summary>
    private static void AddSplash(UIManager ui)
    {
        var canvas = UiFactory.Canvas("SplashCanvas", SplashSortOrder);
        var splash = UiFactory.Panel(canvas.Transform, "SplashScreen", SplashColor);
        var glow = UiFactory.Image(splash.Transform, "Glow", new Vector2(900f), UiColor.WithAlpha(UiStyle.Cyan, 0.35f)).MakeRound();
        glow.RectTransform.AnchoredPosition = new Vector2(0f, 260f);
        glow.RaycastTarget = false;
        var hole = UiFactory.Image(splash.Transform, "Hole", new Vector2(420f, 300f), UiStyle.Ink).MakeRound();
        hole.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        hole.OutlineWidth = 18f;
        hole.OutlineColor = UiStyle.Cyan;
        hole.RaycastTarget = false;
        var first = UiStyle.Label(splash.Transform, "Sinkhole", "Sinkhole", 170f, new Vector2(1000f, 180f), UiStyle.Gold, 10f);
        first.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        var second = UiStyle.Label(splash.Transform, "Siege", "Siege", 170f, new Vector2(1000f, 180f), UiStyle.Orange, 10f);
        second.RectTransform.AnchoredPosition = new Vector2(0f, -200f);
        var bar = UiFactory.Slider(splash.Transform, "ProgressBar", new Vector2(760f, 48f), UiStyle.Glass, UiStyle.Gold);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(760f, 48f));
        bar.Value = 0.06f;
        // Left-aligned from where the bare word starts when centred, so the word stays put as its dots come and go.
        var caption = UiStyle.Label(splash.Transform, "Caption", "LOADING.", 52f, new Vector2(460f, 70f), outline: 5f);
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-LoadingWordHalfWidth, 380f), new Vector2(460f, 70f), new Vector2(0f, 0.5f));
        // The loading screen rides on the splash and hides it when its bar is full: that is how the splash closes.
        var loading = splash.GameObject.AddComponent<LoadingScreen>();
        loading.progressSlider = bar;
        loading.connectingText = caption;
        splash.GameObject.SetActive(false);
        ui.splashScreen = splash.GameObject;
    }
}
