/*
 * Follows input from queued events to what the game sees: the steering axis of held keys, taps
 * shorter than a frame, and a click that opens a panel in the booted game. Add queues an event,
 * Pump hands queued events to an InputState, and Engine.Tick then runs the frame, so tests
 * spanning frames alternate Pump and Tick.
 */
using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop.Tests;

public sealed class InputPumpTests
{
    /// <summary>
    /// Used both for pumping and for placing the click. The two sizes must agree, or the click
    /// would miss its button.
    /// </summary>
    private static readonly Vector2 Window = new(540, 960);

    [Theory]
    [InlineData(Key.D, true, 1f, 0f)]
    [InlineData(Key.RightArrow, true, 1f, 0f)]
    [InlineData(Key.UpArrow, true, 0f, 1f)]
    // With development keys on, Right Arrow skips a level, so no arrow may also steer the hole.
    [InlineData(Key.RightArrow, false, 0f, 0f)]
    [InlineData(Key.DownArrow, false, 0f, 0f)]
    [InlineData(Key.W, false, 0f, 1f)]
    public void KeyAxis_SteersWithWasd_AndWithArrowsOnlyWhenAllowed(Key key, bool arrows, float x, float y)
    {
        var input = new InputState();
        input.SetKey(key, true);
        Assert.Equal(new Vector2(x, y), input.KeyAxis(arrows));
    }

    [Fact]
    public void KeyAxis_Diagonal_IsClampedToUnitLength()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        // W and D together give (1, 1), about 1.41 long, which would make diagonal steering faster
        // than straight.
        Assert.Equal(1f, input.KeyAxis().Length(), 5);
    }

    [Fact]
    public void Pump_KeyTappedWithinOneFrame_IsSeenPressedAndReleased()
    {
        var pump = new InputPump();
        var input = new InputState();
        pump.Add(InputEvent.KeyDown(Key.Enter));
        pump.Add(InputEvent.KeyUp(Key.Enter));
        pump.Pump(input, Window, default, default, arrowsSteer: true);
        // Both edges show in the same frame although the key ends up not held, and nothing stays
        // queued.
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.True(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));
        Assert.Equal(0, pump.PendingCount);
    }

    [Fact]
    public void Pump_SecondTapInOneFrame_WaitsForTheNextFrame()
    {
        using var engine = new Engine();
        var pump = new InputPump();
        var input = engine.Input;
        // Queues down, up, down, up. One frame can report only one press of a key, so the presses
        // must show in the first and second frames; the third proves that none is repeated.
        for (int i = 0; i < 2; i++)
        {
            pump.Add(InputEvent.KeyDown(Key.Space));
            pump.Add(InputEvent.KeyUp(Key.Space));
        }
        int downs = 0;
        for (int frame = 0; frame < 3; frame++)
        {
            pump.Pump(input, Window, default, default, arrowsSteer: true);
            if (input.GetKeyDown(Key.Space)) downs++;
            engine.Tick(1f / 60f);
        }
        Assert.Equal(2, downs);
    }

    [Fact]
    public void Pump_ClickWithinOneFrame_OpensTheHomeScreensSettings()
    {
        // These three are static and outlive a test, so they are set before the game boots and do
        // not depend on which test ran earlier.
        Settings.Current = new Settings();
        Log.Sink = null;
        UIManager.isLevelFirstTimeLoad = true;
        using var engine = new Engine(new MemoryPreferenceStore());
        GameBoot.Register(engine, ContentLocator.Find()!);
        engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
        engine.Tick(1f / 60f);
        var ui = UIManager.inst!;
        // Switches the splash screen off by hand instead of waiting for it, then ticks once so
        // that the change takes effect before the click.
        ui.splashScreen!.SetActive(false);
        engine.Tick(1f / 60f);

        var gear = GameObject.Find("SettingsButton")!.GetComponent<RectTransform>()!;
        // The button's rectangle is in canvas units and pointer events are in window pixels.
        // Converting its centre keeps the test valid when the layout moves.
        var at = CanvasViewport.Fit(Canvas.DefaultReferenceSize, Window).CanvasToScreen(gear.WorldRect.Center);
        var pump = new InputPump();
        // Pressed and released between two frames, as a quick touchpad tap is; the resting pointer is elsewhere.
        pump.Add(InputEvent.PointerDown(at));
        pump.Add(InputEvent.PointerUp(at));
        // If the press used the position passed here instead of the event's own, it would land at
        // (5, 5) and the panel would stay closed.
        pump.Pump(engine.Input, Window, new Vector2(5, 5), default, arrowsSteer: true);
        engine.Tick(1f / 60f);

        Assert.True(ui.settingPanel!.ActiveInHierarchy);
    }
}
