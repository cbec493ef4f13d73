using System.Numerics;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Hole;

/// <summary>The gameplay scene with level 1 loaded and the hole in reach, plus the few screen pieces the hole drives.</summary>
internal sealed class HoleFixture : IDisposable
{
    public static readonly Vector2 PressPoint = GameplayHarness.PressPoint;

    public HoleFixture()
    {
        Game = new GameplayHarness();
        Game.Start();
        Screens = Component.IsAlive(UIManager.inst) ? UIManager.inst! : new GameObject("Screens").AddComponent<UIManager>();
        UIManager.inst = Screens;
        Screens.upgradePanel ??= new GameObject("UpgradePanel");
        Screens.reviveTimerPanel ??= InactiveObject("RevivePanel");
        Screens.textAnimCollectComplete ??= new GameObject("Banner").AddComponent<SinkholeSiege.Runtime.UI.Text>();
    }

    public GameplayHarness Game { get; }
    public UIManager Screens { get; }
    public PlayerControler Hole => PlayerControler.inst ?? throw new InvalidOperationException("no hole");
    public LevelManage Level => Game.Gm.currentLevel ?? throw new InvalidOperationException("no level");

    /// <summary>The first press on the joystick, which starts play.</summary>
    public void StartPlay() => Game.StartPlay();

    /// <summary>A loose swallowable box of side <paramref name="size"/> resting on the board at (x, z).</summary>
    public Obstacle AddBox(float x, float z, float size, int itemId = 0, float capacity = 1f, float damage = 10f)
    {
        var go = new GameObject("TestBox", Game.Gm.levelContainer) { Tag = Tags.Obstacle, Layer = Layers.Loose };
        go.Transform.Position = new Vector3(x, size / 2f, z);
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        go.GetComponent<BoxCollider>()!.Friction = Obstacle.SlideFriction;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = size * size * size;
        var o = go.AddComponent<Obstacle>();
        o.item_Id = itemId;
        o.capacity = capacity;
        o.damageAmount = damage;
        o.rb = body;
        return o;
    }

    /// <summary>A battle controller with <paramref name="count"/> launchers, for the counts the swallowed objects raise.</summary>
    public MonsterManager Launchers(int count)
    {
        var mm = Component.IsAlive(MonsterManager.inst) ? MonsterManager.inst! : new GameObject("Battle").AddComponent<MonsterManager>();
        MonsterManager.inst = mm;
        var list = new List<SpawnManager>(mm.spawnManagersList);
        while (list.Count < count) list.Add(new GameObject("Launcher").AddComponent<SpawnManager>());
        mm.spawnManagersList = list.ToArray();
        return mm;
    }

    private static GameObject InactiveObject(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => Game.Dispose();
}
