/*
 * Builds a demonstration HUD on a canvas of its own and keeps it moving with made-up values rather
 * than game state. Build creates and places the widgets once and hands the ones that change to a
 * Driver component on the canvas object, with MoneyPill and Marker making the pieces needed twice.
 * From then on Driver.Update derives the bars, timer, captions and resting joystick from one
 * running clock and spawns toasts by a countdown, while button presses reach Driver through
 * Clicked listeners. The order of creation in Build matters, because later widgets lie over
 * earlier ones.
 */
using System.Globalization;
using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Ui;

/// <summary>
/// The widget half of the showcase: a game-like HUD built from every widget kind, alive enough to show them
/// working. Money pills, the level title, the damage track of 398 units with its fill and two markers, a radial
/// timer, a row of upgrade cards (the last one locked by a group), a fire button with its count, a loading bar,
/// toasts that slide in and leave when touched, and the floating joystick over the board. Call
/// <see cref="Build"/> from a scene builder; it adds one canvas to the active scene.
/// </summary>
internal static class WidgetShowcase
{
    /// <summary>
    /// One palette serves several widgets, so a change here shows in more than one place: Ink
    /// outlines the light texts and colours the card titles, and Green is both the damage fill and
    /// the two unlocked buy buttons.
    /// </summary>
    private static readonly Vector4 Ink = UiColor.Rgb(24, 28, 64);
    private static readonly Vector4 Glass = UiColor.Rgb(20, 26, 60, 190);
    private static readonly Vector4 Gold = UiColor.Rgb(255, 196, 40);
    private static readonly Vector4 Orange = UiColor.Rgb(255, 140, 40);
    private static readonly Vector4 Green = UiColor.Rgb(70, 210, 110);
    private static readonly Vector4 Pink = UiColor.Rgb(255, 86, 130);
    private static readonly Vector4 Sky = UiColor.Rgb(90, 170, 255);

    /// <summary>Where the joystick's disc rests, knob circling, while nobody steers: a hint that the board is draggable.</summary>
    private static readonly Vector2 IdleStick = new(200f, 1010f);

    public static Canvas Build()
    {
        var canvas = UiFactory.Canvas("Showcase UI");
        var root = canvas.Transform;
        // The driver has to exist before the widgets, because the lines below store them in its
        // fields and bind the buttons to its methods.
        var driver = canvas.GameObject.AddComponent<Driver>();

        // The joystick's area comes first so that every other widget lies over it and takes its own presses.
        driver.Joystick = UiFactory.FloatingJoystick(root, "Joystick", 300f);
        driver.Hint = UiFactory.Text(driver.Joystick.Transform, "Hint", "DRAG TO MOVE", 34f, new Vector2(380f, 50f));
        driver.Hint.Bold = true;
        driver.Hint.OutlineWidth = 4f;
        driver.Hint.OutlineColor = Ink;
        // Placed from the same IdleStick constant that IdleStickHint uses for the disc, so the
        // caption stays 185 units below the resting joystick if that point is moved.
        driver.Hint.RectTransform.Place(Vector2.Zero, IdleStick - new Vector2(0f, 185f), new Vector2(380f, 50f), new Vector2(0.5f, 0.5f));

        // Only the coin amount is kept, for Spend to rewrite. The diamonds' return value is
        // dropped because their text stays at 35.
        driver.Coins = MoneyPill(root, "Coins", new Vector2(0f, 1f), new Vector2(30f, -30f), Gold, "12.4K");
        MoneyPill(root, "Diamonds", new Vector2(1f, 1f), new Vector2(-30f, -30f), UiColor.Rgb(120, 230, 255), "35");

        var level = UiFactory.Text(root, "Level", "LEVEL 7", 72f, new Vector2(600f, 100f));
        level.Bold = true;
        level.OutlineWidth = 5f;
        level.OutlineColor = Ink;
        level.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(600f, 100f), new Vector2(0.5f, 1f));

        // Damage track: 398 units; markers sit at damage / total x 398.
        var track = UiFactory.Image(root, "Track", new Vector2(398f, 34f), Glass, 17f);
        // The first vector is the anchor as a share of the parent with y up, the second the offset
        // from it, the third the size and the fourth the point of the widget that lands there.
        // Here the track's top edge sits 280 units below the canvas top.
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(398f, 34f), new Vector2(0.5f, 1f));
        track.OutlineWidth = 4f;
        track.OutlineColor = UiColor.Rgb(255, 255, 255, 200);
        var fill = UiFactory.Image(track.Transform, "Fill", Vector2.Zero, Green, 17f);
        fill.RectTransform.Stretch(4f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        driver.DamageFill = fill;
        driver.Marker = Marker(track.Transform, "Damage", Orange, "0");
        var best = Marker(track.Transform, "Best", Pink, "BEST", labelAbove: true);
        // The best mark stays put at 0.8 x 398 = 318.4 units from the track's left end. It is not
        // stored in the driver, so Update leaves it alone.
        best.AnchoredPosition = new Vector2(0.8f * 398f, 0f);

        // Radial timer.
        var clockBack = UiFactory.Image(root, "Timer", new Vector2(170f, 170f), Glass).MakeRound();
        clockBack.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -150f), new Vector2(170f, 170f), new Vector2(1f, 1f));
        var clock = UiFactory.Image(clockBack.Transform, "Sweep", Vector2.Zero, Sky).MakeRound();
        clock.RectTransform.Stretch(12f);
        clock.FillMethod = ImageFillMethod.Radial;
        clock.FillOrigin = FillOrigin.Top;
        driver.Clock = clock;
        // This starting text lasts only until the driver's first Update, which writes the time
        // left.
        driver.ClockText = UiFactory.Text(clockBack.Transform, "Time", "00:30", 40f, new Vector2(170f, 60f));
        driver.ClockText.Bold = true;
        driver.ClockText.OutlineWidth = 3f;
        driver.ClockText.OutlineColor = Ink;

        // Upgrade cards: the third sits in a locked group.
        string[] titles = { "SIZE", "TIME", "SPEED" };
        // The index drives everything that differs between cards: x offsets -330, 0 and 330 (cards
        // 300 wide, so 30 apart), levels 2 to 4 and prices 150, 300 and 450.
        for (int i = 0; i < 3; i++)
        {
            var card = UiFactory.Image(root, titles[i], new Vector2(300f, 330f), i == 2 ? UiColor.Rgb(214, 220, 232) : UiColor.Rgb(255, 255, 255, 240), 36f);
            card.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 330f, 420f), new Vector2(300f, 330f), new Vector2(0.5f, 0f));
            card.OutlineWidth = 6f;
            card.OutlineColor = Sky;
            var title = UiFactory.Text(card.Transform, "Title", titles[i], 50f, new Vector2(280f, 70f), Ink);
            title.Bold = true;
            title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(280f, 70f), new Vector2(0.5f, 1f));
            var step = UiFactory.Text(card.Transform, "Step", "LV " + (i + 2).ToString(CultureInfo.InvariantCulture), 36f, new Vector2(280f, 50f), UiColor.Rgb(90, 100, 140));
            step.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(280f, 50f), new Vector2(0.5f, 1f));
            var buy = UiFactory.Button(card.Transform, "Buy", (150 * (i + 1)).ToString(CultureInfo.InvariantCulture), new Vector2(240f, 110f), i == 2 ? Sky : Green, 48f, 55f);
            buy.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(240f, 110f), new Vector2(0.5f, 0f));
            // The locked third card gets the listener too. What sets it apart is the CanvasGroup
            // added below, not a missing handler.
            buy.Clicked.AddListener(driver.Spend);
            if (i == 2)
            {
                var group = card.GameObject.AddComponent<CanvasGroup>();
                group.Interactable = false;
            }
        }

        // Fire button with its count.
        var fire = UiFactory.Button(root, "Fire", "FIRE", new Vector2(230f, 230f), Orange, 56f, 0f);
        fire.GetComponent<Image>()!.MakeRound();
        fire.GetComponent<Image>()!.OutlineWidth = 8f;
        fire.GetComponent<Image>()!.OutlineColor = UiColor.Rgb(255, 255, 255, 230);
        fire.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-50f, 820f), new Vector2(230f, 230f), new Vector2(1f, 0f));
        var count = UiFactory.Text(fire.Transform, "Count", "25", 40f, new Vector2(120f, 60f));
        count.Bold = true;
        count.OutlineWidth = 3f;
        count.OutlineColor = Ink;
        // Anchored to the button's bottom edge and moved 40 units down, so the count hangs below
        // the round face instead of covering the label.
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(120f, 60f));
        fire.Clicked.AddListener(driver.Fire);
        driver.FireCount = count;

        // Loading bar and caption.
        var loading = UiFactory.Slider(root, "Loading", new Vector2(760f, 44f), Glass, Pink);
        loading.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(760f, 44f));
        driver.Loading = loading;
        driver.Caption = UiFactory.Text(root, "Caption", "LOADING.", 44f, new Vector2(760f, 70f));
        driver.Caption.Bold = true;
        driver.Caption.ShadowOffset = new Vector2(0f, -4f);
        driver.Caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(760f, 70f));

        driver.ToastContainer = UiFactory.Rect(root, "Toasts", new Vector2(1080f, 0f));
        // Below the HUD's top rows, so that a resting toast covers no counter.
        driver.ToastContainer.Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1080f, 0f), new Vector2(0.5f, 1f));
        return canvas;
    }

    /// <summary>
    /// Returns the rectangle of the amount text, not of the pill: Driver.Spend looks for the Text
    /// component on that same object and would not find it on the pill.
    /// </summary>
    private static RectTransform MoneyPill(Transform root, string name, Vector2 anchor, Vector2 pos, Vector4 iconColor, string amount)
    {
        var pill = UiFactory.Image(root, name, new Vector2(290f, 96f), Glass, 48f);
        pill.RectTransform.Place(anchor, pos, new Vector2(290f, 96f));
        var icon = UiFactory.Image(pill.Transform, "Icon", new Vector2(76f, 76f), iconColor).MakeRound();
        icon.OutlineWidth = 5f;
        icon.OutlineColor = UiColor.Rgb(255, 255, 255, 160);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
        var text = UiFactory.Text(pill.Transform, "Amount", amount, 48f, new Vector2(190f, 80f));
        text.Bold = true;
        text.Alignment = TextAlignment.MiddleRight;
        text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(190f, 80f), new Vector2(1f, 0.5f));
        return text.RectTransform;
    }

    private static RectTransform Marker(Transform track, string name, Vector4 color, string label, bool labelAbove = false)
    {
        var marker = UiFactory.Image(track, name, new Vector2(14f, 62f), color, 7f);
        marker.OutlineWidth = 3f;
        marker.OutlineColor = UiColor.Rgb(255, 255, 255, 220);
        var rt = marker.RectTransform;
        // Both anchors sit at the middle of the track's left end, so a marker's x position is
        // simply its distance along the track, from 0 to 398.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        var text = UiFactory.Text(marker.Transform, "Value", label, 30f, new Vector2(160f, 40f));
        text.Bold = true;
        text.OutlineWidth = 3f;
        text.OutlineColor = Ink;
        // The label keeps a gap of 6 units on either side: above, its bottom edge is tied to the
        // marker's top; below, its top edge is tied to the marker's bottom.
        if (labelAbove) text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(160f, 40f), new Vector2(0.5f, 0f));
        else text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(160f, 40f), new Vector2(0.5f, 1f));
        // The caller gets the marker itself to move. Its label follows as a child, and Update
        // finds it there through GetComponentInChildren.
        return rt;
    }

    /// <summary>Keeps the showcase moving: the bars fill, the timer sweeps, toasts come and go.</summary>
    internal sealed class Driver : Component
    {
        private static readonly string[] Captions = { "LOADING.", "LOADING..", "LOADING...", "LOADING...." };
        /// <summary>
        /// The clock only grows, and each animation folds it with a sine or a remainder. The toast
        /// countdown runs separately and starts at half a second, so the first toast comes soon
        /// after the start.
        /// </summary>
        private float _t, _toastWait = 0.5f;
        /// <summary>
        /// These must agree with the texts Build writes first, "12.4K" and "25", or the display
        /// jumps at the first press.
        /// </summary>
        private int _coins = 12400, _shots = 25;

        /// <summary>
        /// Build fills these fields. They are nullable and checked at each use, so a widget left
        /// out of Build just stays still.
        /// </summary>
        public Image? DamageFill, Clock;
        public Text? ClockText, Caption, FireCount, Hint;
        public FloatingJoystick? Joystick;
        public RectTransform? Marker, Coins, ToastContainer;
        public Slider? Loading;

        public void Spend()
        {
            _coins = Math.Max(0, _coins - 150);
            // Shown in thousands with at most two decimals: 12400 - 150 = 12250 reads "12.25K".
            // The invariant culture keeps the point from turning into a comma.
            if (Coins?.GetComponent<Text>() is { } t) t.Value = (_coins / 1000f).ToString("0.##", CultureInfo.InvariantCulture) + "K";
        }

        public void Fire()
        {
            // A press at 0 refills to 25 instead of going negative.
            _shots = _shots > 0 ? _shots - 1 : 25;
            if (FireCount != null) FireCount.Value = _shots.ToString(CultureInfo.InvariantCulture);
        }

        protected override void Update()
        {
            _t += Time.deltaTime;
            // Swings between 0.05 and 0.95, so the fill is never quite empty or full. At 0.5 the
            // marker stands at 199 units and its label reads 100.
            float share = 0.5f + 0.45f * MathF.Sin(_t * 0.6f);
            if (DamageFill != null) DamageFill.FillAmount = share;
            if (Marker != null) Marker.AnchoredPosition = new Vector2(share * 398f, 0f);
            if (Marker?.GetComponentInChildren<Text>() is { } m) m.Value = ((int)(share * 200f)).ToString(CultureInfo.InvariantCulture);
            // Runs from 30 down towards 0 and then starts over. The text drops the fraction, so
            // 29.9 seconds left reads "00:29" and the last second reads "00:00".
            float left = 30f - _t % 30f;
            if (Clock != null) Clock.FillAmount = left / 30f;
            if (ClockText != null) ClockText.Value = "00:" + ((int)left).ToString("00", CultureInfo.InvariantCulture);
            // Climbs from 0.06 to just under 1 in about 4.3 seconds (0.94 / 0.22), then falls back
            // to 0.06.
            if (Loading != null) Loading.Value = 0.06f + (_t * 0.22f) % 0.94f;
            // Moves on every quarter second and repeats each second: at 0.6 seconds the index is
            // 2, three dots.
            if (Caption != null) Caption.Value = Captions[(int)(_t / 0.25f) % Captions.Length];

            IdleStickHint();

            _toastWait -= Time.deltaTime;
            if (_toastWait <= 0f && ToastContainer != null)
            {
                // A little longer than a toast lives on screen, so that one is nearly always in view.
                _toastWait = 3.4f;
                // The clock's 3.4-second slot picks the message. As the countdown has the same
                // length, successive toasts normally fall in neighbouring slots and the two
                // messages alternate.
                ShowToast(ToastContainer, (int)(_t / 3.4f) % 2 == 0 ? "Not enough coins!" : "Video Ads are not available. Check your connection and Try Again!");
            }
        }

        private void IdleStickHint()
        {
            if (Joystick?.Background is not { } disc || Joystick.Handle is not { } knob) return;
            bool idle = !Joystick.IsPressed && !Joystick.IsSteering;
            Hint?.GameObject.SetActive(idle);
            // While the player presses or steers, the disc and knob are left to the joystick;
            // writing them here would fight the drag.
            if (!idle) return;
            disc.GameObject.SetActive(true);
            disc.AnchoredPosition = IdleStick;
            // The knob circles 70 units from the disc's centre, one turn in about 2.9 seconds (a
            // full turn / 2.2).
            float a = _t * 2.2f;
            knob.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 70f;
        }

        private static void ShowToast(RectTransform container, string message)
        {
            var toast = UiFactory.Image(container.Transform, "Toast", new Vector2(900f, 140f), UiColor.Rgb(20, 22, 40, 235), 34f);
            toast.OutlineWidth = 4f;
            toast.OutlineColor = UiColor.Rgb(255, 255, 255, 120);
            var rt = toast.RectTransform;
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(900f, 140f));
            var text = UiFactory.Text(toast.Transform, "Message", message, 40f, Vector2.Zero);
            text.RectTransform.Stretch(20f);
            var receiver = toast.GameObject.AddComponent<PointerEvents>();
            // Entering with the pointer is enough to send a toast away; no click is needed.
            receiver.Entered.AddListener(() => Leave(rt));
            // Slides in for 0.3 seconds, rests 2.5, then slides out for 0.3. The way out is
            // created only once the way in has finished, so the two do not pull at the same
            // position.
            rt.AnchorTo(new Vector2(0f, -120f), 0.3f).OnComplete(() => rt.AnchorTo(new Vector2(0f, 200f), 0.3f).SetDelay(2.5f));
            // An untouched toast is removed by this timer, not by its tween: it has slid out after
            // 3.1 seconds, so 4 leaves the movement time to end. Lengthen this if the steps above
            // grow.
            GameObject.Destroy(toast.GameObject, 4f);
        }

        private static void Leave(RectTransform toast)
        {
            // The running slide or the waiting exit has to stop first, or it would move the toast
            // against the new tween. Entering again during the exit starts the 0.3 seconds afresh
            // from where the toast is.
            toast.KillTweens();
            toast.AnchorTo(new Vector2(0f, 200f), 0.3f).OnComplete(() => GameObject.Destroy(toast.GameObject));
        }
    }
}
