using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests;

/// <summary>
/// The real gameplay scene, headless: an engine with an in-memory store, the game's scenes registered from a
/// content folder, frames stepped at 60 per second.
/// </summary>
internal sealed class GameplayHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameplayHarness(string? contentDir = null, MemoryPreferenceStore? store = null)
    {
        Settings.Current = new Settings();
        Log.Sink = null;
        Store = store ?? new MemoryPreferenceStore();
        // Each harness is a fresh start of the program.
        UIManager.isLevelFirstTimeLoad = true;
        Engine = new Engine(Store);
        GameBoot.Register(Engine, contentDir ?? ContentPaths.ContentDir);
    }

    public Engine Engine { get; }
    public MemoryPreferenceStore Store { get; }
    public GameManager Gm => GameManager.inst ?? throw new InvalidOperationException("no game manager");
    public DataHandler Data => DataHandler.inst ?? throw new InvalidOperationException("no player data");

    /// <summary>Builds the scene; its objects are awake, nothing has started yet.</summary>
    public GameplayHarness Build()
    {
        Engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
        return this;
    }

    /// <summary>Builds the scene and runs the first frame, whose start-up loads the level; the splash is closed.</summary>
    public GameplayHarness Start()
    {
        Build();
        Tick();
        // The start-up splash covers the screen until the loading screen closes it, 4.8 s on; tests begin past it.
        UIManager.inst?.splashScreen?.SetActive(false);
        return this;
    }

    /// <summary>Reloads the gameplay scene as the game's flows do (at the end of a frame), then runs its first frame.</summary>
    public void Reload()
    {
        Engine.Scenes.LoadScene(GameBoot.GameplayScene);
        Tick();
        Tick();
    }

    /// <summary>Takes the real screens out of the built scene, for tests that stand a probe in for the HUD.</summary>
    public void RemoveScreens()
    {
        var ui = UIManager.inst ?? throw new InvalidOperationException("no screens");
        Runtime.Scene.GameObject.DestroyImmediate(ui.GameObject);
    }

    /// <summary>Takes the real battle controller out, for tests that stand a probe in for it.</summary>
    public void RemoveBattle()
    {
        var battle = SinkholeSiege.Game.Battle.MonsterManager.inst ?? throw new InvalidOperationException("no battle");
        Runtime.Scene.GameObject.DestroyImmediate(battle.GameObject);
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>Window size the pointer helpers assume: half the canvas reference size.</summary>
    public static readonly Vector2 Window = new(540, 960);

    /// <summary>Runs one frame with the pointer at <paramref name="canvasPoint"/> (canvas units), held or not.</summary>
    public void PointerFrame(Vector2 canvasPoint, bool down)
    {
        Engine.Input.ScreenSize = Window;
        Engine.Input.SetPointer(CanvasViewport.Fit(Canvas.DefaultReferenceSize, Window).CanvasToScreen(canvasPoint), down);
        Tick();
    }

    /// <summary>Presses and releases the pointer over the centre of <paramref name="button"/>, a frame each.</summary>
    public void Tap(Button button)
    {
        var centre = button.GetComponent<RectTransform>()!.WorldRect.Center;
        PointerFrame(centre, true);
        PointerFrame(centre, false);
    }

    /// <summary>A point on the board clear of every button (canvas units), where a press steers the hole.</summary>
    public static readonly Vector2 PressPoint = new(540f, 700f);

    /// <summary>The first press on the joystick, which starts play.</summary>
    public void StartPlay()
    {
        PointerFrame(PressPoint, true);
        PointerFrame(PressPoint, false);
    }

    /// <summary>
    /// Presses at <paramref name="from"/> and holds the drag at <paramref name="from"/> + <paramref name="offset"/>
    /// (canvas units) for <paramref name="frames"/> frames; <paramref name="release"/> lets go afterwards.
    /// </summary>
    public void Drag(Vector2 from, Vector2 offset, int frames, bool release = true)
    {
        PointerFrame(from, true);
        for (int i = 0; i < frames; i++) PointerFrame(from + offset, true);
        if (release) PointerFrame(from + offset, false);
    }

    /// <summary>Runs one frame with its input handed in as the window's pump hands it (steering worked out from the keys).</summary>
    public void InputFrame(params InputEvent[] events)
    {
        var frame = new InputFrame { ScreenSize = Window, ArrowsSteer = true };
        foreach (var e in events) frame.TryAdd(e);
        Engine.Input.Apply(frame);
        Tick();
    }

    /// <summary>A key pressed for one frame and released in the next, as a player taps it.</summary>
    public void TapKey(Key key)
    {
        Engine.Input.SetKey(key, true);
        Tick();
        Engine.Input.SetKey(key, false);
        Tick();
    }

    public void Dispose() => Engine.Dispose();
}
