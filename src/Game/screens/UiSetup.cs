/*
 * Builds the game's interface in code and hands the parts that change later to the objects that
 * update them. AddScreens makes the canvas and its UIManager, then runs the builders in turn; they
 * hang widgets under the canvas, bind buttons to UIManager methods and store live texts, images
 * and panels in its fields. The timer and growth widgets travel separately, through ctx.Hud, to
 * WireHole, which must run after AddScreens and once the Player object exists. Order matters:
 * siblings are drawn in the order they are added, and the later builders read fields and child
 * names that earlier ones set.
 */
using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// The screen controller and its screens on one portrait canvas: the HUD (money, diamonds, settings, level,
/// attempt, the 398-unit damage track with its two markers, the timer and the growth meter), the home panel, the
/// upgrade cards, the two banners, and the overlays (settings, restart confirmation, difficulty, the two shops,
/// the revive offer and the result screen, which their own setups fill), plus the start-up splash on a canvas of
/// its own. Main thread.
/// </summary>
public static partial class UiSetup
{
    /// <summary>Sort order of the screens' canvas: over the joystick and the hole's pop-ups, under the toasts.</summary>
    public const int CanvasSortOrder = 0;

    /// <summary>Sort order of the splash: over every screen and toast, under a shown ad and the load-error notice.</summary>
    public const int SplashSortOrder = 800;

    /// <summary>Drawn scale of the damage track at home: the track keeps its 398 units, the HUD shows it larger. Small
    /// enough that the best score's caption above it clears the level tiles and the marker's value below it the title.</summary>
    public const float TrackScale = 1.2f;

    /// <summary>
    /// Call once per scene, with ctx.SoundManager already set, because AddSettings stores the sound
    /// button's picture on it. On return ctx.Hud and ctx.UIManager are filled in.
    /// </summary>
    public static void AddScreens(GameplaySceneContext ctx)
    {
        // Comes ahead of the builders because they pick their pictures from HudIcons.
        HudIcons.Register();
        var canvas = UiFactory.Canvas("ScreenCanvas", CanvasSortOrder);
        // Made before any widget: the builders bind button clicks to this instance's methods and
        // fill its fields as they go.
        var ui = canvas.GameObject.AddComponent<UIManager>();
        var root = canvas.Transform;

        // The calls from here to AddSettings also set the stacking: a later child of the canvas
        // covers an earlier one, so the overlays come after the HUD, home panel and cards. A new
        // screen belongs at the place in this list where it should be drawn.
        ctx.Hud = AddGameplayHud(root, ui);
        AddTopBar(root, ui);
        AddHomePanel(root, ui);
        AddUpgradePanel(root, ui);
        AddBanners(root, ui);
        AddRevivePanel(root, ui);
        AddResultScreen(root, ui);
        AddShops(root, ui);
        AddDifficultyScreen(root, ui);
        AddSettings(root, ui, ctx);
        // Has to follow the home, HUD and result builders, since it copies their panels from
        // UIManager into the menu. Run too early it would find no homePanel and return without
        // building anything.
        AddHomeBand(ui);
        AddSplash(ui);
        // Runs after the top bar and HUD exist, because it finds their widgets by child name and
        // throws when the gameplay panel or level text is missing.
        AddPlayLayout(ui);
        ctx.UIManager = ui;
    }

    // In play the HUD packs into two slim rows and the damage track under them (about 350 units instead of
    // about 560), so the board ahead of the hole stays in view; the home screen keeps the roomy arrangement.
    private static void AddPlayLayout(UIManager ui)
    {
        // The component sits on the canvas object beside UIManager, so ui.Transform is the canvas
        // root and "TopBar" is its direct child. The names looked up below must match those given
        // in AddTopBar and AddGameplayHud; renaming a widget there means renaming it here.
        var layout = ui.GameObject.AddComponent<PlayHudLayout>();
        void Move(Transform t, Vector2 position, float scale) => layout.Move(RectTransform.Of(t.GameObject), position, scale);
        var top = ui.Transform.Child("TopBar");
        // First row. The pills hang by their top-left corner, so the 300-unit coin pill at scale
        // 0.72 is 216 wide and ends at x = 24 + 216 = 240, leaving 16 units before the diamonds at
        // 256. Its height of 96 shrinks to about 69, so the row ends near y = -89.
        Move(top.Child("Coins"), new Vector2(24f, -20f), 0.72f);
        Move(top.Child("Diamonds"), new Vector2(256f, -20f), 0.72f);
        Move(top.Child("SettingsButton"), new Vector2(-24f, -18f), 0.72f);
        var hud = (ui.gameplayPanel ?? throw new InvalidOperationException("the play layout needs UIManager.gameplayPanel")).Transform;
        // Second row, starting 11 units under the first. Timer and growth meter are 100 high, so
        // at 0.75 they reach down to y = -175, with the level text between them.
        Move(hud.Child("Timer"), new Vector2(24f, -100f), 0.75f);
        Move(hud.Child("Growth"), new Vector2(-24f, -100f), 0.75f);
        Move((ui.levelText ?? throw new InvalidOperationException("the play layout needs UIManager.levelText")).Transform, new Vector2(0f, -100f), 0.62f);
        // Takes the place of the TrackScale set in AddDamageTrack. Markers, flag and labels are
        // children of the bar and scale with it, so a 398-unit track is drawn about 537 wide.
        Move(hud.Child("DamageBar"), new Vector2(0f, -262f), PlayTrackScale);
        // The attempt line has no place in the two rows. Unlike the level text it may be absent,
        // in which case there is nothing to hide.
        if (ui.attemptText != null) layout.Hide(ui.attemptText.GameObject);
    }

    /// <summary>Drawn scale of the damage track in play, where the board's top has room for it.</summary>
    public const float PlayTrackScale = 1.35f;

    /// <summary>After the hole is made: hands it the timer and growth meter of the HUD.</summary>
    public static void WireHole(GameplaySceneContext ctx)
    {
        // Throws at setup if the Player object lacks its controller, so the mistake shows here and
        // not later as a timer that never moves.
        var hole = ctx.Player.GetComponent<PlayerControler>()
            ?? throw new InvalidOperationException("UiSetup.WireHole needs the hole's PlayerControler on the Player object");
        // Filled by AddScreens, which therefore has to run before this method.
        var hud = ctx.Hud;
        hole.timerParent = hud.Timer;
        hole.remainTimeText = hud.RemainingTime;
        hole.timerFillImage = hud.TimerRing;
        hole.capacityFillImage = hud.GrowthFill;
    }

    // ---- HUD ----

    private static HudWidgets AddGameplayHud(Transform root, UIManager ui)
    {
        // A stretched container with no picture of its own. It gathers the in-play widgets under
        // one object, so switching gameplayPanel on or off takes them all along.
        var hud = UiFactory.Rect(root, "GameplayPanel", Vector2.Zero).Stretch();
        ui.gameplayPanel = hud.GameObject;

        var level = UiStyle.Label(hud.Transform, "Level", "LEVEL 1", 86f, new Vector2(640f, 100f), outline: 6f);
        level.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(640f, 100f), new Vector2(0.5f, 1f));
        ui.levelText = level;

        // Its top edge lies at -268 where the level's 100-unit box ends at -270, so the two lines
        // sit tight; the attempt box then ends at -324.
        var attempt = UiStyle.Label(hud.Transform, "Attempt", "ATTEMPT : 1", 40f, new Vector2(520f, 56f), UiStyle.Cyan, 4f);
        attempt.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -268f), new Vector2(520f, 56f), new Vector2(0.5f, 1f));
        ui.attemptText = attempt;

        AddDamageTrack(hud.Transform, ui);
        // These go back to the caller and not into UIManager, because the hole drives them:
        // WireHole passes them on.
        var (timer, time, ring) = AddTimer(hud.Transform);
        var growth = AddGrowthMeter(hud.Transform);
        AddZoomButton(hud.Transform);
        return new HudWidgets(timer, time, ring, growth);
    }

    // On the left, clear of the home's shop column and of the boosts on the right; the camera is made after the
    // screens, so the press finds it when it comes.
    private static void AddZoomButton(Transform hud)
    {
        // Hung by its left-middle point, the column covers y = -185 to -355 around the screen's
        // middle. The shop column on the home panel is centred at 120 and 520 high, so it ends at
        // -140, 45 units above this one.
        var column = UiFactory.Rect(hud, "Zoom", new Vector2(150f, 170f));
        column.Place(new Vector2(0f, 0.5f), new Vector2(30f, -270f), new Vector2(150f, 170f), new Vector2(0f, 0.5f));
        SideButton(column.Transform, "ZoomButton", "ZOOM", HudIcons.Zoom, UiStyle.Green, 0f, static () =>
        {
            // Looked up on each press instead of being captured when the button is built. With no
            // live camera the press does nothing.
            var camera = CameraController.inst;
            if (Component.IsAlive(camera)) camera!.ZoomClickUI();
        });
    }

    /// <summary>
    /// Nests the parts so that one scale serves them all: the bar holds the track with its fill,
    /// then the two markers, then the goal flag and its label. The fill, pointers and their texts
    /// are left in UIManager fields for updating.
    /// </summary>
    private static void AddDamageTrack(Transform hud, UIManager ui)
    {
        // The markers' anchored x is damage / total x 398 from the track's left end.
        var bar = UiFactory.Rect(hud, "DamageBar", new Vector2(UIManager.DamageTrackLength, 36f));
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -472f), new Vector2(UIManager.DamageTrackLength, 36f));
        // Scaling the bar, not its size, keeps marker positions in track units. At half the total
        // damage a marker's x is 199 whatever the scale, and at 1.2 it is drawn about 239 units
        // from the left end.
        bar.Transform.LocalScale = new Vector3(TrackScale, TrackScale, 1f);

        var track = UiFactory.Image(bar.Transform, "Track", Vector2.Zero, UiStyle.Glass, 18f);
        track.RectTransform.Stretch();
        track.OutlineWidth = 3.5f;
        track.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.85f);
        track.RaycastTarget = false;
        var fill = UiFactory.Image(track.Transform, "Fill", Vector2.Zero, UiStyle.Orange, 18f);
        fill.RectTransform.Stretch();
        // The picture keeps its full stretched size and is revealed from empty by FillAmount, 0 to
        // 1, so progress never needs a resize.
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        ui.levelFillImage = fill;

        var damage = Marker(bar.Transform, "DamagePointer", UiStyle.Gold, below: true, out var damageText);
        ui.damagePointerRT = damage;
        ui.damagePointerText = damageText;
        // The best marker carries its texts above the track and the damage marker below it, so the
        // two numbers stay readable when both sticks stand at the same spot.
        var best = Marker(bar.Transform, "BestPointer", UiStyle.Pink, below: false, out var bestText);
        ui.highestDamagePointerRt = best;
        ui.highestDamagePointerText = bestText;
        // Stays unseen until its object is activated; changing its text or position alone does not
        // show it.
        best.GameObject.SetActive(false);
        AddDamageGoal(bar.Transform);
    }

    // The target the level needs: a flag across the track where it lies, named at the track's right end.
    private static void AddDamageGoal(Transform bar)
    {
        // Anchored like the markers to the track's left end at mid-height, so its anchored x is
        // also a distance along the track. At 60 units against their 56 it stands slightly taller
        // than the sticks.
        var flag = UiFactory.Rect(bar, "GoalFlag", new Vector2(10f, 60f));
        flag.AnchorMin = flag.AnchorMax = new Vector2(0f, 0.5f);
        var stick = UiFactory.Image(flag.Transform, "Stick", Vector2.Zero, UiStyle.Green, 5f);
        stick.RectTransform.Stretch();
        stick.OutlineWidth = 3f;
        stick.OutlineColor = UiColor.White;
        stick.RaycastTarget = false;
        // A child of the bar and not of the flag, so the word stays 10 units past the track's
        // right end wherever the flag is moved.
        var label = UiStyle.Label(bar, "Goal", "GOAL", 24f, new Vector2(120f, 34f), UiStyle.Green, 3f);
        label.Alignment = TextAlignment.MiddleLeft;
        label.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(10f, 0f), new Vector2(120f, 34f), new Vector2(0f, 0.5f));
        // The mark gets the label as well as its own flag object, since the two are siblings and
        // neither would follow the other.
        flag.GameObject.AddComponent<DamageGoalMark>().label = label;
    }

    /// <summary>
    /// Builds a stick with its number and returns the rectangle to move; stick and texts are its
    /// children and go along. The left-middle anchor makes the anchored x count from the track's
    /// left end.
    /// </summary>
    private static RectTransform Marker(Transform bar, string name, Vector4 color, bool below, out Text value)
    {
        var rt = UiFactory.Rect(bar, name, new Vector2(14f, 56f));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        var stick = UiFactory.Image(rt.Transform, "Stick", Vector2.Zero, color, 7f);
        stick.RectTransform.Stretch();
        stick.OutlineWidth = 3f;
        stick.OutlineColor = UiColor.White;
        stick.RaycastTarget = false;
        // The stick reaches 28 units either way, so 34 leaves a gap of 6. The pivot is the text's
        // edge nearest the stick: below, the 28-high value covers y = -34 to -62; above, it covers
        // 34 to 62.
        float y = below ? -34f : 34f;
        var pivot = new Vector2(0.5f, below ? 1f : 0f);
        // Only the upper marker is named. Its caption starts at 34 + 26 = 60, right on top of the
        // value.
        if (!below)
        {
            var caption = UiStyle.Label(rt.Transform, "Caption", "BEST", 18f, new Vector2(90f, 22f), color, 2.5f);
            caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y + 26f), new Vector2(90f, 22f), pivot);
        }
        value = UiStyle.Label(rt.Transform, "Value", "0", 24f, new Vector2(140f, 28f), below ? UiColor.White : color, 3f);
        value.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(140f, 28f), pivot);
        return rt;
    }

    /// <summary>
    /// Stacks a dim disc, the coloured ring and the clock icon in that order. Ring and disc share
    /// size and place, so the part of the ring that is not filled shows the dim disc behind it.
    /// </summary>
    private static (GameObject Pill, Text Time, Image Ring) AddTimer(Transform hud)
    {
        var pill = UiFactory.Image(hud, "Timer", new Vector2(250f, 100f), UiStyle.Glass, 50f);
        pill.RectTransform.Place(new Vector2(0f, 1f), new Vector2(30f, -170f), new Vector2(250f, 100f), new Vector2(0f, 1f));
        pill.OutlineWidth = 4f;
        pill.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.7f);
        pill.RaycastTarget = false;
        var back = UiFactory.Image(pill.Transform, "RingBack", new Vector2(80f), UiColor.WithAlpha(UiColor.White, 0.25f)).MakeRound();
        back.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f), new Vector2(0f, 0.5f));
        back.RaycastTarget = false;
        var ring = UiFactory.Image(pill.Transform, "Ring", new Vector2(80f), UiStyle.Sky).MakeRound();
        ring.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f), new Vector2(0f, 0.5f));
        ring.FillMethod = ImageFillMethod.Radial;
        ring.FillOrigin = FillOrigin.Top;
        ring.RaycastTarget = false;
        var icon = UiStyle.Icon(pill.Transform, "Icon", HudIcons.Clock, 56f);
        // Centres the 56-unit icon on the 80-unit ring: the ring's inset of 10 plus (80 - 56) / 2
        // = 12 gives 22.
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(56f), new Vector2(0f, 0.5f));
        var time = UiStyle.Label(pill.Transform, "Time", "00:30", 48f, new Vector2(150f, 70f), outline: 4f);
        time.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(150f, 70f), new Vector2(1f, 0.5f));
        return (pill.GameObject, time, ring);
    }

    /// <summary>
    /// Mirrors the timer pill at the right edge and returns only the fill, the one part that
    /// changes during play; WireHole hands it to the hole as capacityFillImage.
    /// </summary>
    private static Image AddGrowthMeter(Transform hud)
    {
        var pill = UiFactory.Image(hud, "Growth", new Vector2(250f, 100f), UiStyle.Glass, 50f);
        pill.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-30f, -170f), new Vector2(250f, 100f), new Vector2(1f, 1f));
        pill.OutlineWidth = 4f;
        pill.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.7f);
        pill.RaycastTarget = false;
        var icon = UiStyle.Icon(pill.Transform, "Icon", HudIcons.Ring, 62f, UiStyle.Cyan);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(62f), new Vector2(0f, 0.5f));
        var caption = UiStyle.Label(pill.Transform, "Caption", "SIZE", 28f, new Vector2(140f, 34f), outline: 3f);
        caption.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 18f), new Vector2(140f, 34f), new Vector2(1f, 0.5f));
        var track = UiFactory.Image(pill.Transform, "Track", new Vector2(140f, 24f), UiColor.WithAlpha(UiColor.White, 0.25f), 12f);
        track.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, -20f), new Vector2(140f, 24f), new Vector2(1f, 0.5f));
        track.RaycastTarget = false;
        // A stretched child of the track, so it takes the track's place and size, and FillAmount
        // alone sets how much of it shows.
        var fill = UiFactory.Image(track.Transform, "Fill", Vector2.Zero, UiStyle.Cyan, 12f);
        fill.RectTransform.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    // ---- top bar: balances and settings, shown on every screen (coins fly into the counter on the result) ----

    private static void AddTopBar(Transform root, UIManager ui)
    {
        // A child of the canvas and not of the gameplay panel, so the balances and settings button
        // stay when that panel is switched off. AddPlayLayout looks it up by this name.
        var bar = UiFactory.Rect(root, "TopBar", Vector2.Zero).Stretch();
        // Read once while building: changing the setting afterwards neither adds nor removes the
        // tap controls below.
        bool dev = Settings.Current.GetBool("dev");

        var coins = MoneyPill(bar.Transform, "Coins", new Vector2(0f, 1f), new Vector2(30f, -40f), out var cash);
        UiStyle.Coin(coins.Transform, "Icon", 78f).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(78f), new Vector2(0f, 0.5f));
        ui.cashText = cash;

        // The coin pill starts at 30 and is 300 wide, so 350 leaves 20 units between the two.
        var gems = MoneyPill(bar.Transform, "Diamonds", new Vector2(0f, 1f), new Vector2(350f, -40f), out var diamonds);
        var gemIcon = UiStyle.Icon(gems.Transform, "Icon", HudIcons.Gem, 70f, UiStyle.Cyan);
        gemIcon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(70f), new Vector2(0f, 0.5f));
        ui.diamondText = diamonds;

        // Development controls: a tap on a balance adds to it.
        if (dev)
        {
            coins.GameObject.AddComponent<Button>().Clicked.AddListener(ui.AddDummyCoins);
            gems.GameObject.AddComponent<Button>().Clicked.AddListener(ui.CreateGemObj);
        }

        // Has the same anchor, offset and size as the gem icon above, so a gem placed under it
        // starts exactly over that icon.
        var gemParent = UiFactory.Rect(gems.Transform, "GemParent", new Vector2(70f));
        gemParent.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(70f), new Vector2(0f, 0.5f));
        ui.gemParent = gemParent.Transform;
        ui.gemObj = GemTemplate();

        var gear = UiStyle.IconButton(bar.Transform, "SettingsButton", HudIcons.Gear, 104f, UiStyle.Purple, ui.GamePlaySettingClick);
        gear.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-30f, -36f), new Vector2(104f), new Vector2(1f, 1f));
    }

    /// <summary>
    /// The pivot is fixed at the top-left corner whatever anchor is passed, so pos always places
    /// that corner. The amount is right-aligned in a box 28 units from the right edge, so longer
    /// numbers grow towards the icon.
    /// </summary>
    private static Image MoneyPill(Transform parent, string name, Vector2 anchor, Vector2 pos, out Text amount)
    {
        var pill = UiFactory.Image(parent, name, new Vector2(300f, 96f), UiStyle.Glass, 48f);
        pill.RectTransform.Place(anchor, pos, new Vector2(300f, 96f), new Vector2(0f, 1f));
        pill.OutlineWidth = 4f;
        pill.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.7f);
        pill.RaycastTarget = false;
        amount = UiStyle.Label(pill.Transform, "Amount", "0", 50f, new Vector2(190f, 80f), outline: 4f);
        amount.Alignment = TextAlignment.MiddleRight;
        amount.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(190f, 80f), new Vector2(1f, 0.5f));
        return pill;
    }

    // A gem that rises from the diamond counter and fades; the copy is destroyed 2 s after it is made.
    private static GameObject GemTemplate()
    {
        var root = GameObject.CreateTemplate("Gem");
        RectTransform.Of(root).SizeDelta = new Vector2(70f);
        // The picture is a stretched child, so the root's size of 70 decides how large the gem is
        // drawn.
        var icon = UiStyle.Icon(root.Transform, "Icon", HudIcons.Gem, 70f, UiStyle.Cyan);
        icon.RectTransform.Stretch();
        var controller = new AnimatorController();
        // One state and no trigger. The gem pops from 0.4 to 1.4 of its size in the first 0.25 s,
        // climbs 160 units over the full 1.2 s and fades during the last 0.5 s, so it is invisible
        // well before its copy is destroyed.
        controller.AddState("Rise", new AnimationClip("GemRise", 1.2f)
            .Move(0f, 1.2f, Vector3.Zero, new Vector3(0f, -160f, 0f), AnimationClip.EaseOutQuad)
            .Scale(0f, 0.25f, new Vector3(0.4f), new Vector3(1.4f), AnimationClip.EaseOutQuad)
            .Fade(0.7f, 1.2f, 1f, 0f));
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    // ---- home ----

    private static void AddHomePanel(Transform root, UIManager ui)
    {
        // A container without a picture of its own, so that a press beside its buttons reaches the joystick.
        var home = UiFactory.Rect(root, "HomePanel", Vector2.Zero).Stretch();
        // AddHomeBand reads this field to add the level tiles and best score, so it must be set
        // before that call.
        ui.homePanel = home.GameObject;

        var title = UiFactory.Rect(home.Transform, "Title", new Vector2(1000f, 300f));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(1000f, 300f));
        // Two tight lines that clear the hole's rim below them, even at the top of the sway.
        var first = UiStyle.Label(title.Transform, "Sinkhole", "Sinkhole", 140f, new Vector2(1000f, 150f), UiStyle.Gold, 9f);
        first.RectTransform.AnchoredPosition = new Vector2(0f, 58f);
        var second = UiStyle.Label(title.Transform, "Siege", "Siege", 140f, new Vector2(1000f, 150f), UiStyle.Orange, 9f);
        second.RectTransform.AnchoredPosition = new Vector2(0f, -70f);
        // A gentle sway keeps the title alive while the player decides.
        title.ScaleTo(1.05f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(home.GameObject);

        var hint = UiFactory.Rect(home.Transform, "DragHint", new Vector2(700f, 150f));
        hint.Place(new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(700f, 150f));
        var label = UiStyle.Label(hint.Transform, "Label", "DRAG TO PLAY", 66f, new Vector2(700f, 80f), outline: 6f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        var finger = UiStyle.Icon(hint.Transform, "Touch", HudIcons.Touch, 84f);
        var fingerRt = finger.RectTransform;
        fingerRt.AnchoredPosition = new Vector2(-160f, 50f);
        // Swings the finger 320 units to the right in 1.2 s and back in the next 1.2 s, without
        // end. The link ties the motion to the home panel, like the title's sway.
        fingerRt.AnchorTo(new Vector2(160f, 50f), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(home.GameObject);

        var shops = UiFactory.Rect(home.Transform, "Shops", new Vector2(150f, 520f));
        shops.Place(new Vector2(0f, 0.5f), new Vector2(30f, 120f), new Vector2(150f, 520f), new Vector2(0f, 0.5f));
        SideButton(shops.Transform, "WeaponShopButton", "WEAPONS", HudIcons.Target, UiStyle.Orange, 170f, ui.WeaponShopButtonClick);
        SideButton(shops.Transform, "HoleShopButton", "SKINS", HudIcons.Ring, UiStyle.Pink, 0f, ui.HoleShopButtonClick);
        // Despite its name this offers no choice of difficulty: the screen built by
        // AddDifficultyScreen is a card of tips on how to win.
        SideButton(shops.Transform, "DifficultyButton", "INFO", HudIcons.Info, UiStyle.Sky, -170f, ui.OnShowDifficultyScreen);
    }

    /// <summary>
    /// Serves both the home's shop column and the zoom button. Button, gap and caption together
    /// take 120 + 8 + 40 = 168 units, which is why callers stack them 170 apart. The shift of 14 up
    /// makes room for the caption hanging below.
    /// </summary>
    private static void SideButton(Transform parent, string name, string caption, string icon, Vector4 color, float y, Action onClick)
    {
        var b = UiStyle.IconButton(parent, name, icon, 120f, color, onClick);
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y + 14f);
        var text = UiStyle.Label(b.Transform, "Caption", caption, 30f, new Vector2(180f, 40f), outline: 3.5f);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(180f, 40f), new Vector2(0.5f, 1f));
        // A tap on the caption is a tap on its button, not a press on the board that starts play.
        text.RaycastTarget = true;
    }

    // ---- upgrades ----

    private static void AddUpgradePanel(Transform root, UIManager ui)
    {
        var panel = UiFactory.Rect(root, "UpgradePanel", Vector2.Zero).Stretch();
        ui.upgradePanel = panel.GameObject;
        // Starts hidden, and the cards are still built under it. Showing it is a matter of
        // activating upgradePanel.
        panel.GameObject.SetActive(false);

        // The three cards are 310 wide and their centres 335 apart, which leaves 25 units between
        // neighbours. The result is unpacked by position, and the two buttons, like the two texts,
        // share a type, so a swapped pair would compile and fail only on screen.
        var size = UpgradeCard(panel.Transform, "SizeUpgrade", "SIZE", HudIcons.Expand, UiStyle.Green, -335f, ui.UpgradeSizeClick);
        (ui.sizeUpgradeBtn, ui.sizeAdUpgradeBtn, ui.sizeUpgradeCoinsText, ui.sizeTitleText, ui.sizeCG) = size;
        var second = UpgradeCard(panel.Transform, "SecondUpgrade", "TIME", HudIcons.Clock, UiStyle.Sky, 0f, ui.UpgradeSecondClick);
        (ui.secondUpgradeBtn, ui.secondAdUpgradeBtn, ui.secondUpgradeCoinsText, ui.secondTitleText, ui.secondCG) = second;
        // The caption reads SPEED while the fields and click handler say power; both mean this
        // card.
        var power = UpgradeCard(panel.Transform, "PowerUpgrade", "SPEED", HudIcons.Bolt, UiStyle.Orange, 335f, ui.UpgradePowerClick);
        (ui.powerUpgradeBtn, ui.powerAdUpgradeBtn, ui.powerUpgradeCoinsText, ui.powerTitleText, ui.powerCG) = power;
    }

    /// <summary>
    /// Returns the coin button, video button, price text, level text and the card's group, in the
    /// order AddUpgradePanel unpacks them. The two buttons occupy the same rectangle, so just one
    /// of them should be active at a time.
    /// </summary>
    private static (Button, Button, Text, Text, CanvasGroup) UpgradeCard(Transform parent, string name, string caption, string icon,
        Vector4 color, float x, Action onClick)
    {
        var cardSize = new Vector2(310f, 400f);
        var card = UiFactory.Image(parent, name, cardSize, UiStyle.CardWhite, 44f);
        card.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(x, 60f), cardSize, new Vector2(0.5f, 0f));
        card.OutlineWidth = 7f;
        card.OutlineColor = color;
        // Sits on the card's root, so it governs the badge, texts and both buttons together.
        var group = card.GameObject.AddComponent<CanvasGroup>();

        var badge = UiFactory.Image(card.Transform, "Badge", new Vector2(130f), color).MakeRound();
        // Hung by its top edge 50 units above the card, so 80 of its 130 units overlap the card.
        // The name starts at -92, 12 units under it.
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 50f), new Vector2(130f), new Vector2(0.5f, 1f));
        badge.OutlineWidth = 7f;
        badge.OutlineColor = UiColor.White;
        badge.RaycastTarget = false;
        UiStyle.Icon(badge.Transform, "Icon", icon, 78f);

        var name_ = UiStyle.CardLabel(card.Transform, "Name", caption, 50f, new Vector2(290f, 60f), color);
        name_.OutlineWidth = 0f;
        name_.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(290f, 60f), new Vector2(0.5f, 1f));
        var title = UiStyle.CardLabel(card.Transform, "Title", "LVL 1", 44f, new Vector2(290f, 56f));
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -152f), new Vector2(290f, 56f), new Vector2(0.5f, 1f));

        var buttonSize = new Vector2(262f, 112f);
        var coinButton = UiFactory.Button(card.Transform, "CoinButton", "", buttonSize, UiStyle.Green, cornerRadius: 56f);
        var coinRt = coinButton.GetComponent<RectTransform>()!;
        coinRt.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), buttonSize, new Vector2(0.5f, 0f));
        coinButton.GetComponent<Image>()!.OutlineWidth = 6f;
        coinButton.GetComponent<Image>()!.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.9f);
        UiStyle.Coin(coinButton.Transform, "Coin", 66f).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(66f), new Vector2(0f, 0.5f));
        var price = UiStyle.Label(coinButton.Transform, "Price", "0", 50f, new Vector2(160f, 80f), outline: 4f);
        price.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(160f, 80f), new Vector2(1f, 0.5f));
        coinButton.Clicked.AddListener(onClick);

        // Added after the coin button at the same place and size, so it covers that button
        // whenever it is active.
        var videoButton = UiFactory.Button(card.Transform, "VideoButton", "", buttonSize, UiStyle.Purple, cornerRadius: 56f);
        videoButton.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), buttonSize, new Vector2(0.5f, 0f));
        videoButton.GetComponent<Image>()!.OutlineWidth = 6f;
        videoButton.GetComponent<Image>()!.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.9f);
        UiStyle.Icon(videoButton.Transform, "Icon", HudIcons.Video, 70f).RectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(70f), new Vector2(0f, 0.5f));
        var free = UiStyle.Label(videoButton.Transform, "Label", "FREE", 48f, new Vector2(160f, 80f), outline: 4f);
        free.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(160f, 80f), new Vector2(1f, 0.5f));
        // Shares the coin button's handler. The click itself does not say which button was
        // pressed, so the handler has to know from its own state.
        videoButton.Clicked.AddListener(onClick);
        videoButton.GameObject.SetActive(false);

        return (coinButton, videoButton, price, title, group);
    }

    // ---- banners ----

    private static void AddBanners(Transform root, UIManager ui)
    {
        // Between the hole and the drag hint, under the home title it would otherwise cover, and narrow enough to
        // leave the side columns' buttons (ZOOM, +5 SEC) in sight.
        var bonus = UiFactory.Image(root, "BonusLevelInstruction", new Vector2(600f, 190f), UiColor.WithAlpha(UiStyle.Purple, 0.92f), 56f);
        bonus.RectTransform.AnchoredPosition = new Vector2(0f, -215f);
        bonus.OutlineWidth = 8f;
        bonus.OutlineColor = UiColor.White;
        // The banner object stays active and pops up during play, so its picture must let presses
        // through to the joystick.
        bonus.RaycastTarget = false;
        var heading = UiStyle.Label(bonus.Transform, "Heading", "BONUS LEVEL!", 72f, new Vector2(570f, 90f), UiStyle.Gold, 6f);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 32f);
        var line = UiStyle.Label(bonus.Transform, "Line", "Swallow everything you can!", 36f, new Vector2(570f, 56f), outline: 4f);
        line.RectTransform.AnchoredPosition = new Vector2(0f, -50f);
        ui.animBonusLevelInstruction = BannerAnimator(bonus.GameObject, hold: 2.4f);

        var banner = UiFactory.Image(root, "CollectComplete", new Vector2(920f, 230f), UiColor.WithAlpha(UiStyle.Orange, 0.95f), 115f);
        banner.RectTransform.AnchoredPosition = new Vector2(0f, 180f);
        banner.OutlineWidth = 9f;
        banner.OutlineColor = UiColor.White;
        banner.RaycastTarget = false;
        var text = UiStyle.Label(banner.Transform, "Text", "Well Done!", 120f, new Vector2(880f, 150f), UiColor.White, 8f);
        // Kept apart from the animator so that the words can be changed before the banner is
        // played.
        ui.textAnimCollectComplete = text;
        ui.animCollectComplete = BannerAnimator(banner.GameObject, hold: 1.1f);
    }

    // Hidden at rest; "Play" pops the banner in, holds it and shrinks it away.
    private static Animator BannerAnimator(GameObject banner, float hold)
    {
        // Zero scale hides the banner from the moment it is built, without waiting for the
        // animator's first step, while the object stays active so that the animator can run.
        banner.Transform.LocalScale = Vector3.Zero;
        // Pop-in, hold and shrink in seconds: a hold of 1.1 gives 1.75 in all, a hold of 2.4 gives
        // 3.05.
        float end = 0.35f + hold + 0.3f;
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Hidden", 0f).Scale(0f, 0f, Vector3.Zero, Vector3.Zero));
        // Grows past full size to 1.15 by 0.22 s, settles at 1 by 0.35 s, rests for the hold and
        // shrinks in the final 0.3 s. The gap between the second and third scale steps is the
        // hold. Returning to Idle leaves the banner ready for the next trigger.
        controller.AddState("Play", new AnimationClip("Banner", end)
            .Scale(0f, 0.22f, new Vector3(0.2f, 0.2f, 1f), new Vector3(1.15f, 1.15f, 1f), AnimationClip.EaseOutQuad)
            .Scale(0.22f, 0.35f, new Vector3(1.15f, 1.15f, 1f), Vector3.One, AnimationClip.EaseInOutQuad)
            .Scale(0.35f + hold, end, Vector3.One, new Vector3(0f, 0f, 1f), AnimationClip.EaseInOutQuad)).Then("Idle");
        // The first name is the trigger that outside code sets, the second the state it enters.
        controller.OnTrigger("Play", "Play");
        var animator = banner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
