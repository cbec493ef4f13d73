/*
 * Checks how pointer input becomes enter, press, release, click and exit events on widgets, and
 * how the same hierarchy is turned into a draw list. Tests build widgets on a canvas, feed pointer
 * states in through UiPointer or Engine.Input, and mostly read the _log that MakeButton's
 * listeners fill in order of arrival. Input is handled when the engine ticks: UiPointer.Frame sets
 * one state and ticks once, and Tap is a down frame followed by an up frame. Points given to
 * UiPointer are canvas units, with y pointing up.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class PointerDispatchTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly List<string> _log = new();
    private readonly Canvas _canvas;

    public PointerDispatchTests()
    {
        // UiFactory.Canvas takes no engine argument, yet _engine.Ui lists this canvas later; the
        // field initialiser has already created the engine by now.
        _canvas = UiFactory.Canvas("Canvas");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The middle of the 1080 x 1920 reference canvas, where a factory-made widget sits until it is
    /// moved.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The button is centred on its parent, so on the canvas it covers x 390..690 and y 885..1035.
    /// Centre + (20, 0) is therefore still inside it, and (100, 100) is outside.
    /// </summary>
    private Button MakeButton(Transform parent, string id)
    {
        var b = UiFactory.Button(parent, id, id, new Vector2(300, 150), Vector4.One);
        b.Pressed.AddListener(() => _log.Add(id + ":press"));
        b.Released.AddListener(() => _log.Add(id + ":release"));
        b.Clicked.AddListener(() => _log.Add(id + ":click"));
        b.Entered.AddListener(() => _log.Add(id + ":enter"));
        b.Exited.AddListener(() => _log.Add(id + ":exit"));
        return b;
    }

    [Fact]
    public void Click_FollowsRelease_WhenPressEndsOverSameButton()
    {
        MakeButton(_canvas.Transform, "b");
        UiPointer.Frame(_engine, Centre, true);
        UiPointer.Frame(_engine, Centre + new Vector2(20, 0), true);
        UiPointer.Frame(_engine, Centre + new Vector2(20, 0), false);
        // The exit comes last although the pointer has not moved: without HoverWithoutPress,
        // lifting the finger also ends the hover.
        Assert.Equal(new[] { "b:enter", "b:press", "b:release", "b:click", "b:exit" }, _log);
    }

    [Fact]
    public void Click_IsNotDelivered_WhenReleasedOutside()
    {
        MakeButton(_canvas.Transform, "b");
        UiPointer.Frame(_engine, Centre, true);
        UiPointer.Frame(_engine, new Vector2(100, 100), true);
        UiPointer.Frame(_engine, new Vector2(100, 100), false);
        // The exit belongs to the second frame, when the drag leaves. The release still goes to
        // the button that took the press, but no click follows because the pointer is no longer
        // over it.
        Assert.Equal(new[] { "b:enter", "b:press", "b:exit", "b:release" }, _log);
    }

    [Fact]
    public void Click_IsNotDelivered_WhenPressStartedElsewhereAndReleasedOver()
    {
        MakeButton(_canvas.Transform, "b");
        UiPointer.Frame(_engine, new Vector2(100, 100), true);
        // Dragging onto a button does not count as pressing it, so lifting there has nothing to
        // complete.
        UiPointer.Frame(_engine, Centre, true);
        UiPointer.Frame(_engine, Centre, false);
        Assert.DoesNotContain("b:click", _log);
        Assert.DoesNotContain("b:press", _log);
    }

    [Fact]
    public void Tap_WithinOneFrame_GivesPressReleaseClick()
    {
        MakeButton(_canvas.Transform, "b");
        // Set by hand because UiPointer.Frame would tick between down and up. Here both changes
        // arrive before a single tick, so the input must keep the short press and not just the
        // last state.
        _engine.Input.ScreenSize = new Vector2(540, 960);
        _engine.Input.SetPointer(UiPointer.ToPixel(Centre), true);
        _engine.Input.SetPointer(UiPointer.ToPixel(Centre), false);
        _engine.Tick(1 / 60f);
        Assert.Equal(new[] { "b:enter", "b:press", "b:release", "b:click", "b:exit" }, _log);
    }

    [Fact]
    public void Click_IsNotDelivered_WhenButtonLockedDuringPress_ButReleaseStillIs()
    {
        var b = MakeButton(_canvas.Transform, "b");
        UiPointer.Frame(_engine, Centre, true);
        b.Interactable = false;
        UiPointer.Frame(_engine, Centre, false);
        // Exit events are filtered out, so this test does not settle whether or when a locked
        // button gets one.
        Assert.Equal(new[] { "b:enter", "b:press", "b:release" }, _log.Where(e => !e.EndsWith("exit")));
    }

    [Fact]
    public void Press_ReachesTopmostButton_AndPassesThroughHiddenOne()
    {
        MakeButton(_canvas.Transform, "under");
        // Added later under the same parent, so it is drawn over "under" and is offered the press
        // first.
        var over = MakeButton(_canvas.Transform, "over");
        UiPointer.Tap(_engine, Centre);
        Assert.Contains("over:click", _log);
        Assert.DoesNotContain("under:press", _log);

        _log.Clear();
        over.GameObject.SetActive(false);
        UiPointer.Tap(_engine, Centre);
        Assert.Contains("under:click", _log);
    }

    [Fact]
    public void NonInteractableGroup_SwallowsPress_WithoutLettingItThrough()
    {
        MakeButton(_canvas.Transform, "under");
        var panel = UiFactory.Rect(_canvas.Transform, "Panel", Vector2.Zero).Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        MakeButton(panel.Transform, "locked");
        UiPointer.Tap(_engine, Centre);
        // The locked button lies over "under" at the same spot. It takes the press without raising
        // an event, so neither button logs anything.
        Assert.Empty(_log);

        // A group that does not block lets the press reach what lies under it.
        group.BlocksRaycasts = false;
        UiPointer.Tap(_engine, Centre);
        Assert.Contains("under:click", _log);
        Assert.DoesNotContain(_log, e => e.StartsWith("locked"));
    }

    [Fact]
    public void HiddenParent_HidesWholeSubtree_FromPointer()
    {
        var panel = UiFactory.Panel(_canvas.Transform, "Panel", Vector4.One);
        MakeButton(panel.Transform, "child");
        // Only the panel is switched off. The child button stays active itself, yet must vanish
        // from the pointer's view with its parent.
        panel.GameObject.SetActive(false);
        UiPointer.Tap(_engine, Centre);
        Assert.Empty(_log);
        Assert.Null(_engine.Ui.PointerGraphic);
    }

    [Fact]
    public void Letterbox_TakesNoPresses_InWideWindow()
    {
        // A full-canvas button; in a 1920 x 1080 window the canvas spans x 656..1264.
        var b = MakeButton(_canvas.Transform, "b");
        b.GetComponent<RectTransform>()!.Stretch();
        _engine.Input.ScreenSize = new Vector2(1920, 1080);
        // These are window pixels, not canvas units. The scale is 1080 / 1920 = 0.5625, so the
        // canvas is 607.5 pixels wide with a bar of 656.25 on each side: 300 and 1600 fall in the
        // bars, 960 in the middle.
        foreach (var (x, expectHit) in new[] { (300f, false), (960f, true), (1600f, false) })
        {
            _log.Clear();
            _engine.Input.SetPointer(new Vector2(x, 540), true);
            _engine.Tick(1 / 60f);
            _engine.Input.SetPointer(new Vector2(x, 540), false);
            _engine.Tick(1 / 60f);
            Assert.Equal(expectHit, _log.Contains("b:click"));
        }
    }

    [Fact]
    public void HigherSortOrderCanvas_GetsPressFirst()
    {
        MakeButton(_canvas.Transform, "low");
        var top = UiFactory.Canvas("Overlay", sortOrder: 10);
        MakeButton(top.Transform, "high");
        UiPointer.Tap(_engine, Centre);
        Assert.Contains("high:click", _log);
        Assert.DoesNotContain("low:press", _log);
        // The list runs from back to front, so the last canvas is the one on top and the first to
        // be offered a press.
        Assert.Same(top, _engine.Ui.CanvasesInDrawOrder[^1]);

        // Lowering the overlay at run time hands the press back to the first canvas.
        top.SortOrder = -1;
        _log.Clear();
        UiPointer.Tap(_engine, Centre);
        Assert.Contains("low:click", _log);
        Assert.Same(_canvas, _engine.Ui.CanvasesInDrawOrder[^1]);
    }

    [Fact]
    public void PointerEnter_ReachesToast_WhenTouchLandsOrDragsOver_NotWhenMouseRests()
    {
        var toast = UiFactory.Image(_canvas.Transform, "Toast", new Vector2(800, 160), Vector4.One);
        var receiver = toast.GameObject.AddComponent<PointerEvents>();
        int entered = 0;
        receiver.Entered.AddListener(() => entered++);
        // HoverWithoutPress has not been set, so a pointer resting over the toast without a press
        // enters nothing.
        UiPointer.Frame(_engine, Centre, false);
        Assert.Equal(0, entered);

        UiPointer.Frame(_engine, Centre, true);
        // Moving inside the toast while held must not enter it a second time.
        UiPointer.Frame(_engine, Centre + new Vector2(5, 5), true);
        Assert.Equal(1, entered);

        // A drag that started elsewhere enters the toast when it crosses it.
        UiPointer.Frame(_engine, Centre, false);
        UiPointer.Frame(_engine, new Vector2(100, 100), true);
        UiPointer.Frame(_engine, Centre, true);
        Assert.Equal(2, entered);

        _engine.Ui.HoverWithoutPress = true;
        // The pointer leaves the toast first, so that coming back without a press counts as a new
        // enter.
        UiPointer.Frame(_engine, new Vector2(100, 100), false);
        UiPointer.Frame(_engine, Centre, false);
        Assert.Equal(3, entered);
    }

    [Fact]
    public void HeldButton_ShrinksWhenDrawn_ButKeepsItsHitArea()
    {
        var b = MakeButton(_canvas.Transform, "b");
        var before = b.GetComponent<RectTransform>()!.WorldRect;
        UiPointer.Frame(_engine, Centre, true);
        var items = _canvas.BuildDrawList();
        var drawn = items.First(i => i.Graphic.GameObject == b.GameObject);
        // The press effect shows in the draw list's rectangle and leaves WorldRect as it was. If
        // the hit area shrank too, a finger near the edge could slip off the button it holds.
        Assert.True(drawn.Rect.Width < before.Width);
        Assert.Equal(before, b.GetComponent<RectTransform>()!.WorldRect);
        Assert.True(drawn.Color.X < 1f); // pressed tint
        UiPointer.Frame(_engine, Centre, false);
        // Thirty ticks give the button half a second to grow back before its drawn width is
        // compared.
        for (int i = 0; i < 30; i++) _engine.Tick(1 / 60f);
        Assert.Equal(before.Width, _canvas.BuildDrawList().First(i => i.Graphic.GameObject == b.GameObject).Rect.Width, 3);
    }

    [Fact]
    public void DrawList_FollowsHierarchyOrder_AndMultipliesGroupOpacity()
    {
        var panel = UiFactory.Panel(_canvas.Transform, "Panel", Vector4.One);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.Image(panel.Transform, "Inner", new Vector2(10, 10), new Vector4(1, 0, 0, 0.5f));
        var hidden = UiFactory.Image(panel.Transform, "Hidden", new Vector2(10, 10), Vector4.One);
        hidden.GameObject.SetActive(false);
        var after = UiFactory.Image(_canvas.Transform, "After", new Vector2(10, 10), Vector4.One);

        var items = _canvas.BuildDrawList();
        Assert.Equal(new[] { "Panel", "Inner", "After" }, items.Select(i => i.Graphic.Name));
        // The group's 0.5 times the image's own alpha of 0.5 gives 0.25. "After" lies outside the
        // panel and keeps 1. The inactive image yields no item, which is why "After" has index 2.
        Assert.Equal(0.25f, items[1].Color.W, 4);
        Assert.Equal(1f, items[2].Color.W, 4);
    }

    [Fact]
    public void Slider_FollowsDrag_WhenInteractable_AndClampsToRange()
    {
        var slider = UiFactory.Slider(_canvas.Transform, "Volume", new Vector2(800, 60), Vector4.One, Vector4.One,
            min: 0f, max: 10f, interactable: true);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        // The track spans x 140..940.
        UiPointer.Frame(_engine, new Vector2(340, 960), true);
        UiPointer.Frame(_engine, new Vector2(2000, 960), true);
        UiPointer.Frame(_engine, new Vector2(2000, 960), false);
        // (340 - 140) / 800 of the range 0..10 is 2.5, and 2000 lies past the right end, so it
        // clamps to 10. The release at the same point changes nothing and raises no third event.
        Assert.Equal(new[] { 2.5f, 10f }, values);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);

        slider.Interactable = false;
        // The middle of the track would set 5 if the locked slider still followed the pointer.
        UiPointer.Tap(_engine, new Vector2(540, 960));
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void TemplateCopy_RedirectsListenersToTheCopy()
    {
        var template = GameObject.CreateTemplate("Toast");
        RectTransform.Of(template).SizeDelta = new Vector2(400, 100);
        template.AddComponent<Image>();
        var receiver = template.AddComponent<PointerEvents>();
        var counter = template.AddComponent<ClickCounter>();
        // The listener is bound to the template's own counter. Instantiate has to point it at the
        // copy's counter, or a tap on the copy would be counted on the template.
        receiver.Clicked.AddListener(counter.Count);

        var copy = GameObject.Instantiate(template, _canvas.Transform);
        UiPointer.Tap(_engine, Centre);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
    }

    /// <summary>
    /// Being a component, the counter is copied along with the template, which gives the copied
    /// listener a counterpart to call.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
