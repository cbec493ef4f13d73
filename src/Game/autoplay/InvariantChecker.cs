using System.Globalization;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// The rules that must hold while the game plays, checked after every frame (<see cref="AfterFrame"/>) and at
/// every reload: the game and battle states move only along their allowed transitions; coins change only by an
/// upgrade bought for its exact price or by a paid result; diamonds only while a result is shown; the two
/// progress counters only by the level advance rule, once per level and only on a win or a finished bonus level;
/// every swallowed object counted once (count, damage and launcher items agree); and no component of an earlier
/// load stays alive or registered. A broken rule throws <see cref="InvariantViolationException"/>. Main thread.
/// </summary>
public sealed class InvariantChecker : IDisposable
{
    private readonly Engine _engine;
    private readonly HashSet<Obstacle> _distinct = new();
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _previousLoad = new();
    private HashSet<Component>? _keptAtFirstLoad;
    private bool _loadToCheck;

    private GameManager? _gm;
    private GameState _state;
    private MonsterManager? _battle;
    private MonsterState _battleState;
    private int _coins, _diamonds, _levelReached, _dummyLevelReached;
    private int _sizeStep, _secondStep, _powerStep;
    private bool _resultSeen;
    private double _paidThisLevel;
    private bool _advancedThisLevel;
    private readonly Dictionary<string, SceneCensus> _firstVisit = new();

    /// <summary>Extra tweens and sequences a later visit of a template may show over its first (timers of kept objects).</summary>
    public const int TimerSlack = 8;

    /// <summary>Per template, the census of its first visit and of its latest one.</summary>
    public Dictionary<string, (SceneCensus First, SceneCensus Latest)> Censuses { get; } = new();

    public InvariantChecker(Engine engine)
    {
        _engine = engine;
        engine.SceneUnloading += OnSceneUnloading;
    }

    /// <summary>Frames checked so far; reloads checked so far.</summary>
    public long FramesChecked { get; private set; }
    public int ReloadsChecked { get; private set; }

    public void Dispose()
    {
        _engine.SceneUnloading -= OnSceneUnloading;
    }

    /// <summary>Checks the frame that has just run.</summary>
    public void AfterFrame()
    {
        FramesChecked++;
        var gm = GameManager.inst;
        var data = DataHandler.inst;
        if (!Component.IsAlive(gm) || gm!.currentLevel == null || !Component.IsAlive(data)) return;
        var level = gm.currentLevel;

        if (!ReferenceEquals(gm, _gm)) { BeginLevel(gm, level, data!); return; }
        if (_loadToCheck) CheckReload();

        CheckGameState(gm);
        CheckBattleState();
        if (UIManager.inst?.resultScreen is { ActiveInHierarchy: true }) _resultSeen = true;
        CheckMoney(data!, level);
        CheckProgress(data!, gm, level);
        CheckSwallowed(gm, level);
    }

    private void BeginLevel(GameManager gm, LevelManage level, DataHandler data)
    {
        if (_gm != null && Component.IsAlive(_gm))
            Fail($"a new game manager took over while the one of the previous load ({_gm.currentLevel?.levelName}) is still alive");
        if (gm.currentState != GameState.Start)
            Fail($"{level.levelName} began in state {gm.currentState}, not Start");
        _gm = gm;
        _state = gm.currentState;
        _battle = MonsterManager.inst;
        _battleState = _battle?.monsterState ?? MonsterState.NotStart;
        if (_battleState != MonsterState.NotStart) Fail($"{level.levelName} began with the battle in state {_battleState}");
        _coins = data.Coins;
        _diamonds = data.Diamond;
        _levelReached = data.LevelReached;
        _dummyLevelReached = data.DummyLevelReached;
        ReadSteps(level);
        _resultSeen = false;
        _paidThisLevel = 0;
        _advancedThisLevel = false;
        if (_loadToCheck) CheckReload();
        CheckCensus(level);
    }

    // The same template on its first frame must not hold more than on its first visit: a reload that leaves
    // components, bodies, tweens or sequences behind shows here, growing with every pass over the levels.
    private void CheckCensus(LevelManage level)
    {
        var now = SceneCensus.Take(_engine);
        string name = level.GameObject.Name;
        if (!_firstVisit.TryGetValue(name, out var first))
        {
            _firstVisit[name] = now;
            Censuses[name] = (now, now);
            return;
        }
        Censuses[name] = (first, now);
        if (now.Components > first.Components || now.Bodies > first.Bodies
            || now.Tweens > first.Tweens + TimerSlack || now.Sequences > first.Sequences + TimerSlack)
            Fail($"{name} starts with {now} against {first} on its first visit: an earlier load left something behind ({now.TypeDifference(first)})");
    }

    // ---- states ----

    private void CheckGameState(GameManager gm)
    {
        var now = gm.currentState;
        if (now == _state) return;
        bool allowed = (_state, now) switch
        {
            (GameState.Start, GameState.Playing) => true,  // first joystick press
            (GameState.Playing, GameState.Pause) => true,  // time up or board cleared
            (GameState.Pause, GameState.Playing) => true,  // revive granted
            _ => false,
        };
        if (!allowed) Fail($"game state moved from {_state} to {now} in {gm.currentLevel?.levelName}");
        _state = now;
    }

    private void CheckBattleState()
    {
        var battle = MonsterManager.inst;
        if (!ReferenceEquals(battle, _battle))
        {
            _battle = battle;
            _battleState = battle?.monsterState ?? MonsterState.NotStart;
            return;
        }
        if (battle == null) return;
        var now = battle.monsterState;
        if (now == _battleState) return;
        bool allowed = (_battleState, now) switch
        {
            (MonsterState.NotStart, MonsterState.Start) => true,  // the battle begins
            (MonsterState.Start, MonsterState.Walk) => true,      // the monster lands
            (MonsterState.Walk, MonsterState.End) => true,        // the monster reaches the hole
            (not MonsterState.Dead, MonsterState.Dead) => true,   // the pool is used up
            _ => false,
        };
        if (!allowed) Fail($"battle state moved from {_battleState} to {now}");
        if (now != MonsterState.NotStart && _state != GameState.Pause)
            Fail($"battle state {now} while the game state is {_state}");
        _battleState = now;
    }

    // ---- money ----

    private void CheckMoney(DataHandler data, LevelManage level)
    {
        int coins = data.Coins, diamonds = data.Diamond;
        int size = level.SizeInt, second = level.SecondInt, power = level.PowerInt;
        int oldCoins = _coins, oldDiamonds = _diamonds, oldSize = _sizeStep, oldSecond = _secondStep, oldPower = _powerStep;
        // The next frame is checked against this one, whatever this one's verdict.
        (_coins, _diamonds, _sizeStep, _secondStep, _powerStep) = (coins, diamonds, size, second, power);

        if (size < oldSize || second < oldSecond || power < oldPower)
            Fail($"an upgrade step of {level.levelName} went back (size {oldSize}->{size}, seconds {oldSecond}->{second}, power {oldPower}->{power})");
        double bought = StepCost(level.sizeUpgradeItems, oldSize, size) + StepCost(level.secondUpgradeItems, oldSecond, second)
            + StepCost(level.powerUpgradeItems, oldPower, power);

        int delta = coins - oldCoins;
        if (delta < 0)
        {
            // A coin purchase costs its step's price, truncated as the store keeps whole coins.
            if (bought <= 0 || Math.Abs(-delta - bought) > 1.0)
                Fail($"coins fell from {oldCoins} to {coins} without a purchase of that price (steps bought cost {Num(bought)})");
        }
        else if (delta > 0)
        {
            if (!_resultSeen) Fail($"coins rose from {oldCoins} to {coins} before the result screen of {level.levelName}");
            _paidThisLevel += delta;
            double most = Math.Ceiling(Math.Max(level.totalRewardAmount, level.fixedRewardAmount) * MaxMultiplier) + 1;
            if (_paidThisLevel > most)
                Fail($"{level.levelName} paid {Num(_paidThisLevel)} coins, more than its best reward {Num(most)}");
        }
        if (diamonds != oldDiamonds && !_resultSeen)
            Fail($"diamonds changed from {oldDiamonds} to {diamonds} outside the result screen of {level.levelName}");
        if (diamonds < 0 || coins < 0) Fail($"a negative balance: {coins} coins, {diamonds} diamonds");
    }

    private static double StepCost(UpgradeClass ladder, int from, int to)
    {
        double sum = 0;
        for (int s = from + 1; s <= to && s < ladder.costList.Count; s++) sum += ladder.costList[s].cost;
        return sum;
    }

    private static float MaxMultiplier
    {
        get
        {
            float m = 1f;
            foreach (var z in MultiplierSweep.Zones) m = MathF.Max(m, z);
            return m;
        }
    }

    private void ReadSteps(LevelManage level)
    {
        _sizeStep = level.SizeInt;
        _secondStep = level.SecondInt;
        _powerStep = level.PowerInt;
    }

    // ---- progress ----

    private void CheckProgress(DataHandler data, GameManager gm, LevelManage level)
    {
        int reached = data.LevelReached, dummy = data.DummyLevelReached;
        if (reached == _levelReached && dummy == _dummyLevelReached) return;
        var (wantReached, wantDummy) = Advance(_levelReached, _dummyLevelReached, gm.allLevels.Count);
        if (reached != wantReached || dummy != wantDummy)
            Fail($"progress moved from ({_levelReached}, {_dummyLevelReached}) to ({reached}, {dummy}); the advance rule gives ({wantReached}, {wantDummy})");
        if (_advancedThisLevel) Fail($"{level.levelName} advanced the progress twice");
        bool won = MonsterManager.inst is { monsterState: MonsterState.Dead };
        bool bonusDone = level.isBonusLevel && gm.currentState == GameState.Pause;
        if (!won && !bonusDone)
            Fail($"{level.levelName} advanced the progress without a win (game {gm.currentState}, battle {MonsterManager.inst?.monsterState})");
        _advancedThisLevel = true;
        _levelReached = reached;
        _dummyLevelReached = dummy;
    }

    /// <summary>The level advance rule for <paramref name="templates"/> level templates.</summary>
    public static (int LevelReached, int DummyLevelReached) Advance(int levelReached, int dummyLevelReached, int templates)
    {
        int reached = levelReached + 1;
        int dummy = dummyLevelReached;
        if (reached >= templates - 1)
        {
            dummy++;
            if (dummy >= templates - 1) dummy = 0;
        }
        return (reached, dummy);
    }

    // ---- swallowing ----

    private void CheckSwallowed(GameManager gm, LevelManage level)
    {
        var hole = PlayerControler.inst;
        if (!Component.IsAlive(hole)) return;
        var collected = hole!.collectedObjects;
        if (gm.collectedObstacleCount != collected.Count)
            Fail($"{gm.collectedObstacleCount} objects counted as swallowed but the hole holds {collected.Count}");
        if (gm.collectedObstacleCount > gm.totalObstacleCount)
            Fail($"{gm.collectedObstacleCount} objects swallowed of {gm.totalObstacleCount} on the board");
        _distinct.Clear();
        double damage = 0;
        int launcherItems = 0;
        var battle = MonsterManager.inst;
        int launchers = battle?.spawnManagersList.Length ?? 0;
        foreach (var o in collected)
        {
            if (!_distinct.Add(o)) Fail($"{o.Name} is counted twice among the swallowed objects");
            damage += o.damageAmount;
            if (o.item_Id >= 0 && o.item_Id < launchers) launcherItems++;
        }
        double tolerance = 1e-3 * Math.Max(1.0, damage);
        if (Math.Abs(level.currentDamage - damage) > tolerance)
            Fail($"collected damage {Num(level.currentDamage)} differs from the swallowed objects' {Num(damage)}");
        if (battle != null && battle.monsterState == MonsterState.NotStart)
        {
            int loaded = 0;
            foreach (var l in battle.spawnManagersList) loaded += l.CollectedItemsCount;
            if (loaded != launcherItems)
                Fail($"the launchers hold {loaded} items but {launcherItems} swallowed objects belong to them");
        }
    }

    // ---- reloads ----

    private void OnSceneUnloading(Scene scene)
    {
        if (_gm == null) return;
        if (_keptAtFirstLoad == null)
        {
            // What the first level kept across loads (the player data, the ad manager and theirs) is the whole of
            // what may ever survive a reload.
            _components.Clear();
            Collect(_engine.Scenes.KeptScene, _components);
            _keptAtFirstLoad = new HashSet<Component>(_components);
            _components.Clear();
        }
        _previousLoad.Clear();
        Collect(scene, _previousLoad);
        _previousLoad.Add(_gm);
        _loadToCheck = true;
    }

    private void CheckReload()
    {
        _loadToCheck = false;
        ReloadsChecked++;
        foreach (var c in _previousLoad)
            if (!c.IsDestroyed) Fail($"{c.GetType().Name} on '{c.Name}' of the previous load is still alive after the reload");
        _previousLoad.Clear();

        _components.Clear();
        Collect(_engine.Scenes.KeptScene, _components);
        foreach (var c in _components)
        {
            if (c.IsDestroyed || _keptAtFirstLoad!.Contains(c) || c is GameManager) continue;
            // Ad overlays are kept on purpose while a video plays.
            if (IsUnder(c.Transform, "Ad overlay")) continue;
            Fail($"{c.GetType().Name} on '{c.Name}' was kept across the reload though the first load kept no such component");
        }
        _components.Clear();

        Registered(GameManager.inst, nameof(GameManager));
        Registered(PlayerControler.inst, nameof(PlayerControler));
        Registered(UIManager.inst, nameof(UIManager));
        Registered(MonsterManager.inst, nameof(MonsterManager));
        Registered(CameraController.inst, nameof(CameraController));
    }

    private void Registered(Component? c, string what)
    {
        if (c == null) return;
        if (!Component.IsAlive(c)) Fail($"{what}.inst refers to a destroyed component after the reload");
        if (c.GameObject.Scene != _engine.Scenes.ActiveScene && !(c is GameManager && c.GameObject.Scene == _engine.Scenes.KeptScene))
            Fail($"{what}.inst belongs to scene '{c.GameObject.Scene}', not the loaded one");
    }

    private static bool IsUnder(Transform t, string name)
    {
        for (var p = t; p != null; p = p.Parent) if (p.Name == name) return true;
        return false;
    }

    private void Collect(Scene scene, List<Component> into)
    {
        _objects.Clear();
        scene.CollectObjects(_objects);
        foreach (var o in _objects) o.GetComponents(into);
        _objects.Clear();
    }

    private void Fail(string message) =>
        throw new InvariantViolationException("Invariant broken at frame " + _engine.Clock.FrameCount.ToString(CultureInfo.InvariantCulture) + ": " + message);

    private static string Num(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
