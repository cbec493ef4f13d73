using System.Globalization;
using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Ads.Networks;

// The overlay's widgets: a dark full-screen panel on a canvas above every other, a caption, the countdown and
// progress bar of a video, and the close button.
internal sealed partial class AdOverlay
{
    /// <summary>Above every canvas of the game.</summary>
    public const int CanvasSortOrder = 10_000;

    private static readonly Vector4 PanelColor = UiColor.Rgb(18, 20, 32);
    private static readonly Vector4 AccentColor = UiColor.Rgb(255, 196, 40);

    private Text _countdown = null!;
    private Image _progressFill = null!;
    private GameObject _confirm = null!;

    /// <summary>The close button, for tests that press it.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The confirmation's buttons, shown after close is pressed before the end of a video.</summary>
    public Button ConfirmCloseButton { get; private set; } = null!;
    public Button ResumeButton { get; private set; } = null!;

    /// <summary>The ad's body: a press on it counts as a click on the ad. Not a button, so that the keys' focus
    /// goes to the close button rather than ringing the whole screen.</summary>
    public PointerEvents Body { get; private set; } = null!;

    public string CountdownText => _countdown.Value;
    public float ProgressFill => _progressFill.FillAmount;

    private void BuildView()
    {
        RectTransform.Of(GameObject);
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        var root = GameObject.Transform;

        var panel = UiFactory.Panel(root, "Panel", PanelColor);
        Body = panel.GameObject.AddComponent<PointerEvents>();
        Body.Clicked.AddListener(Click);

        var badge = UiFactory.Text(panel.Transform, "Badge", "Ad", 40f, new Vector2(120f, 60f), AccentColor);
        badge.Bold = true;
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(120f, 60f), new Vector2(0f, 1f));

        bool video = Kind == AdOverlayKind.RewardedVideo;
        var title = UiFactory.Text(panel.Transform, "Title", video ? "Rewarded video" : "Welcome back!", 84f, new Vector2(960f, 140f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 360f);
        var caption = UiFactory.Text(panel.Transform, "Caption",
            video ? "Watch to the end to earn your reward." : "A word from our sponsor. Press X to return to the game.",
            44f, new Vector2(900f, 160f), UiColor.WithAlpha(UiColor.White, 0.8f));
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 200f);

        _countdown = UiFactory.Text(panel.Transform, "Countdown", "", 220f, new Vector2(600f, 260f), AccentColor);
        _countdown.Bold = true;
        _countdown.RectTransform.AnchoredPosition = new Vector2(0f, -80f);

        var track = UiFactory.Image(panel.Transform, "Progress", new Vector2(840f, 36f), UiColor.WithAlpha(UiColor.White, 0.2f), 18f);
        track.RaycastTarget = false;
        track.RectTransform.AnchoredPosition = new Vector2(0f, -360f);
        _progressFill = UiFactory.Image(track.Transform, "Fill", Vector2.Zero, AccentColor, 18f);
        _progressFill.RectTransform.Stretch();
        _progressFill.RaycastTarget = false;
        _progressFill.FillMethod = ImageFillMethod.Horizontal;
        _countdown.GameObject.SetActive(video);
        track.GameObject.SetActive(video);

        CloseButton = UiFactory.Button(panel.Transform, "Close", "X", new Vector2(130f, 130f), UiColor.WithAlpha(UiColor.White, 0.18f), 60f, 65f);
        CloseButton.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(130f, 130f));
        CloseButton.Clicked.AddListener(Close);
        BuildConfirmation(panel.Transform);
    }

    // Over the video, above its body so a press on it is not a click on the ad.
    private void BuildConfirmation(Transform parent)
    {
        var shade = UiFactory.Panel(parent, "Close confirmation", UiColor.WithAlpha(PanelColor, 0.85f));
        _confirm = shade.GameObject;
        var card = UiFactory.Image(shade.Transform, "Card", new Vector2(860f, 560f), UiColor.Rgb(40, 44, 64), 36f);
        var title = UiFactory.Text(card.Transform, "Title", "Close video?", 70f, new Vector2(780f, 110f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 170f);
        var body = UiFactory.Text(card.Transform, "Body", "You will lose your reward.", 46f, new Vector2(780f, 100f),
            UiColor.WithAlpha(UiColor.White, 0.85f));
        body.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        ResumeButton = UiFactory.Button(card.Transform, "Resume", "Resume", new Vector2(360f, 130f), AccentColor, 48f);
        ResumeButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(190f, -150f);
        ResumeButton.Clicked.AddListener(ResumeVideo);
        // Dark on the bright accent, as the countdown's own colours read.
        ResumeButton.GetComponentInChildren<Text>(includeInactive: true)!.Color = PanelColor;
        ConfirmCloseButton = UiFactory.Button(card.Transform, "Close video", "Close video", new Vector2(360f, 130f),
            UiColor.WithAlpha(UiColor.White, 0.18f), 44f);
        ConfirmCloseButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-190f, -150f);
        ConfirmCloseButton.Clicked.AddListener(ConfirmClose);
        _confirm.SetActive(false);
    }

    private int _shownSeconds = -1;

    private void RefreshView()
    {
        if (Kind != AdOverlayKind.RewardedVideo) return;
        if (_confirm.ActiveSelf != ConfirmingClose) _confirm.SetActive(ConfirmingClose);
        _progressFill.FillAmount = Progress;
        // Texts change once a second; only then is a new one made.
        int seconds = SecondsLeft;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.Value = Finished ? "Reward earned!" : seconds.ToString(CultureInfo.InvariantCulture);
        _countdown.FontSize = Finished ? 110f : 220f;
    }
}
