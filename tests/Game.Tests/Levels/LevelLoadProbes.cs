/*
 * Recording components that take the place of the HUD, battle pool, hole and money labels while a
 * level loads. They change nothing in the game; each stores what it was told or could see at that
 * moment, so a test can check the order of the load afterwards. Initial values such as -1 and NaN
 * mean that the call has not come yet.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Levels;

/// <summary>Stands in for the HUD during a level load and records what it saw.</summary>
internal sealed class HudProbe : Component, ILevelHud
{
    public readonly List<string> Calls = new();
    public int AttemptShown = -1;
    public float BattlePoolAtHud = float.NaN;

    public void PlayBonusLevelInstruction() => Calls.Add("bonus");

    public void InitDataSet()
    {
        Calls.Add("init");
        // Read during the call, because the attempt number and the pool may differ once the load
        // has finished.
        AttemptShown = GameManager.inst!.currentLevel!.AttemptInt;
        BattlePoolAtHud = BattleProbe.LastPool;
    }
}

internal sealed class BattleProbe : Component, ILevelBattlePool
{
    /// <summary>
    /// Static so that HudProbe can read it without a reference to this component; the value
    /// therefore outlives the scene.
    /// </summary>
    public static float LastPool = float.NaN;
    public void ResetBattlePool(float targetDamage) => LastPool = targetDamage;
}

/// <summary>Stands in for the hole: checks that it wakes after the level is placed and starts after the load.</summary>
internal sealed class HoleProbe : Component, ILevelHoleSetup
{
    public bool LevelPlacedAtAwake;
    public int AttemptAtStart = -1;
    public float Timer = float.NaN;
    public string TimerText = "";
    public bool BoostsReset;

    protected override void Awake() => LevelPlacedAtAwake = GameManager.inst?.currentLevel != null;
    protected override void Start() => AttemptAtStart = GameManager.inst!.currentLevel!.AttemptInt;

    public void SetLevelTimer(float maxTimeForLevel, string remainTimeText)
    {
        Timer = maxTimeForLevel;
        TimerText = remainTimeText;
    }

    public void ResetBoosts() => BoostsReset = true;
}

internal sealed class MoneyLabelsProbe : Component, IMoneyLabels
{
    public int CashRefreshes, DiamondRefreshes;
    public void ResetCashText() => CashRefreshes++;
    public void ResetDiamondText() => DiamondRefreshes++;
}
