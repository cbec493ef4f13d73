using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// Writes down each level the bot plays, from what the scene shows after every frame: which template, the
/// damage and seconds of the collection phase, the coins spent and earned, and whether the progress advanced.
/// An attempt closes when the next level's manager takes over. Main thread.
/// </summary>
public sealed class AttemptRecorder
{
    private readonly Engine _engine;
    private GameManager? _gm;
    private LevelAttempt? _open;
    private int _coins;
    private int _levelReached;
    private double _startedAt;
    private bool _playStarted;

    public AttemptRecorder(Engine engine) => _engine = engine;

    /// <summary>Every attempt closed so far, in play order.</summary>
    public List<LevelAttempt> Attempts { get; } = new();

    /// <summary>Levels finished (closed attempts).</summary>
    public int Finished => Attempts.Count;

    /// <summary>Looks at the frame that has just run.</summary>
    public void AfterFrame()
    {
        var gm = GameManager.inst;
        var data = DataHandler.inst;
        if (!Component.IsAlive(gm) || gm!.currentLevel == null || !Component.IsAlive(data)) return;
        if (!ReferenceEquals(gm, _gm))
        {
            Close(data!);
            Open(gm, data!);
            return;
        }
        var a = _open!;
        var level = gm.currentLevel;
        int coins = data!.Coins;
        if (coins > _coins) a.CoinsEarned += coins - _coins;
        else if (coins < _coins) a.CoinsSpent += _coins - coins;
        _coins = coins;
        if (data.LevelReached != _levelReached) a.Won = true;
        a.Damage = level.currentDamage;
        a.Swallowed = gm.collectedObstacleCount;
        var hole = PlayerControler.inst;
        if (Component.IsAlive(hole))
        {
            a.SecondsUsed = MathF.Max(a.SecondsUsed, MathF.Min(hole!.currentTimeForLevel, hole.maxTimeForLevel));
            a.TimeLimit = hole.maxTimeForLevel;
            if (a.SecondsToTarget == null && a.TargetDamage > 0 && a.Damage >= a.TargetDamage) a.SecondsToTarget = hole.currentTimeForLevel;
        }
        if (!_playStarted && gm.currentState != GameState.Start)
        {
            _playStarted = true;
            a.UpgradeSteps = level.SizeInt + level.SecondInt + level.PowerInt;
        }
    }

    /// <summary>The attempt still running when the run ends; not counted in the report.</summary>
    public LevelAttempt? Running => _open;

    private void Open(GameManager gm, DataHandler data)
    {
        var level = gm.currentLevel!;
        int index = gm.SelectLevelIndex();
        _gm = gm;
        _coins = data.Coins;
        _levelReached = data.LevelReached;
        _startedAt = _engine.Clock.RealTime;
        _playStarted = false;
        _open = new LevelAttempt
        {
            TemplateIndex = index,
            Template = index >= 0 && index < gm.allLevels.Count ? gm.allLevels[index] : "?",
            LevelName = level.levelName,
            IsBonus = level.isBonusLevel,
            TargetDamage = level.targetDamage,
            TotalDamage = level.totalDamage,
            Objects = gm.totalObstacleCount,
            UpgradeSteps = level.SizeInt + level.SecondInt + level.PowerInt,
        };
    }

    private void Close(DataHandler data)
    {
        if (_open == null) return;
        // The coin fly-in writes the balance before the reload, so the last frame's balance is final.
        if (data.LevelReached != _levelReached) _open.Won = true;
        _open.Finished = true;
        _open.SceneSeconds = _engine.Clock.RealTime - _startedAt;
        Attempts.Add(_open);
        _open = null;
    }
}
