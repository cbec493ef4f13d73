/*
 * Fills panels that already exist with widgets and hands the live ones to UIManager.
 * AddResultScreens is the only public method: it tests which panels are present and calls one
 * builder for each. The builders store the labels, the slider handler, the verdict and the press
 * guard in UIManager's fields, and the buttons' clicks lead back to UIManager's methods. The texts
 * written here are starting values for play to replace. The result screen also moves to a canvas
 * of its own, with another just above it for the coin counter.
 */
using System.Globalization;
using System.Numerics;
using SinkholeSiege.Game.Ads;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Result;

/// <summary>
/// The boost buttons of the gameplay HUD, the revive offer and the result screen, built into the panels that the
/// screens' setup made (their cards' "Content" areas), and the wiring of their rewarded videos to the reward-key
/// table. Runs after the screens' setup. Main thread.
/// </summary>
public static class ResultSetup
{
    /// <summary>Width of the multiplier bar in reference units.</summary>
    public const float BarWidth = 800f;

    /// <summary>Sort order of the result screen's own canvas: the battle screen stays on show under it.</summary>
    public const int ResultSortOrder = Battle.BattleScreenBuilder.SortOrder + 10;

    /// <summary>
    /// A missing panel only skips its own part, but without a result screen the method ends early
    /// and neither extra canvas is made. Nothing here looks for widgets built earlier, so a second
    /// call on the same panels would add a second set.
    /// </summary>
    public static void AddResultScreens(GameplaySceneContext ctx)
    {
        var ui = ctx.UIManager;
        // Comes before AddBoostButtons, which asks for the magnet picture by the name
        // BoostIcons.Magnet.
        BoostIcons.Register();
        UIManager.FillResultRewardSlots();
        // The simulated video stops the revive countdown as it starts, so the offer cannot decline itself meanwhile.
        AdScreenHooks.StopReviveOffer ??= static () =>
        {
            // Looked up on each call, not captured at setup, so the hook acts on the player of
            // that moment. The hook is assigned only while it is still null, so it can outlive the
            // scene that set it; hence the alive test before the call.
            var hole = PlayerControler.inst;
            if (Component.IsAlive(hole)) hole!.StopDisableReviveScreenCo();
        };

        if (ui.gameplayPanel != null) AddBoostButtons(ui, ui.gameplayPanel.Transform);
        if (ui.reviveTimerPanel != null) AddRevivePanel(ui, ui.reviveTimerPanel);
        if (ui.resultScreen == null) return;
        AddResultScreen(ui, ShopWidgets.ContentOf(ui.resultScreen));
        // The battle's launchers would otherwise cover the result's buttons.
        ui.resultScreen.Transform.SetParent(UiFactory.Canvas("ResultCanvas", ResultSortOrder).Transform, false);
        LiftCoinCounter(ui);
    }

    /// <summary>Sort order of the canvas that holds the coin counter while the result shows: just over the result's dim.</summary>
    public const int CounterSortOrder = ResultSortOrder + 1;

    // The result pays in coins that fly to the counter; under the result's dim they would land on a greyed pill.
    private static void LiftCoinCounter(UIManager ui)
    {
        // The label's parent is what gets lifted, so whatever else sits in the pill moves with the
        // number. With no cash label the whole chain gives null and no counter canvas is made.
        var pill = ui.cashText?.Transform.Parent;
        if (pill == null || ui.resultScreen == null) return;
        // CounterLift changes the pill's parent without correcting its local placement. The pill
        // therefore lands on the same spot only if this rectangle spans its canvas as the pill's
        // old parent does.
        var lift = UiFactory.Rect(UiFactory.Canvas("CounterCanvas", CounterSortOrder).Transform, "CounterLift", Vector2.Zero).Stretch();
        // Sits on the result screen so that its enable and disable follow that screen. The two
        // fields are set afterwards; an enable that ran before them would find null and lift
        // nothing, so the lift needs an enable that comes later.
        var mover = ui.resultScreen.AddComponent<CounterLift>();
        mover.widget = pill;
        mover.liftParent = lift.Transform;
    }

    // ---- the gameplay HUD's boosts ----

    private static void AddBoostButtons(UIManager ui, Transform hud)
    {
        // Holds three buttons 180 high with centres at 220, 0 and -220. That leaves 40 between
        // neighbours, and the outer edges at 310 either side of the centre stay within half the
        // height, 330.
        var column = UiFactory.Rect(hud, "Boosts", new Vector2(190f, 660f));
        column.Place(new Vector2(1f, 0.5f), new Vector2(-26f, 80f), new Vector2(190f, 660f), new Vector2(1f, 0.5f));
        ShowWhenOn(BoostButton(column.Transform, "MagnetBoost", BoostIcons.Magnet, "MAGNET", UiStyle.Pink, 220f, ui.GamePlayAdMagnetClick), magnet: true);
        ShowWhenOn(BoostButton(column.Transform, "SpeedBoost", HudIcons.Bolt, "SPEED", UiStyle.Sky, 0f, ui.GamePlayAd50PercentSpeed), magnet: false);
        // Not passed to ShowWhenOn, so this button keeps its video badge and has no ON mark.
        BoostButton(column.Transform, "TimeBoost", HudIcons.Clock, "+5 SEC", UiStyle.Orange, -220f, ui.GamePlayAdMore5Sec);
        // In play the column drops to the lower right, beside the hole and behind it, off the board ahead.
        ui.GetComponent<PlayHudLayout>()?.Move(column, new Vector2(-20f, -560f), 0.7f);
    }

    /// <summary>An "ON" mark in place of the video badge while the button's boost runs.</summary>
    private static void ShowWhenOn(Button button, bool magnet)
    {
        var mark = UiFactory.Image(button.Transform, "OnMark", new Vector2(86f, 56f), UiStyle.Green, 28f);
        mark.OutlineWidth = 5f;
        mark.OutlineColor = UiColor.White;
        // The mark overlaps the button's corner; as a raycast target it would take presses meant
        // for the button.
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0f, 1f), new Vector2(-8f, 6f), new Vector2(86f, 56f), new Vector2(0.5f, 0.5f));
        UiStyle.Label(mark.Transform, "Label", "ON", 34f, new Vector2(80f, 50f), outline: 3f);
        mark.GameObject.SetActive(false);
        // The watcher sits on the button and not on the mark, because the mark is switched off and
        // a component on it would go inactive too.
        var watch = button.GameObject.AddComponent<BoostActiveMark>();
        watch.magnet = magnet;
        watch.onMark = mark.GameObject;
        // Found by name, so BoostButton must have added the badge first and ShopWidgets.VideoBadge
        // must keep calling it "VideoBadge".
        watch.offMark = button.Transform.Child("VideoBadge").GameObject;
    }

    /// <summary>
    /// Makes one square boost button, with y measured from the column's centre. The factory gets an
    /// empty caption because the text is a separate label along the bottom edge, under the icon.
    /// The button is returned so that ShowWhenOn can add its mark.
    /// </summary>
    private static Button BoostButton(Transform parent, string name, string icon, string caption, Vector4 colour, float y, Action onClick)
    {
        var button = UiFactory.Button(parent, name, "", new Vector2(180f, 180f), colour, cornerRadius: 48f);
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y);
        var image = button.GetComponent<Image>()!;
        image.OutlineWidth = 7f;
        image.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.92f);
        button.Clicked.AddListener(onClick);

        // Raised by 18 to clear the caption. Measured from the button's centre, the icon covers
        // -32 to 68, while the caption covers -78 to -34.
        UiStyle.Icon(button.Transform, "Icon", icon, 100f).RectTransform.AnchoredPosition = new Vector2(0f, 18f);
        var label = UiStyle.Label(button.Transform, "Caption", caption, 32f, new Vector2(176f, 44f), outline: 4f);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(176f, 44f), new Vector2(0.5f, 0f));
        ShopWidgets.VideoBadge(button.Transform, new Vector2(0f, 1f), new Vector2(-12f, 12f), 72f);
        return button;
    }

    // ---- the revive offer ----

    private static void AddRevivePanel(UIManager ui, GameObject panel)
    {
        var content = ShopWidgets.ContentOf(panel);
        var title = UiStyle.CardLabel(content, "Title", "NEED MORE TIME?", 76f, new Vector2(740f, 100f));
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(740f, 100f), new Vector2(0.5f, 1f));
        var hint = UiStyle.CardLabel(content, "Hint", "Watch a video and keep swallowing", 40f, new Vector2(740f, 56f), UiStyle.Muted);
        hint.Bold = false;
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(740f, 56f), new Vector2(0.5f, 1f));

        // Three discs stacked in drawing order: the dial, the ring inset by 10 and the face inset
        // by 38. The face hides the ring's middle, leaving a band 28 wide that the radial fill can
        // shorten. Making the face before the ring would cover the band's cut-out.
        var dial = UiFactory.Image(content, "Dial", new Vector2(250f), UiStyle.Soft).MakeRound();
        dial.RaycastTarget = false;
        dial.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        var ring = UiFactory.Image(dial.Transform, "Ring", Vector2.Zero, UiStyle.Orange).MakeRound();
        ring.RectTransform.Stretch(10f);
        ring.FillMethod = ImageFillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        ring.RaycastTarget = false;
        var face = UiFactory.Image(dial.Transform, "Face", Vector2.Zero, UiStyle.CardWhite).MakeRound();
        face.RectTransform.Stretch(38f);
        face.RaycastTarget = false;
        var seconds = UiStyle.Label(dial.Transform, "Seconds", "5", 120f, new Vector2(180f, 140f), UiStyle.Orange, 6f);
        // Sits on the panel, so it is enabled and disabled with the offer; it is given the ring
        // and the number as the parts to drive.
        var countdown = panel.AddComponent<ReviveCountdown>();
        countdown.ring = ring;
        countdown.label = seconds;

        var revive = UiStyle.WideButton(content, "ReviveButton", "+5 SECONDS", HudIcons.Video, new Vector2(620f, 150f), UiStyle.Green, ui.ReviveTimerClick);
        // Stacked from the card's bottom edge: the decline button covers 0 to 90 and this one 110
        // to 260, a gap of 20.
        revive.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(620f, 150f), new Vector2(0.5f, 0f));
        var decline = TextButton(content, "NoThanksButton", "NO THANKS", ui.ReviveTimerNoThanks);
        decline.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(420f, 90f), new Vector2(0.5f, 0f));
    }

    // ---- the result screen ----

    private static void AddResultScreen(UIManager ui, Transform content)
    {
        var heading = UiFactory.Image(content, "Ribbon", new Vector2(680f, 130f), UiStyle.Purple, 65f);
        heading.OutlineWidth = 7f;
        heading.OutlineColor = UiColor.White;
        heading.RaycastTarget = false;
        // Anchored by its top edge, 80 above the content area, so 50 of its 130 units hang into
        // it. The caption below starts at -62, 12 under the ribbon.
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 80f), new Vector2(680f, 130f), new Vector2(0.5f, 1f));
        // The win heading is only the starting text; ResultVerdict.Show writes one of its three
        // headings here.
        var title = UiStyle.Label(heading.Transform, "Title", ResultVerdict.WinHeading, 68f, new Vector2(640f, 110f));
        title.AutoShrink = true;
        title.MinFontSize = 44f;
        AddVerdict(ui, heading, title);

        var dealt = UiStyle.CardLabel(content, "DamageCaption", "DAMAGE DEALT", 44f, new Vector2(820f, 60f), UiStyle.Muted);
        dealt.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(820f, 60f), new Vector2(0.5f, 1f));
        var percent = UiStyle.Label(content, "Percent", "0%", 170f, new Vector2(820f, 190f), UiStyle.Gold, 10f);
        percent.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(820f, 190f), new Vector2(0.5f, 1f));
        ui.resultDamageText = percent;

        // Laid out around the centre: the caption ends 40 to the left and the amount starts 40 to
        // the right. The 56-unit coin between them reaches 28 each way, so both gaps are 12
        // however long the number is.
        var baseRow = UiFactory.Rect(content, "BaseReward", new Vector2(820f, 70f));
        baseRow.Place(new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(820f, 70f), new Vector2(0.5f, 1f));
        var caption = UiStyle.CardLabel(baseRow.Transform, "Caption", "BASE", 44f, new Vector2(300f, 70f), UiStyle.Muted);
        caption.Alignment = TextAlignment.MiddleRight;
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(300f, 70f), new Vector2(1f, 0.5f));
        UiStyle.Coin(baseRow.Transform, "Coin", 56f);
        var baseAmount = UiStyle.CardLabel(baseRow.Transform, "Amount", "0", 50f, new Vector2(300f, 70f));
        baseAmount.Alignment = TextAlignment.MiddleLeft;
        baseAmount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 70f), new Vector2(0f, 0.5f));
        ui.resultRewardText = baseAmount;

        var pill = UiFactory.Image(content, "Reward", new Vector2(520f, 140f), UiColor.Rgb(255, 244, 208), 70f);
        pill.OutlineWidth = 6f;
        pill.OutlineColor = UiStyle.Gold;
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(520f, 140f), new Vector2(0.5f, 1f));
        UiStyle.Coin(pill.Transform, "Coin", 100f).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(100f), new Vector2(0f, 0.5f));
        var reward = UiStyle.CardLabel(pill.Transform, "Amount", "0", 96f, new Vector2(360f, 130f));
        reward.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(360f, 130f), new Vector2(1f, 0.5f));
        ui.resultExtraRewardText = reward;

        var slider = MultiplierBar(content, new Vector2(0f, -640f));
        ui.resultRewardSliderHandler = slider;

        var claim = UiStyle.WideButton(content, "MultiplyButton", "CLAIM", HudIcons.Video, new Vector2(720f, 170f), UiStyle.Green, ui.ResultRewardADButtonClick);
        var claimRect = claim.GetComponent<RectTransform>()!;
        // The pivot is the top edge, so the beat grows the button downwards. At scale 1.05 its
        // bottom reaches -840 - 178.5 = -1018.5, still clear of the plain button at -1040.
        claimRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -840f), new Vector2(720f, 170f), new Vector2(0.5f, 1f));
        // A slow beat draws the eye to the better offer.
        claimRect.ScaleTo(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(claim.GameObject);
        // The caption moves left to leave room for the multiplied amount on the right.
        var claimLabel = claim.Transform.Child("Label").GameObject.GetComponent<Text>()!;
        claimLabel.Alignment = TextAlignment.MiddleLeft;
        // Centred 226 from the right edge, the coin ends 193 from it; the amount starts at 180,
        // which leaves 13 between them.
        UiStyle.Coin(claim.Transform, "Coin", 66f).RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-226f, 0f), new Vector2(66f), new Vector2(0.5f, 0.5f));
        var multiplied = UiStyle.Label(claim.Transform, "Multiplied", "0", 66f, new Vector2(160f, 100f), outline: 5f);
        multiplied.Alignment = TextAlignment.MiddleLeft;
        // Five-digit rewards shrink to stay inside the button.
        multiplied.AutoShrink = true;
        multiplied.MinFontSize = 36f;
        multiplied.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(160f, 100f), new Vector2(1f, 0.5f));
        // Set here and not in MultiplierBar, because the label belongs to the claim button, which
        // is made after the bar.
        slider.SetCoinText(multiplied);

        var plain = TextButton(content, "NoThanksButton", "NO THANKS", ui.ResultScreenNoThanksButtonClick);
        plain.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -1040f), new Vector2(420f, 90f), new Vector2(0.5f, 1f));
    }

    private static readonly Vector4[] ConfettiColours = { UiStyle.Gold, UiStyle.Pink, UiStyle.Sky, UiStyle.Green, UiStyle.Orange, UiStyle.Purple };

    // The verdict on the ribbon, confetti behind the card on a win, and the card's press guard: taps meant for the
    // battle's launchers when the card opens must not start a video.
    private static void AddVerdict(UIManager ui, Image ribbon, Text title)
    {
        // Not null here: AddResultScreens returns before this path when there is no result screen.
        var screen = ui.resultScreen!;
        var verdict = screen.AddComponent<ResultVerdict>();
        verdict.heading = title;
        verdict.ribbon = ribbon;
        verdict.winColour = UiStyle.Green;
        verdict.lossColour = UiStyle.Purple;

        var rain = UiFactory.Rect(screen.Transform, "Confetti", Vector2.Zero).Stretch();
        rain.Transform.SetAsFirstSibling();
        // ConfettiRain places children by index and treats each one with a rectangle as a piece,
        // so add nothing else under this parent. It also rewrites their sizes; 28 by 18 is a piece
        // at its widest. The 36 pieces give each of the six colours six times.
        for (int i = 0; i < 36; i++)
        {
            var piece = UiFactory.Image(rain.Transform, "Piece", new Vector2(28f, 18f), ConfettiColours[i % ConfettiColours.Length], 4f);
            piece.RaycastTarget = false;
        }
        rain.GameObject.AddComponent<ConfettiRain>();
        // Hidden until ResultVerdict.Show reports a win. Activating it runs ConfettiRain.OnEnable,
        // which sets the fall back to time zero.
        rain.GameObject.SetActive(false);
        verdict.confetti = rain.GameObject;
        ui.resultVerdict = verdict;

        var card = screen.Transform.Child(PanelPop.CardName).GameObject;
        card.AddComponent<CanvasGroup>();
        ui.resultPressGuard = card.AddComponent<PressGuard>();
    }

    /// <summary>The zones with their multipliers and the pointer riding over them, its animation built to match.</summary>
    private static RewardSliderHandler MultiplierBar(Transform content, Vector2 position)
    {
        // The frame is 16 larger than the row of zones in both directions, which shows as a border
        // of 8 all round.
        var frame = UiFactory.Image(content, "MultiplierBar", new Vector2(BarWidth + 16f, 116f), UiStyle.Ink, 58f);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0.5f, 1f), position, new Vector2(BarWidth + 16f, 116f), new Vector2(0.5f, 1f));
        float zoneWidth = BarWidth / MultiplierSweep.Zones.Length;
        // One colour per zone, mirrored like the multipliers so that equal rewards look alike.
        // Change it together with MultiplierSweep.Zones; the modulo below only keeps a longer list
        // from running past the end.
        Vector4[] colours = { UiStyle.Green, UiStyle.Orange, UiStyle.Pink, UiStyle.Orange, UiStyle.Green };
        for (int i = 0; i < MultiplierSweep.Zones.Length; i++)
        {
            bool end = i == 0 || i == MultiplierSweep.Zones.Length - 1;
            var zone = UiFactory.Image(frame.Transform, "Zone" + i, new Vector2(zoneWidth - 6f, 100f), colours[i % colours.Length], end ? 50f : 12f);
            // Centre of zone i from the middle of the bar. With zones 160 wide, zone 0 is at -400
            // + 80 = -320, zone 2 at 0 and zone 4 at 320.
            zone.RectTransform.AnchoredPosition = new Vector2(-BarWidth / 2f + (i + 0.5f) * zoneWidth, 0f);
            zone.RaycastTarget = false;
            string label = "x" + MultiplierSweep.Zones[i].ToString(CultureInfo.InvariantCulture);
            UiStyle.Label(zone.Transform, "Multiplier", label, 50f, new Vector2(zoneWidth, 90f), outline: 5f);
        }

        var pointer = UiFactory.Image(frame.Transform, "Pointer", new Vector2(30f, 170f), UiColor.White, 15f);
        pointer.OutlineWidth = 6f;
        pointer.OutlineColor = UiStyle.Ink;
        pointer.RaycastTarget = false;
        // The left end is where the clip starts, so the pointer does not jump when the animation
        // takes over.
        pointer.RectTransform.AnchoredPosition = new Vector2(-BarWidth / 2f, 0f);
        var animator = pointer.GameObject.AddComponent<Animator>();
        // Must get the same width that the zones were laid out with, or the reported multiplier
        // would not match the zone under the pointer. For example, zone 3 is reported at 3 x 0.22
        // = 0.66 s, when the pointer is at -400 + 0.6 x 800 = 80, that zone's left edge.
        animator.Controller = MultiplierSweep.Build(BarWidth, 0f);
        // Shares the pointer's object with the animator, whose clip events name this handler's
        // CoinXCount method.
        var handler = pointer.GameObject.AddComponent<RewardSliderHandler>();
        // Wired here as well as at start, so a press in the very frame the screen opens still freezes the pointer.
        handler.animator = animator;
        return handler;
    }

    // ---- building blocks ----

    /// <summary>A quiet secondary button: grey text on a soft pill.</summary>
    private static Button TextButton(Transform parent, string name, string caption, Action onClick)
    {
        // The empty caption leaves the text to the label added next, which can then use the muted
        // card style.
        var button = UiFactory.Button(parent, name, "", new Vector2(420f, 90f), UiStyle.Soft, cornerRadius: 45f);
        UiStyle.CardLabel(button.Transform, "Caption", caption, 44f, new Vector2(400f, 80f), UiStyle.Muted);
        button.Clicked.AddListener(onClick);
        return button;
    }
}
