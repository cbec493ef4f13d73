using System.Collections;
using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Levels;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Animation;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Timing;
using SinkholeSiege.Runtime.UI;
using PhysicsWorld = SinkholeSiege.Runtime.Physics.Physics;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// The battle phase: turns the scene into the battle layout, owns the damage pool <see cref="health"/> and its
/// bar, decides the outcome (won the moment the pool is used up, lost when every launcher has run empty) and
/// plays the end sequence before the result screen. One per gameplay scene, reached through <see cref="inst"/>.
/// Main thread only.
/// </summary>
public partial class MonsterManager : Component, ILevelBattlePool
{
    /// <summary>Gravity of the battle: lighter than the collection phase's, so dropped items tumble softly.</summary>
    public static readonly Vector3 BattleGravity = new(0f, -15f, 0f);

    /// <summary>Seconds from the battle's start (or the last <see cref="AutoAttack"/>) to automatic fire.</summary>
    public const float AutoFireDelay = 10f;

    /// <summary>Seconds between the launchers' hand-overs to automatic fire.</summary>
    public const float AutoFireSpacing = 0.1f;

    /// <summary>Seconds the lose check waits for a winning hit before it starts the end sequence.</summary>
    public const float LoseCheckDelay = 0.1f;

    /// <summary>The live battle controller; set at creation when no live one is registered.</summary>
    public static MonsterManager? inst;

    /// <summary>Battle phase; <see cref="MonsterState.NotStart"/> until <see cref="StartFallOnGround"/>.</summary>
    public MonsterState monsterState = MonsterState.NotStart;

    /// <summary>The battle screen with the launchers' controls; hidden until the battle.</summary>
    public GameObject? attackScreen;

    /// <summary>Damage dealt as a whole percentage followed by "%".</summary>
    public Text? damageBarText;

    /// <summary>The truck, shown at battle start.</summary>
    public GameObject? truckObj;

    /// <summary>The farmer, shown at battle start; its animator takes the integers "WinInt" and "LoseInt".</summary>
    public GameObject? farmerObj;

    /// <summary>End point of every item's flight path.</summary>
    public Transform? targetPoint;

    /// <summary>Set when the all-fired check finds every launcher empty; read and cleared by the monster.</summary>
    public bool isAllObjectFired;

    /// <summary>Every launcher of the scene, indexed by item category id.</summary>
    public SpawnManager[] spawnManagersList = Array.Empty<SpawnManager>();

    /// <summary>The running automatic-fire countdown, if any.</summary>
    public SequenceHandle? autoAttackCo;

    /// <summary>The running lose check, if any.</summary>
    public SequenceHandle? coRef;

    /// <summary>Damage still needed to win; set to the level's targetDamage by the level load.</summary>
    public float health;

    /// <summary>Damage dealt so far; its maximum is the level's targetDamage.</summary>
    public Slider? currentHealthSlider;

    /// <summary>The running end sequence, if any.</summary>
    public SequenceHandle? winco;

    /// <summary>The walking opponent, armed at battle start on levels that ask for it (scene data; may be null).</summary>
    public Monster? monster;

    /// <summary>Where truck and farmer stand on a monster level, clear of the monster's path (scene data).</summary>
    public Vector3 truckPlaceBesideMonster, farmerPlaceBesideMonster;

    /// <summary>How the battle stands; settled once, after which later end triggers change nothing.</summary>
    public BattleOutcome Outcome { get; private set; }

    /// <summary>The battle's outcome is not yet won or lost for good (open, or only a pending loss).</summary>
    public bool IsUnsettled => Outcome is BattleOutcome.Open or BattleOutcome.LossPending;

    /// <summary>
    /// Seconds after the battle's start at which the monster is set up: the camera's battle turn (0.5 s) must be
    /// over, since the monster's set-up places the camera at the hole plus the battle offset.
    /// </summary>
    public const float MonsterEntryDelay = 0.6f;

    private static readonly WaitForSeconds AutoFireWait = new(AutoFireDelay);
    private static readonly WaitForSeconds AutoFireStep = new(AutoFireSpacing);
    private static readonly WaitForSeconds LoseWait = new(LoseCheckDelay);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds ThreeSeconds = new(3f);

    protected override void Awake()
    {
        if (!IsAlive(inst)) inst = this;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Level load: health := <paramref name="targetDamage"/>, bar 0 of targetDamage, label "0%".</summary>
    public void ResetBattlePool(float targetDamage)
    {
        health = targetDamage;
        if (currentHealthSlider != null)
        {
            currentHealthSlider.Value = 0f;
            currentHealthSlider.MaxValue = targetDamage;
            currentHealthSlider.Value = 0f;
        }
        if (damageBarText != null) damageBarText.Value = PercentLabels.Of(0);
    }

    /// <summary>
    /// Starts the battle, once per level at the end of the collection phase: the launchers of the level, the
    /// battle screen, truck and farmer, the battle gravity, the HUD hidden and the automatic-fire countdown.
    /// On a monster level the monster enters once the camera has turned.
    /// </summary>
    public void StartFallOnGround()
    {
        isAllObjectFired = false;
        monsterState = MonsterState.Start;
        SetupAttackScreen();
        attackScreen?.SetActive(true);
        truckObj?.SetActive(true);
        farmerObj?.SetActive(true);
        PhysicsWorld.gravity = BattleGravity;
        UIManager.inst?.gameplayPanel?.SetActive(false);
        AutoAttack();
        if (monster != null && GameManager.inst?.currentLevel is { isMonsterLevel: true })
        {
            // Taps in the moment before the monster enters must not send items into the truck.
            monster.AimAtEntry(CameraController.BattleHolePosition);
            if (truckObj != null) truckObj.Transform.Position = truckPlaceBesideMonster;
            if (farmerObj != null) farmerObj.Transform.Position = farmerPlaceBesideMonster;
            Invoke(nameof(ReleaseMonster), MonsterEntryDelay);
        }
    }

    /// <summary>This battle is fought against the walking monster (set up on a monster level).</summary>
    public bool FightsMonster => monster is { InBattle: true };

    // On a monster level the monster's own bar, over its head, is the battle's bar: items are sent at it.
    private void ReleaseMonster()
    {
        if (!IsAlive(monster)) return;
        if (currentHealthSlider?.Transform.Parent is { } truckBar) truckBar.GameObject.SetActive(false);
        monster!.SetUpData();
    }

    /// <summary>Hides every launcher, then shows those of the level's itemCategoryList, in list order.</summary>
    public void SetupAttackScreen()
    {
        foreach (var launcher in spawnManagersList) launcher?.GameObject.SetActive(false);
        foreach (int c in Categories())
            if (LauncherAt(c) is { } launcher) launcher.GameObject.SetActive(true);
    }

    /// <summary>One more item for the launcher of <paramref name="item_Id"/>; ids below zero or beyond the list add to none.</summary>
    public void AddCollectedItemCount(int item_Id)
    {
        if (LauncherAt(item_Id) is { } launcher) launcher.CollectedItemsCount++;
    }

    /// <summary>(Re)starts the automatic-fire countdown: 10 s from now every launcher of the level fires on its own.</summary>
    public void AutoAttack()
    {
        StopSequence(autoAttackCo);
        autoAttackCo = StartSequence(WatiToLaunchAutoFire());
    }

    private IEnumerator WatiToLaunchAutoFire()
    {
        yield return AutoFireWait;
        var categories = Categories();
        for (int i = 0; i < categories.Length; i++)
        {
            LauncherAt(categories[i])?.AutoFire();
            yield return AutoFireStep;
        }
    }

    /// <summary>
    /// The all-fired check, run by the launchers: when every launcher of the level is empty it sets
    /// <see cref="isAllObjectFired"/> and starts the lose check, else it clears the flag.
    /// </summary>
    public void CheckForAllFired()
    {
        foreach (int c in Categories())
        {
            if (LauncherAt(c) is { CollectedItemsCount: > 0 })
            {
                isAllObjectFired = false;
                return;
            }
        }
        isAllObjectFired = true;
        Log.Error("Level Lose Check here");
        StopSequence(coRef);
        coRef = StartSequence(CheckForLevelFail());
    }

    // Items still in the air may yet win the level: the loss stays pending until the end sequence's verdict,
    // 1.5 s on. A battle already settled, or a loss already pending, is left to the end sequence under way.
    private IEnumerator CheckForLevelFail()
    {
        yield return LoseWait;
        if (Outcome != BattleOutcome.Open) yield break;
        Log.Error("Lose level here");
        Outcome = BattleOutcome.LossPending;
        RestartWinCo();
    }

    /// <summary>
    /// One hit on the target: the pool drops by <paramref name="damageAmount"/>, the label shows the progress up
    /// to the previous hit, the bar grows; the hit that uses up the pool wins the level (once) and starts the end
    /// sequence afresh, also over a pending loss. After a loss for good hits change nothing, so the result keeps
    /// the share dealt when the battle was lost.
    /// </summary>
    public void TakeDamage(float damageAmount)
    {
        if (Outcome == BattleOutcome.Lost) return;
        health -= damageAmount;
        var bar = currentHealthSlider;
        if (bar != null)
        {
            if (damageBarText != null) damageBarText.Value = PercentLabel(bar.Value, bar.MaxValue);
            bar.Value += damageAmount;
        }
        if (health > 0f || !IsUnsettled) return;

        Log.Info("Truck full here.......");
        if (bar?.Transform.Parent is { } barParent) barParent.GameObject.SetActive(false);
        SettleWin();
    }

    /// <summary>
    /// Wins the battle unless it is already settled: state Dead, the level advanced once, and the end sequence
    /// started afresh (over a pending loss too). Returns false, changing nothing, when the outcome was settled.
    /// </summary>
    public bool SettleWin()
    {
        if (!IsUnsettled) return false;
        Outcome = BattleOutcome.Won;
        monsterState = MonsterState.Dead;
        AdvanceLevelCounters();
        RestartWinCo();
        return true;
    }

    /// <summary>
    /// The monster reached the hole: the battle is lost for good unless it is already settled, the state becomes
    /// End, and the end sequence starts (one already running for a pending loss carries on). Returns false,
    /// changing nothing, when the outcome was settled.
    /// </summary>
    public bool SettleAttackLoss()
    {
        if (!IsUnsettled) return false;
        bool running = Outcome == BattleOutcome.LossPending && winco is { IsRunning: true };
        Outcome = BattleOutcome.Lost;
        monsterState = MonsterState.End;
        if (!running) RestartWinCo();
        return true;
    }

    /// <summary>
    /// The level advance on a win: LevelReached + 1, and once it reaches the number of templates - 1 the replay
    /// cursor DummyLevelReached moves on, back to 0 when it reaches that number too.
    /// </summary>
    public static void AdvanceLevelCounters()
    {
        var gm = GameManager.inst;
        if (gm != null) DataHandler.inst?.AdvanceLevel(gm.allLevels.Count);
    }

    private void RestartWinCo()
    {
        StopSequence(winco);
        winco = StartSequence(WinCo());
    }

    // The battle's one end sequence, for every outcome and for the monster's too.
    private IEnumerator WinCo()
    {
        StopSequence(autoAttackCo);
        yield return OneSecond;
        // A monster battle keeps its view of the field, where the monster falls or stands over the hole; the
        // close shot of the farmer would put the camera inside the monster.
        if (!FightsMonster) CameraController.inst?.MoveAndRotetToFarmar();
        yield return HalfSecond;
        // The verdict: a loss still pending is confirmed here, and an item landing later no longer turns it.
        bool won = Outcome == BattleOutcome.Won;
        if (!won) Outcome = BattleOutcome.Lost;
        var sound = SoundManager.instance;
        var farmer = farmerObj?.GetComponentInChildren<Animator>(includeInactive: true);
        if (won)
        {
            sound?.HoleSizeIncrease(sound.win);
            GameManager.inst?.winPs?.SetActive(true);
            farmer?.SetInteger("WinInt", Rand.Range(1, 4));
        }
        else
        {
            sound?.HoleSizeIncrease(sound.lose);
            farmer?.SetInteger("LoseInt", Rand.Range(1, 3));
        }
        yield return ThreeSeconds;
        float left = HealthLeft();
        ShowFinalDamage(left);
        UnlockSkinHandler.inst?.AddPercentage();
        UIManager.inst?.ResultScreenSetup(left);
    }

    /// <summary>
    /// What the result is fed: the health left of the opponent that was fought (the monster on a monster level,
    /// else the pool); a win, by either, counts as all of it dealt.
    /// </summary>
    public float HealthLeft()
    {
        float left = FightsMonster ? monster!.health : health;
        return Outcome == BattleOutcome.Won ? MathF.Min(0f, left) : left;
    }

    // The label lags one hit behind while hits land; when the result opens it must read what the result reads.
    private void ShowFinalDamage(float left)
    {
        if (damageBarText == null) return;
        float target = GameManager.inst?.currentLevel?.targetDamage ?? 0f;
        damageBarText.Value = PercentLabel(MathF.Min(target, target - left), target);
    }

    /// <summary>The integer floor of value × 100 / maximum followed by "%" ("0%" for an empty range).</summary>
    public static string PercentLabel(float value, float maximum)
    {
        float share = maximum > 0f ? value * 100f / maximum : 0f;
        return PercentLabels.Of((int)MathF.Floor(share));
    }

    private int[] Categories() => GameManager.inst?.currentLevel?.itemCategoryList ?? Array.Empty<int>();

    private SpawnManager? LauncherAt(int index) =>
        index >= 0 && index < spawnManagersList.Length ? spawnManagersList[index] : null;
}
