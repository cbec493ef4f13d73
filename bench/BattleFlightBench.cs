using BenchmarkDotNet.Attributes;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Bench;

/// <summary>
/// One frame of the battle, headless, with 400 fired items in flight at once along their Bezier paths: their
/// per-frame walk, the kinematic bodies' sync, the probes that come on near the target and the rest of the
/// gameplay scene. The truck's target volume is switched off and every item that nears the end of its path is
/// sent back to its start, so that the same 400 stay in the air for the whole run. The aims are under 2 ms per
/// frame and no allocation per frame apart from the items and their paths. Measured: about 1.4 ms and about
/// 0.6 KB per frame, which is the probes entering the physics world as items come near the truck (once per
/// flight; here about five items a frame start a new flight). With every probe in the world for the whole
/// flight the frame took about 3.5 ms, nearly all of it Jitter's step of the moving shapes. The cost grew faster
/// than the item count (ScaleProbe: 0.27, 1.01 and 3.16 ms for 400, 1,000 and 2,000 items) while the probes were in
/// the physics tree, where each probe converging on the target was checked against all the others; kept out of it
/// (they meet triggers only) it grows with the count: 0.25, 0.59 and 1.26 ms.
/// </summary>
[MemoryDiagnoser]
public class BattleFlightBench
{
    /// <summary>Items in flight at once; default 400.</summary>
    public int ItemCount { get; set; } = 400;

    private Engine _engine = null!;
    private TargetFollowItemScript[] _items = Array.Empty<TargetFollowItemScript>();

    [GlobalSetup]
    public void Setup()
    {
        Settings.Current = new Settings();
        Log.Sink = null;
        Log.Enabled = false;
        _engine = new Engine(seed: 7);
        GameBoot.Register(_engine, BenchContent.Find());
        _engine.Scenes.LoadScene(GameBoot.GameplayScene, immediately: true);
        _engine.Tick(1f / 60f);
        var ui = UIManager.inst!;
        ui.splashScreen?.SetActive(false);
        ui.homePanel?.SetActive(false);
        ui.upgradePanel?.SetActive(false);
        GameManager.inst!.currentState = GameState.Pause;
        ui.ReviveTimerNoThanks();
        for (int i = 0; i < 60; i++) _engine.Tick(1f / 60f);

        var battle = MonsterManager.inst!;
        foreach (var c in battle.truckObj!.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.GameObject.CompareTag(Tags.Target)) c.Enabled = false;
        var categories = GameManager.inst.currentLevel!.itemCategoryList;
        _items = new TargetFollowItemScript[ItemCount];
        for (int i = 0; i < ItemCount; i++)
        {
            var template = battle.spawnManagersList[categories[i % categories.Length]].missilePrefab!;
            var item = GameObject.Instantiate(template);
            item.Transform.Position = battle.spawnManagersList[0].initiatePos?.Position ?? item.Transform.Position;
            _items[i] = item.GetComponent<TargetFollowItemScript>()!;
        }
        _engine.Tick(1f / 60f);
        // Spread the items along their arcs, as a long stream would.
        for (int i = 0; i < ItemCount; i++)
        {
            var item = _items[i];
            // Spread between the path's points too, as the items of a stream are.
            item.bazierIndex = 1 + i % (item.bazierPoses.Count - 2);
            float between = (i / (item.bazierPoses.Count - 2)) / (float)(ItemCount / (item.bazierPoses.Count - 2) + 1);
            item.Transform.Position = System.Numerics.Vector3.Lerp(item.bazierPoses[item.bazierIndex - 1], item.bazierPoses[item.bazierIndex], between);
        }
        for (int i = 0; i < 300; i++) Frame();
        foreach (var item in _items)
            if (!Component.IsAlive(item) || !item.ismove || item.bazierPoses.Count < 20)
                throw new InvalidOperationException("Every item should be following its path during the benchmark.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int FrameWithItemsInFlight()
    {
        Frame();
        return _items[0].bazierIndex;
    }

    private void Frame()
    {
        for (int i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            if (item.bazierIndex < item.bazierPoses.Count - 1) continue;
            item.bazierIndex = 0;
            item.Transform.Position = item.bazierPoses[0];
        }
        _engine.Tick(1f / 60f);
    }
}
