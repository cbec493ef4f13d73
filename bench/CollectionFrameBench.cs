using System.Numerics;
using BenchmarkDotNet.Attributes;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Bench;

/// <summary>
/// One frame of the collection phase on a shipped board (<see cref="Board"/>; by default the largest, mega_farm),
/// headless, with the hole steered in a wide circle through the objects by a held joystick drag: movement, overlap
/// query, selection, pull, physics, detectors and pop-ups. The aims are under 2 ms per frame and no allocation per
/// frame in steady play.
/// </summary>
[MemoryDiagnoser]
public class CollectionFrameBench
{
    private static readonly Vector2 Window = new(540, 960);
    private static readonly Vector2 Press = new(540f, 700f);
    private Engine _engine = null!;
    private CanvasViewport _viewport;
    private int _frame;

    /// <summary>The board played, by level name.</summary>
    [Params("mega_farm")]
    public string Board { get; set; } = "mega_farm";

    /// <summary>Objects on the board: 0 for the board as shipped, else the board grown to this many (<see cref="ScaleProbe.Grow"/>).</summary>
    public int ObjectCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Settings.Current = new Settings();
        BenchContent.StartOn(Settings.Current, Board);
        Log.Sink = null;
        Log.Enabled = false;
        _engine = new Engine();
        GameBoot.Register(_engine, BenchContent.Find());
        _engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
        if (ObjectCount > 0)
        {
            var library = new LevelTemplateLibrary(Path.Combine(BenchContent.Find(), "levels"));
            var grown = ScaleProbe.Grow(library.Read(Board), ObjectCount);
            GameManager.inst!.levelTemplates = new ScaleProbe.FixedTemplate(LevelTemplateBuilder.Build(grown, Board));
        }
        _engine.Input.ScreenSize = Window;
        _viewport = CanvasViewport.Fit(Canvas.DefaultReferenceSize, Window);
        _engine.Tick(1f / 60f);
        // The start-up splash covers the screen for its first 4.8 s; play starts past it.
        SinkholeSiege.Game.Screens.UIManager.inst?.splashScreen?.SetActive(false);
        Pointer(Press, true);
        _engine.Tick(1f / 60f);
        // Under an hour, so the timer label comes from the labels already made.
        PlayerControler.inst!.maxTimeForLevel = 3000f;
        // Warm up: pools, labels and the physics world's first contacts.
        var start = PlayerControler.inst.Transform.Position;
        for (int i = 0; i < 600; i++) Frame();
        var hole = PlayerControler.inst;
        if (Vector3.Distance(start, hole.Transform.Position) < 1f || hole.collectedObjects.Count == 0)
            throw new InvalidOperationException("The hole should be moving and swallowing during the benchmark.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public GameState CollectionFrame()
    {
        Frame();
        return GameManager.inst!.currentState;
    }

    private void Frame()
    {
        float a = _frame++ * 0.02f;
        Pointer(Press + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150f, true);
        _engine.Tick(1f / 60f);
    }

    private void Pointer(Vector2 canvas, bool down) => _engine.Input.SetPointer(_viewport.CanvasToScreen(canvas), down);
}
