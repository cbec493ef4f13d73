/*
 * Plays battles on the monster level and checks the monster's course: entry, walk, slow-down near
 * the hole, attack, hits and death. The tests get a running battle from StartMonsterBattle, or
 * from MonsterBeforeTheHole when items have to hit, and then tick frames by hand, so time passes
 * only where a test says so. Outcomes are read from the battle's state, the monster's fields, the
 * active scene and counts of logged messages. The hole comes from the static PlayerControler.inst,
 * so it is read only after a rig exists, and the test that asked for a rig disposes it.
 */
using System.Numerics;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Animation;

namespace SinkholeSiege.Game.Tests.Battle;

public sealed class MonsterTests
{
    // building_site, the first level with the monster.
    private const int MonsterLevel = 3;

    /// <summary>
    /// Each number in stock is the item count of one launcher, in order. The caller owns the
    /// returned rig and has to dispose it, which the tests do with a using discard.
    /// </summary>
    private static (BattleRig Rig, Monster Monster) StartMonsterBattle(params int[] stock)
    {
        var rig = new BattleRig(MonsterLevel);
        Assert.True(rig.Level.isMonsterLevel);
        rig.Stock(stock);
        rig.StartBattle();
        // The monster enters only after MonsterEntryDelay. The extra 0.2 seconds carry the battle
        // past that moment, so the monster can be returned as non-null.
        rig.TickSeconds(MonsterManager.MonsterEntryDelay + 0.2f);
        return (rig, rig.Battle.monster!);
    }

    // A battle stocked with ten items of the first launcher, the monster standing just in front of the hole,
    // where every arc rises through it.
    private static (BattleRig Rig, Monster Monster) MonsterBeforeTheHole()
    {
        var (rig, monster) = StartMonsterBattle(10, 0, 0, 0);
        // Target and position are the same point, 2.6 units from the hole along Z, so the monster
        // has no distance left to walk and stays where the items rise.
        monster.targetPos = PlayerControler.inst!.Transform.Position + new Vector3(0f, 0f, 2.6f);
        monster.Transform.Position = monster.targetPos;
        rig.Tick(3);
        return (rig, monster);
    }

    [Fact]
    public void MonsterLevel_BringsTheMonster_WhichLandsAndWalksAtTheHole()
    {
        var (rig, monster) = StartMonsterBattle(5, 5, 5, 5);
        using var _ = rig;
        Assert.True(monster.GameObject.ActiveInHierarchy);
        Assert.Equal(MonsterState.Walk, rig.Battle.monsterState);
        Assert.Equal(monster.defaultSpeed, monster.speed);
        Assert.Equal(rig.Level.targetDamage, monster.health);
        Assert.True(monster.AllMonsters[rig.Level.modeInt].ActiveSelf);
        var hole = PlayerControler.inst!.Transform.Position;
        Assert.Equal(0f, hole.X);
        float before = monster.Transform.Position.Z;
        rig.TickSeconds(1f);
        // The walk runs down the Z axis, so one second at defaultSpeed lowers Z by that amount,
        // compared to one decimal.
        Assert.Equal(before - monster.defaultSpeed, monster.Transform.Position.Z, 1);
    }

    [Fact]
    public void NearRangeReaction_HappensOnce_AndEveryAllFiredCheckSendsItRushing()
    {
        var (rig, monster) = StartMonsterBattle(0, 0, 0, 0);
        using var _ = rig;
        float distance = float.MaxValue;
        // The frame limit, 20 seconds at 60 frames each, ends the loop if the monster never comes
        // near; the next assertion then fails instead of the test hanging.
        while (!monster.isAutoAttack && rig.Harness.Engine.Clock.FrameCount < 20 * 60)
        {
            rig.Tick();
            distance = Vector3.Distance(monster.Transform.Position, monster.targetPos);
        }
        Assert.True(monster.isAutoAttack);
        // The distance was taken right after the tick that raised the flag, so it may lie only
        // slightly inside NearRange.
        Assert.InRange(distance, 6.9f, Monster.NearRange);
        Assert.Equal(monster.defaultSpeed / 10f, monster.speed, 4);
        Assert.True(rig.Battle.autoAttackCo!.IsRunning);
        // Half a second more within range must leave the speed at a tenth. A reaction that divided
        // it again would show here as a hundredth or less.
        rig.Tick(30);
        Assert.Equal(monster.defaultSpeed / 10f, monster.speed, 4);

        rig.Battle.CheckForAllFired();
        rig.Tick();
        Assert.Equal(monster.highSpeed, monster.speed);
        Assert.False(rig.Battle.isAllObjectFired);
        // The speed is moved off highSpeed first; otherwise the value left by the first check
        // would hide a second check that did nothing.
        monster.speed = 1f;
        rig.Battle.CheckForAllFired();
        rig.Tick();
        Assert.Equal(monster.highSpeed, monster.speed);
    }

    [Fact]
    public void DeadMonster_NeverAttacks_AndItsDeathWinsOnce()
    {
        var (rig, monster) = StartMonsterBattle(0, 0, 0, 0);
        using var _ = rig;
        int reached = rig.Harness.Data.LevelReached;
        monster.TakeDamage(monster.health + 5f);
        // The first blow already takes 5 more than the health left. This second one lands on a
        // dead monster and must not raise the level or log the death again.
        monster.TakeDamage(5f);
        Assert.Equal(MonsterState.Dead, rig.Battle.monsterState);
        Assert.Equal(reached + 1, rig.Harness.Data.LevelReached);
        Assert.Equal(1, rig.Count("Monster Dead......."));

        // Standing on the hole is where a living monster would attack, so five frames here show
        // that the dead state blocks it.
        monster.Transform.Position = PlayerControler.inst!.Transform.Position;
        rig.Tick(5);
        Assert.Equal(0, rig.Count("Pause here and start hit hole..."));
        Assert.Equal(MonsterState.Dead, rig.Battle.monsterState);
    }

    [Fact]
    public void WalkingMonster_ReachingTheHole_AttacksAndEndsTheBattle()
    {
        var (rig, monster) = StartMonsterBattle(0, 0, 0, 0);
        using var _ = rig;
        // A raised speed shortens the walk, so that the attack and the end of the battle fit into
        // three seconds.
        monster.speed = 40f;
        rig.TickSeconds(3f);
        Assert.Equal(1, rig.Count("Pause here and start hit hole..."));
        Assert.Equal(MonsterState.End, rig.Battle.monsterState);
    }

    [Fact]
    public void ItemsEnteringTheMonster_HurtIt_AndAreRemoved()
    {
        var (rig, monster) = MonsterBeforeTheHole();
        using var _ = rig;
        float health = monster.health;
        var launcher = rig.Launcher();
        // The damage is read from the launcher's prefab, so the expected loss, ten items times
        // this value, follows the game's data.
        float damage = launcher.missilePrefab!.GetComponent<TargetFollowItemScript>()!.damageAmount;
        rig.Tap(launcher);
        rig.TickSeconds(3f);
        Assert.Equal(health - 10 * damage, monster.health, 2);
        Assert.Equal(0, rig.ItemsOf(launcher));
        Assert.Equal(0, rig.Count("Triggered with dolchu"));
    }

    // A stream lands several hits a frame: every hit bursts into sparks where it lands, all from one copy of the
    // effect, and a later burst leaves the sparks of earlier ones flying.
    [Fact]
    public void EveryHit_BurstsIntoSparks_FromOneCopyOfTheEffect()
    {
        var (rig, monster) = MonsterBeforeTheHole();
        using var _ = rig;
        float health = monster.health;
        var burst = monster.particleObj!.GetComponent<ParticleEffect>()!.BurstCount;
        rig.Tap(rig.Launcher());
        int mostSparks = 0, hitFrames = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            float before = monster.health;
            rig.Tick();
            // This counts frames in which health fell, not hits: three items landing in one frame
            // add one.
            if (monster.health < before) hitFrames++;
            // The live effect is a scene root whose name begins with the template's name, so a
            // suffix on the copy's name does not matter.
            foreach (var root in SinkholeSiege.Runtime.Engine.Current.Scenes.ActiveScene.Roots)
                if (root.GetComponent<ParticleEffect>() is { } sparks && root.Name.StartsWith(monster.particleObj.Name, StringComparison.Ordinal))
                    mostSparks = Math.Max(mostSparks, sparks.AliveCount);
        }
        Assert.True(monster.health < health);
        Assert.True(hitFrames >= 2, $"the hits should come over several frames ({hitFrames})");
        Assert.Single(SinkholeSiege.Runtime.Engine.Current.Scenes.ActiveScene.Roots, r => r.Name.StartsWith(monster.particleObj.Name, StringComparison.Ordinal));
        // One burst alone can show at most BurstCount sparks. If that were 12, a count of 13 would
        // need sparks from two bursts alive together.
        Assert.True(mostSparks > burst, $"bursts of several hits should fly at once ({mostSparks} sparks)");
    }

    // Each hit swells the monster to its jolt, a later hit starts the jolt again, and once the hits stop it eases
    // back to exactly its size within the jolt's time.
    [Fact]
    public void Hits_JoltTheMonster_WhichEasesBackToItsSize()
    {
        var (rig, monster) = MonsterBeforeTheHole();
        using var _ = rig;
        // Assert.Single returns its match, so this also proves that just one of the monster's
        // models is showing; its scale is the one that jolts.
        var shown = Assert.Single(monster.AllMonsters, m => m.ActiveSelf).Transform;
        rig.Tap(rig.Launcher());
        int lastHit = -1, jolts = 0;
        float peak = 1f;
        for (int frame = 0; frame < 240; frame++)
        {
            float before = monster.health;
            rig.Tick();
            if (monster.health < before)
            {
                lastHit = frame;
                jolts++;
                // The full jolt is expected in the very frame of the hit, even when an earlier
                // jolt was still easing, which is how a restart is told from a continuation.
                Assert.Equal(Monster.HitJolt, shown.LocalScale.X, 4);
            }
            peak = MathF.Max(peak, shown.LocalScale.X);
            // In the first two frames after a hit the scale must already be below the peak but not
            // under normal size. A new hit sets lastHit to this frame and so skips the check.
            if (lastHit >= 0 && frame > lastHit && frame - lastHit < 3) Assert.InRange(shown.LocalScale.X, 1f, Monster.HitJolt - 1e-4f);
        }
        Assert.True(jolts >= 2, $"several hits should land ({jolts})");
        Assert.Equal(Monster.HitJolt, peak, 4);
        // HitJoltSeconds times 60 is the jolt's length in frames. With a last hit at frame 100,
        // 140 frames would remain, and they must exceed that length by more than two.
        Assert.True(240 - lastHit > Monster.HitJoltSeconds * 60f + 2, "the last hit should leave time to ease back");
        Assert.Equal(Vector3.One, shown.LocalScale);
    }
}
