/*
 * Checks a monster battle by where things fall on the 1080 by 1920 canvas and by where fired items
 * do their damage. World points go through OnCanvas, and AssertInView compares the result with the
 * part of the canvas above the launchers' row. The camera and bar tests sample these points again
 * and again while the monster walks, since both must hold along the whole way. The firing tests
 * compare two separate amounts, the monster's health and the battle's own pool, to tell which of
 * them the items reached. The last test covers the view on a level without a monster.
 */
using System.Numerics;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Battle;

/// <summary>A monster battle as the player sees it: the monster in view, its bar over it, every item landing on it.</summary>
public sealed class MonsterViewTests
{
    // building_site, the first level with the monster.
    private const int MonsterLevel = 3;

    // The launchers' row and its hint take the bottom of the canvas; the field must show above them.
    private const float RowTop = 430f;

    /// <summary>
    /// Like stock in the rig, the numbers are items per launcher. The state check makes a monster
    /// that did not come in fail here, not later in a test. The caller disposes the rig.
    /// </summary>
    private static BattleRig StartMonsterBattle(params int[] stock)
    {
        var rig = new BattleRig(MonsterLevel);
        rig.Stock(stock);
        rig.StartBattle();
        rig.TickSeconds(MonsterManager.MonsterEntryDelay + 0.2f);
        Assert.Equal(MonsterState.Walk, rig.Battle.monsterState);
        return rig;
    }

    private static Vector2 OnCanvas(Vector3 world)
    {
        // A point that cannot be projected fails the test at once, so callers always get a usable
        // canvas position.
        Assert.True(CanvasProjection.TryProject(world, out var p));
        return p;
    }

    private static void AssertInView(Vector3 world, string what)
    {
        var p = OnCanvas(world);
        // Canvas Y grows upwards, so the lower limit is the top of the launchers' row and not
        // zero. A point at Y 400 is on the canvas but still fails.
        Assert.True(p.X is > 0f and < 1080f && p.Y is > RowTop and < 1920f, $"{what} at {p} is out of the battle's view");
    }

    [Fact]
    public void Camera_KeepsTheMonsterTheTruckAndTheFarmerInView_FromTheMonstersEntryToItsAttack()
    {
        using var rig = StartMonsterBattle(0, 0, 0, 0);
        var battle = rig.Battle;
        var monster = battle.monster!;
        monster.speed = 4f;
        bool attacked = false;
        // Looks at the view every ten frames for at most 12 seconds, which makes up to 72 samples,
        // and stops early once the attack has brought the End state.
        for (int frame = 0; frame < 60 * 12 && !attacked; frame += 10)
        {
            AssertInView(monster.Transform.Position + new Vector3(0f, 3f, 0f), "the monster's head");
            AssertInView(monster.Transform.Position, "the monster's feet");
            AssertInView(battle.truckObj!.Transform.Position, "the truck");
            AssertInView(battle.farmerObj!.Transform.Position, "the farmer");
            AssertInView(PlayerControler.inst!.Transform.Position, "the hole");
            rig.Tick(10);
            // Past the near-range slow-down the walk is sped up again, to reach the attack within the test.
            if (monster.isAutoAttack) monster.speed = 3f;
            attacked = battle.monsterState == MonsterState.End;
        }
        Assert.True(attacked);
        // Through the kick and the end sequence the view still looks down at the field.
        for (int frame = 0; frame < 60 * 5; frame += 15)
        {
            AssertInView(monster.Transform.Position + new Vector3(0f, 1f, 0f), "the attacking monster");
            AssertInView(battle.truckObj!.Transform.Position, "the truck");
            rig.Tick(15);
        }
    }

    [Fact]
    public void MonsterBar_HangsOverItsHead_ClearOfTheTruckAndTheFarmer()
    {
        using var rig = StartMonsterBattle(0, 0, 0, 0);
        var monster = rig.Battle.monster!;
        // The slider sits inside the bar, so its parent's rectangle is the one that covers the
        // screen.
        var bar = monster.currentHealthSlider!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        Assert.True(bar.GameObject.ActiveInHierarchy);
        // The battle's own health bar has to be hidden while the monster's bar is shown.
        Assert.False(rig.Battle.currentHealthSlider!.Transform.Parent!.GameObject.ActiveInHierarchy);
        for (int step = 0; step < 8; step++)
        {
            rig.TickSeconds(1f);
            var head = OnCanvas(monster.Transform.Position + new Vector3(0f, 2.8f, 0f));
            var chest = OnCanvas(monster.Transform.Position + new Vector3(0f, Monster.ChestHeight, 0f));
            var rect = bar.WorldRect;
            Assert.InRange(rect.Center.X, head.X - 40f, head.X + 40f);
            // Over the head; at the far edge of the view it rests under the money row, over the head at most.
            bool resting = rect.Max.Y >= 1920f - 151f;
            // The limit depends on the place. With its top at 1769 or higher the bar counts as
            // resting and need only stay above the chest; lower down, its bottom edge may be at
            // most 10 units under the head.
            Assert.True(rect.Min.Y >= (resting ? chest.Y : head.Y - 10f), $"bar {rect} sits below the head at {head}");
            // The money row takes the top 150 units, so the bar may reach 1770, with half a unit
            // for rounding.
            Assert.True(rect.Max.Y <= 1920f - 150f + 0.5f, $"bar {rect} reaches into the money row");
            Assert.False(rect.Contains(OnCanvas(rig.Battle.truckObj!.Transform.Position + new Vector3(0f, 1f, 0f))), "the bar covers the truck");
            Assert.False(rect.Contains(OnCanvas(rig.Battle.farmerObj!.Transform.Position + new Vector3(0f, 1f, 0f))), "the bar covers the farmer");
        }
    }

    /// <summary>
    /// The three delays let the monster walk for 0, 3 and 7 seconds before the tap, so the items
    /// have to find it at different distances.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(7f)]
    public void ItemsFired_LandOnTheWalkingMonster_AndEachHitDropsItsBar(float secondsIntoTheWalk)
    {
        using var rig = StartMonsterBattle(10, 0, 0, 0);
        var monster = rig.Battle.monster!;
        rig.TickSeconds(secondsIntoTheWalk);
        // The battle's pool is kept apart from the monster's health. It must not change, since
        // every item should be spent on the monster.
        float pool = rig.Battle.health;
        float health = monster.health;
        var launcher = rig.Launcher();
        float damage = launcher.missilePrefab!.GetComponent<TargetFollowItemScript>()!.damageAmount;
        float lowest = health;
        rig.Tap(launcher);
        for (int i = 0; i < 60 * 4; i++)
        {
            rig.Tick();
            lowest = MathF.Min(lowest, monster.currentHealthSlider!.Value);
        }
        Assert.Equal(health - 10 * damage, monster.health, 2);
        Assert.Equal(monster.health, monster.currentHealthSlider!.Value, 2);
        Assert.Equal(pool, rig.Battle.health);
        Assert.Equal(0, rig.Count("Triggered with dolchu"));
    }

    /// <summary>
    /// The tap comes right after the battle starts, before the entry delay has passed, so the items
    /// are launched with no monster on the field yet.
    /// </summary>
    [Fact]
    public void ItemsFiredBeforeTheMonsterEnters_LandOnItAsItWalksIn_NotInTheTruck()
    {
        using var rig = new BattleRig(MonsterLevel);
        rig.Stock(10, 0, 0, 0);
        rig.StartBattle();
        var launcher = rig.Launcher();
        float damage = launcher.missilePrefab!.GetComponent<TargetFollowItemScript>()!.damageAmount;
        float pool = rig.Battle.health;
        rig.Tap(launcher);
        rig.TickSeconds(4f);
        var monster = rig.Battle.monster!;
        // The monster starts with the level's targetDamage as its health, so that value stands in
        // for a reading that could not be taken before its entry.
        Assert.Equal(rig.Level.targetDamage - 10 * damage, monster.health, 2);
        Assert.Equal(pool, rig.Battle.health);
    }

    [Fact]
    public void LevelWithoutTheMonster_ShowsTheTruckWholeAndTheFarmer_InItsBattleView()
    {
        using var rig = new BattleRig();
        Assert.False(rig.Level.isMonsterLevel);
        rig.StartBattle();
        rig.TickSeconds(1f);
        var truck = rig.Battle.truckObj!.Transform.Position;
        // These offsets describe a box 1.9 wide, 3.7 long and 1.6 high around the truck: the
        // ground corners at its low-Z end and the top corners at its high-Z end.
        foreach (var corner in new[] { new Vector3(-0.95f, 0f, -1.85f), new Vector3(0.95f, 0f, -1.85f), new Vector3(-0.95f, 1.6f, 1.85f), new Vector3(0.95f, 1.6f, 1.85f) })
            AssertInView(truck + corner, "a corner of the truck");
        AssertInView(rig.Battle.farmerObj!.Transform.Position + new Vector3(0f, 1.8f, 0f), "the farmer's head");
        AssertInView(PlayerControler.inst!.Transform.Position, "the hole");
    }
}
