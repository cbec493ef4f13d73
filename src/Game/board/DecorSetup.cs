using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;
using static SinkholeSiege.Game.Shapes.Primitives;

namespace SinkholeSiege.Game.Board;

/// <summary>
/// The small animations on the screens and over the board: on the first level a bobbing arrow on the home
/// panel's drag hint, pointing up at the hole; a pop-in on every button of the result screen; and a small plane
/// that glides over the board once when the level opens (after the start-up splash on a fresh start). The
/// scenery beside the board belongs to the level files (their "decorations"). Runs after the screens and the
/// result screen are built. Main thread.
/// </summary>
public static class DecorSetup
{
    /// <summary>Where the arrow bobs, in canvas units from the hint's centre: between the hint's finger and the hole.</summary>
    public static readonly Vector3 ArrowLow = new(0f, 175f, 0f), ArrowHigh = new(0f, 215f, 0f);

    /// <summary>Seconds of one leg of the arrow's bob.</summary>
    public const float ArrowLeg = 0.45f;

    /// <summary>
    /// The glider's control points in world units: from behind the start camera, low over the hole and away up
    /// the board, so that it crosses the narrow portrait view from bottom to top; it comes to rest high beyond the
    /// board's far end, where no later camera looks.
    /// </summary>
    public static readonly Vector3[] GliderPath =
    {
        new(-4f, 5f, -23f), new(-2.5f, 3.5f, -15f), new(2.5f, 4f, -8f), new(10f, 12f, 30f),
    };

    public static void AddDecor(GameplaySceneContext ctx)
    {
        DecorPictures.Register();
        var ui = ctx.UIManager;
        if (IsFirstLevel(ctx)) AddHintArrow(ui);
        AddResultButtonPops(ui);
        AddGlider(ui.splashScreen);
    }

    // The load picks level 1 while no level has been completed. The player data is not awake yet on a fresh
    // start, and on a reload this build's copy is the one that removes itself; both read the same store.
    private static bool IsFirstLevel(GameplaySceneContext ctx) => ctx.DataHandler.LevelReached == 0;

    private static void AddHintArrow(Screens.UIManager ui)
    {
        var hint = (ui.homePanel ?? throw new InvalidOperationException("the hint arrow needs UIManager.homePanel")).Transform.Child("DragHint");
        var arrow = UiFactory.Rect(hint, "Arrow", new Vector2(110f));
        var icon = UiStyle.Icon(arrow.Transform, "Icon", DecorPictures.Arrow, 110f, UiStyle.Gold);
        icon.RectTransform.LocalPosition = new Vector2(ArrowLow.X, ArrowLow.Y);
        var anim = arrow.GameObject.AddComponent<ArrowAnim>();
        anim.startPos = ArrowLow;
        anim.endPos = ArrowHigh;
        anim.speed = ArrowLeg;
    }

    private static void AddResultButtonPops(Screens.UIManager ui)
    {
        if (ui.resultScreen == null) return;
        foreach (var button in ui.resultScreen.GetComponentsInChildren<Button>(includeInactive: true)) PopInPlace(button);
    }

    // The pop-in goes on a holder that takes the button's place, so that a button with a beat of its own (the
    // claim button's) keeps it: the two scales multiply instead of fighting over one. The holder's pivot is the
    // button's centre, so the button grows where it stands.
    private static void PopInPlace(Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        var parent = button.Transform.Parent;
        if (rect == null || parent == null || rect.AnchorMin != rect.AnchorMax) return;
        var holder = UiFactory.Rect(parent, button.GameObject.Name + "Pop", rect.SizeDelta);
        var centre = rect.AnchoredPosition + (new Vector2(0.5f) - rect.Pivot) * rect.SizeDelta;
        holder.Place(rect.AnchorMin, centre, rect.SizeDelta, new Vector2(0.5f));
        button.Transform.SetParent(holder.Transform, false);
        rect.Stretch();
        holder.GameObject.AddComponent<ButtonScaleAnim>();
    }

    private static void AddGlider(GameObject? splash)
    {
        var path = new GameObject("GliderPath");
        var points = new List<GameObject>(GliderPath.Length);
        for (int i = 0; i < GliderPath.Length; i++)
        {
            var p = new GameObject("Point" + i, path.Transform);
            p.Transform.Position = GliderPath[i];
            points.Add(p);
        }

        var glider = BuildPlane(path.Transform);
        glider.SetActive(false);
        var follow = glider.AddComponent<TestUmeshFollow>();
        follow.poses = points;
        var reveal = path.AddComponent<RevealAfterSplash>();
        reveal.target = glider;
        reveal.splash = splash;
    }

    // A toy plane, nose along its flight (TestUmeshFollow moves it without turning it).
    private static GameObject BuildPlane(Transform parent)
    {
        var plane = new GameObject("Glider", parent);
        plane.Transform.Position = GliderPath[0];
        var heading = GliderPath[^1] - GliderPath[0];
        plane.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, -8f);
        plane.Transform.LocalScale = new Vector3(0.8f);
        var t = plane.Transform;
        Vector4 red = Hex(0xE84A4A), white = Hex(0xF4F1EA), blue = Hex(0x3C8CE8);
        Part(t, "Body", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.45f, 1.8f, 0.45f), red, new Vector3(90f, 0f, 0f));
        Part(t, "Wing", PrimitiveShape.Box, new Vector3(0f, 0.05f, 0.15f), new Vector3(2.6f, 0.07f, 0.5f), white);
        Part(t, "Tail", PrimitiveShape.Box, new Vector3(0f, 0.05f, -0.75f), new Vector3(1.0f, 0.06f, 0.3f), white);
        Part(t, "Fin", PrimitiveShape.Box, new Vector3(0f, 0.3f, -0.75f), new Vector3(0.06f, 0.45f, 0.3f), blue);
        Part(t, "Nose", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.92f), new Vector3(0.22f), blue);
        return plane;
    }
}
