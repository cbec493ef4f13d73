using BenchmarkDotNet.Attributes;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Bench;

/// <summary>
/// One frame of the battle as it is played, headless: the battle started the game's way at the end of the
/// collection, every launcher of the level tapped every 0.8 s as a player would, bursts of items flying their arcs
/// into the truck, hits filling the damage bar. The damage pool is made too large to fill, so the battle never
/// ends during the run. The aims are under 2 ms per frame and no allocation per frame in steady play. Measured
/// (FrameAllocationProbe, 3,000 frames): 11 KB and 2.7 ms per frame while every fired item was a fresh template copy
/// and the physics tree paired every overlapping box (a largest frame of 8.4 MB, the pair set doubling); 1.1 KB and
/// 0.7 ms with the items copied when the battle opens and pairs kept only where layers meet, the launchers running
/// dry within the run. With stock enough to stream from every launcher for the whole run (about 10,000 items by its
/// end) 9.7 KB and 9.6 ms: each item that wakes makes its physics body and shapes (about 1.7 KB) and registers its
/// components (about 1 KB), and the physics library's tables grow with the heap of items. 7.6 KB with the engine's
/// lists and the drawn set sized for the pools when the battle opens (the drawn set alone had cost 2.3 KB a frame);
/// 6.6 KB with the physics layer's trigger contact tables sized for the pools too; 6.3 KB with the rigid body's record
/// made with the copy and the sound's voice list kept; 2.8 KB with each pooled copy's physics body and shapes made
/// when the pool fills and parked until it wakes; 0 with room made when the pool fills in the physics tree and the
/// contact tables (the world's, each item's and those of the truck it lands in), in the scene's roots, and in the
/// launchers' count labels, measured from five seconds into the automatic stream rather than before it starts.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    private const int TapFrames = 48;
    private const float Pool = 1e9f;
    /// <summary>
    /// Items per launcher; default 400. Taps of ten every 0.8 s, and past 10 s the automatic stream of one a frame,
    /// fire while they last; the allocation probe sets enough for its whole run, so that every frame it measures streams.
    /// </summary>
    public int Stock { get; set; } = 400;

    /// <summary>The level fought on; default null, the first of the level order (a truck to fill). On a monster level the items hit the monster.</summary>
    public string? Board { get; set; }
    private Engine _engine = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Settings.Current = new Settings();
        if (Board != null) BenchContent.StartOn(Settings.Current, Board);
        Log.Sink = null;
        Log.Enabled = false;
        _engine = new Engine(seed: 7);
        GameBoot.Register(_engine, BenchContent.Find());
        _engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
        _engine.Tick(1f / 60f);
        var battle = MonsterManager.inst!;
        foreach (int c in Categories())
            for (int i = 0; i < Stock; i++) battle.AddCollectedItemCount(c);
        var ui = UIManager.inst!;
        ui.splashScreen?.SetActive(false);
        ui.homePanel?.SetActive(false);
        ui.upgradePanel?.SetActive(false);
        GameManager.inst!.currentState = GameState.Pause;
        ui.ReviveTimerNoThanks();
        // A pool too large to empty: the monster takes its health from the level when it enters. It stays where it
        // enters, so that it never reaches the hole and ends the battle.
        GameManager.inst.currentLevel!.targetDamage = Pool;
        if (battle.monster != null) battle.monster.defaultSpeed = battle.monster.highSpeed = 0f;
        for (int i = 0; i < 120; i++) _engine.Tick(1f / 60f);
        battle.health = Pool;
        // Warm up into the steady battle: the taps, then the automatic stream from every launcher (it starts
        // MonsterManager.AutoFireDelay into the battle) for five seconds, while the physics step's working lists
        // grow to the number of items awake at once.
        int warmUp = (int)((MonsterManager.AutoFireDelay + 5f) * 60f);
        for (int i = 0; i < warmUp; i++) Frame();
        bool hitting = battle.FightsMonster ? battle.monster!.health < Pool : battle.currentHealthSlider is { Value: > 0f };
        if (battle.monsterState == MonsterState.Dead || !hitting)
            throw new InvalidOperationException("The battle should be running and hitting during the benchmark.");
    }

    /// <summary>The template the first launcher of the level copies for every item it fires.</summary>
    public SinkholeSiege.Runtime.Scene.GameObject FiredItemTemplate => MonsterManager.inst!.spawnManagersList[Categories()[0]].missilePrefab!;

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public MonsterState BattleFrame()
    {
        Frame();
        return MonsterManager.inst!.monsterState;
    }

    private void Frame()
    {
        if (_frame++ % TapFrames == 0)
        {
            var launchers = MonsterManager.inst!.spawnManagersList;
            foreach (int c in Categories())
                if (c >= 0 && c < launchers.Length && launchers[c] is { IsActiveAndEnabled: true } launcher) launcher.FireButtonClick();
        }
        _engine.Tick(1f / 60f);
    }

    private static int[] Categories() => GameManager.inst?.currentLevel?.itemCategoryList ?? Array.Empty<int>();
}
