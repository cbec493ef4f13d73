using System.Numerics;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// The level definition on the root of every level template: its objects, battle categories, monster, damages,
/// rewards and four upgrade ladders, plus the per-level progress stored under keys made of <see cref="levelName"/>.
/// Everything but <see cref="levelName"/> and <see cref="currentDamage"/> is authored in the template. Main thread.
/// </summary>
public sealed class LevelManage : Component
{
    /// <summary>Seconds <see cref="GetDownAllObstacles"/> takes to lower the board.</summary>
    public const float LowerSeconds = 0.3f;

    /// <summary>Bonus level: the collection phase alone completes it; no battle.</summary>
    public bool isBonusLevel;

    /// <summary>Monster level: a walking monster joins the battle as an opponent with its own health. Default off.</summary>
    public bool isMonsterLevel;

    /// <summary>"Level " and the 1-based progress number, written by the loader; prefix of the per-level keys.</summary>
    public string levelName = "";

    /// <summary>Item categories of this level, each a launcher index, in auto-fire order.</summary>
    public int[] itemCategoryList = Array.Empty<int>();

    /// <summary>Every swallowable object of the level; its length is what must be swallowed to clear the board.</summary>
    public Obstacle[] levelObstacles = Array.Empty<Obstacle>();

    /// <summary>Growth ladder: cost = capacity points to reach the next step; value = size the step adds.</summary>
    public UpgradeClass sizeIncreaseOnCapacity = new();

    /// <summary>Paid size ladder: value = size added to the hole at the owned step.</summary>
    public UpgradeClass sizeUpgradeItems = new();

    /// <summary>Paid seconds ladder: value = the level's time limit in seconds at the owned step.</summary>
    public UpgradeClass secondUpgradeItems = new();

    /// <summary>Paid power ladder: value = speed added to the hole at the owned step.</summary>
    public UpgradeClass powerUpgradeItems = new();

    /// <summary>Sum of the objects' damageAmount; full scale of the HUD's damage bar.</summary>
    public float totalDamage;

    /// <summary>Damage that defeats the monster: the battle's pool and the "Well Done!" threshold.</summary>
    public float targetDamage;

    /// <summary>Damage collected in this level; 0 at load.</summary>
    public float currentDamage;

    /// <summary>Authored; no flow reads it.</summary>
    public double amountDummyAdd;

    /// <summary>Coins always given on the result screen.</summary>
    public float fixedRewardAmount;

    /// <summary>Coin reward at full damage.</summary>
    public float totalRewardAmount;

    /// <summary>Which monster to show: index into the monster's models and health bars.</summary>
    public int modeInt;

    /// <summary>Parent of the level's objects; lowered at battle start.</summary>
    public Transform? obstacleContainer;

    /// <summary>Local position <see cref="obstacleContainer"/> moves to at battle start.</summary>
    public Vector3 downPoint;

    // The stored keys are made of the level name and a suffix. The hole reads the ladders' steps at each growth step
    // and the high score at each swallow, so each key is made once per level name rather than at every read.
    private LevelKey _attemptKey = new("AttemptInt");
    private LevelKey _highScoreKey = new("HighScore");
    private LevelKey _sizeKey = new("UpgradeSizeDefaultInt");
    private LevelKey _secondKey = new("UpgradeSecondDefaultInt");
    private LevelKey _powerKey = new("UpgradePowerDefaultInt");

    /// <summary>Number of the next attempt at this level name; default 1.</summary>
    public int AttemptInt { get => Prefs.GetInt(_attemptKey.For(levelName), 1); set => Prefs.SetInt(_attemptKey.For(levelName), value); }

    /// <summary>Best collected damage at this level name, as an integer; default 0.</summary>
    public int HighScore { get => Prefs.GetInt(_highScoreKey.For(levelName), 0); set => Prefs.SetInt(_highScoreKey.For(levelName), value); }

    /// <summary>Owned step of <see cref="sizeUpgradeItems"/>; default 0.</summary>
    public int SizeInt { get => Prefs.GetInt(_sizeKey.For(levelName), 0); set => Prefs.SetInt(_sizeKey.For(levelName), value); }

    /// <summary>Owned step of <see cref="secondUpgradeItems"/>; default 0.</summary>
    public int SecondInt { get => Prefs.GetInt(_secondKey.For(levelName), 0); set => Prefs.SetInt(_secondKey.For(levelName), value); }

    /// <summary>Owned step of <see cref="powerUpgradeItems"/>; default 0.</summary>
    public int PowerInt { get => Prefs.GetInt(_powerKey.For(levelName), 0); set => Prefs.SetInt(_powerKey.For(levelName), value); }

    /// <summary>A stored key of a level name and a suffix, made again only when the name changes.</summary>
    private struct LevelKey(string suffix)
    {
        private string? _name, _key;

        public string For(string name)
        {
            if (!ReferenceEquals(_name, name))
            {
                _name = name;
                _key = name + suffix;
            }
            return _key!;
        }
    }

    /// <summary>Stored key of the best score over every level, shown on the home screen.</summary>
    public const string BestKey = "best";

    /// <summary>
    /// Stores <paramref name="hscore"/> as the best when it beats the stored one; otherwise nothing. The best over
    /// every level (<see cref="BestKey"/>) rises with it.
    /// </summary>
    public void SetHighScore(int hscore)
    {
        if (HighScore < hscore) HighScore = hscore;
        if (Prefs.GetInt(BestKey, 0) < hscore) Prefs.SetInt(BestKey, hscore);
    }

    /// <summary>
    /// Battle start: the objects still on the board stop blocking and stop moving, and the container slides to
    /// <see cref="downPoint"/> over <see cref="LowerSeconds"/> with the tweening library's default ease. Objects
    /// already swallowed are gone and skipped.
    /// </summary>
    public void GetDownAllObstacles()
    {
        foreach (var obstacle in levelObstacles)
        {
            if (!IsAlive(obstacle)) continue;
            var collider = obstacle.GetComponent<Collider>();
            if (collider != null) collider.IsTrigger = true;
            var body = obstacle.rb ?? obstacle.GetComponent<Rigidbody>();
            if (body != null) body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        obstacleContainer?.LocalMoveTo(downPoint, LowerSeconds);
    }
}
