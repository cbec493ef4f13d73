using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Battle;

/// <summary>
/// The real gameplay scene at its battle: the level loaded, launchers stocked as the collection would stock them,
/// and the battle started as the end of the collection starts it. Presses the fire buttons with the real pointer
/// and records the log.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    public const float Frame = GameplayHarness.Frame;

    public BattleRig(int levelIndex = 0)
    {
        Harness = new GameplayHarness();
        if (levelIndex != 0)
        {
            Harness.Store.SetInt("LevelReached", levelIndex);
        }
        Harness.Start();
        Log.Sink = (level, line) => Lines.Add(line);
    }

    public GameplayHarness Harness { get; }
    public List<string> Lines { get; } = new();
    public MonsterManager Battle => MonsterManager.inst ?? throw new InvalidOperationException("no battle controller");
    public LevelManage Level => Harness.Gm.currentLevel ?? throw new InvalidOperationException("no level");
    public int[] Categories => Level.itemCategoryList;

    /// <summary>The launcher of the level's <paramref name="k"/>-th category.</summary>
    public SpawnManager Launcher(int k = 0) => Battle.spawnManagersList[Categories[k]];

    /// <summary>Gives each of the level's launchers <paramref name="counts"/> items (missing entries get 0).</summary>
    public void Stock(params int[] counts)
    {
        for (int k = 0; k < Categories.Length; k++)
            for (int i = 0; i < (k < counts.Length ? counts[k] : 0); i++) Battle.AddCollectedItemCount(Categories[k]);
    }

    /// <summary>
    /// Ends the collection as declining the revive offer does (the battle starts, the board goes down, the camera
    /// turns) and runs the battle's first frame (the launchers' start step). The start-of-level panels are gone by
    /// then, as the first steer hides them.
    /// </summary>
    public void StartBattle()
    {
        var ui = UIManager.inst ?? throw new InvalidOperationException("no screens");
        ui.homePanel?.SetActive(false);
        ui.upgradePanel?.SetActive(false);
        Harness.Gm.currentState = GameState.Pause;
        ui.ReviveTimerNoThanks();
        Assert.Equal(MonsterState.Start, Battle.monsterState);
        Tick();
    }

    public void Tick(int frames = 1) => Harness.Tick(frames);

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    /// <summary>Presses the button of <paramref name="launcher"/> with the pointer, holds it <paramref name="frames"/> frames, releases it.</summary>
    public void Tap(SpawnManager launcher, int frames = 1)
    {
        Press(launcher);
        Tick(frames);
        Release(launcher);
    }

    public void Press(SpawnManager launcher) => Pointer(launcher, true);

    /// <summary>Lets go over the button: release and click arrive in this frame.</summary>
    public void Release(SpawnManager launcher) => Pointer(launcher, false);

    private void Pointer(SpawnManager launcher, bool down)
    {
        var rect = launcher.fireButton!.GetComponent<RectTransform>()!;
        var engine = Harness.Engine;
        var window = engine.Input.ScreenSize;
        var point = CanvasViewport.Fit(Canvas.DefaultReferenceSize, window).CanvasToScreen(rect.WorldRect.Center);
        engine.Input.SetPointer(point, down);
        Tick();
    }

    /// <summary>Items in flight or dropped: copies of the launchers' templates.</summary>
    public int ItemsOf(SpawnManager launcher)
    {
        string name = launcher.missilePrefab!.Name;
        int n = 0;
        foreach (var root in Harness.Engine.Scenes.ActiveScene.Roots)
            if (root.Name == name && !root.IsDestroyed) n++;
        return n;
    }

    public IEnumerable<TargetFollowItemScript> Flying()
    {
        foreach (var root in Harness.Engine.Scenes.ActiveScene.Roots)
            if (root.GetComponent<TargetFollowItemScript>() is { IsDestroyed: false } f) yield return f;
    }

    public Animator Farmer => Battle.farmerObj!.GetComponentInChildren<Animator>(includeInactive: true)!;

    public int Count(string line) => Lines.Count(l => l == line);

    public void Dispose()
    {
        Log.Sink = null;
        Harness.Dispose();
    }
}
