/*
 * Drives a battle to its end in different orders and checks that a single result is shown, paid
 * and counted. The theory starts from StartMonsterBattle, which returns once the monster walks,
 * then calls Reach for each listed end and leaves 0.3 s between them, so later ends arrive while
 * the first is still being handled. A final 8 s lets the result screen finish. The separate fact
 * covers a loss that is already settled when a deadly hit lands.
 */
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Skins;

namespace SinkholeSiege.Game.Tests.Battle;

/// <summary>A battle has one outcome: whichever end comes first settles it, and the result, the skin grant and the level advance happen once.</summary>
public sealed class BattleEndTests
{
    // building_site, the first level with the monster.
    private const int MonsterLevel = 3;

    public enum End { Kill, Attack, EmptyLaunchers }

    private static (BattleRig Rig, Monster Monster) StartMonsterBattle()
    {
        var rig = new BattleRig(MonsterLevel);
        rig.Stock(0, 0, 0, 0);
        rig.StartBattle();
        // The monster does not exist until its entry delay has passed, so the extra 0.2 s makes
        // the non-null return below valid.
        rig.TickSeconds(MonsterManager.MonsterEntryDelay + 0.2f);
        Assert.Equal(MonsterState.Walk, rig.Battle.monsterState);
        return (rig, rig.Battle.monster!);
    }

    private static void Reach(BattleRig rig, Monster monster, End end)
    {
        switch (end)
        {
            case End.Kill:
                // Health is read at this moment, so the hit kills whatever damage came before,
                // with 3 to spare.
                monster.TakeDamage(monster.health + 3f);
                break;
            case End.Attack:
                // Putting the monster on the player's position brings its attack at once, without
                // waiting for the walk.
                monster.Transform.Position = PlayerControler.inst!.Transform.Position;
                rig.Tick(3);
                break;
            case End.EmptyLaunchers:
                // The launchers were stocked with zeros, so the check finds nothing left to fire.
                // The loss is still pending after these 0.2 s.
                rig.Battle.CheckForAllFired();
                rig.TickSeconds(0.2f);
                break;
        }
    }

    [Theory]
    [InlineData(new[] { End.Kill }, true)]
    [InlineData(new[] { End.Kill, End.Attack, End.EmptyLaunchers }, true)]
    [InlineData(new[] { End.Attack, End.EmptyLaunchers }, false)]
    [InlineData(new[] { End.Attack, End.Kill }, false)]
    // An item still in the air turns a pending loss into a win.
    [InlineData(new[] { End.EmptyLaunchers, End.Kill }, true)]
    public void MonsterBattle_EndsWithOneResultAndOneSkinGrant_WhateverOrderItsEndsCome(End[] ends, bool won)
    {
        var (rig, monster) = StartMonsterBattle();
        using var _ = rig;
        var skins = UnlockSkinHandler.inst!;
        // Read before any end is reached, because the grant itself changes the stored percentage.
        int expectedSkin = skins.UnlockPercentagePref + skins.percentageArr[skins.percentageInt];
        int reached = rig.Harness.Data.LevelReached;
        float target = rig.Level.targetDamage;
        // A quarter of the target is dealt first, so a loss has to report 25% and a win 100%.
        monster.TakeDamage(target * 0.25f);

        foreach (var end in ends)
        {
            Reach(rig, monster, end);
            rig.TickSeconds(0.3f);
        }
        rig.TickSeconds(8f);

        Assert.Equal(1, rig.Lines.Count(l => l.StartsWith("Per:", StringComparison.Ordinal)));
        Assert.Equal(expectedSkin, skins.UnlockPercentagePref);
        Assert.Equal(won ? BattleOutcome.Won : BattleOutcome.Lost, rig.Battle.Outcome);
        Assert.Equal(reached + (won ? 1 : 0), rig.Harness.Data.LevelReached);
        var ui = UIManager.inst!;
        Assert.True(ui.resultScreen!.ActiveSelf);
        Assert.Equal(won ? "100%" : "25%", ui.resultDamageText!.Value);
        Assert.Equal(ui.resultDamageText.Value, rig.Battle.damageBarText!.Value);
        int pay = won ? (int)rig.Level.totalRewardAmount : int.Parse(ui.resultExtraRewardText!.Value);
        // A win pays the level's whole reward cut to an integer, a loss pays the amount shown as
        // extra reward.
        Assert.Equal(pay, ui.resultRewardSliderHandler!.currentValue);
    }

    [Fact]
    public void ConfirmedLoss_IsNotTurnedIntoAWin_ByAHitAfterTheVerdict()
    {
        using var rig = new BattleRig();
        rig.Stock(0, 0, 0);
        rig.StartBattle();
        var battle = rig.Battle;
        int reached = rig.Harness.Data.LevelReached;
        battle.CheckForAllFired();
        // By 1.8 s the pending loss has become final, which the next assertion confirms before the
        // late hit.
        rig.TickSeconds(1.8f);
        Assert.Equal(BattleOutcome.Lost, battle.Outcome);

        battle.TakeDamage(battle.health + 1f);
        rig.TickSeconds(5f);

        Assert.Equal(reached, rig.Harness.Data.LevelReached);
        Assert.NotEqual(MonsterState.Dead, battle.monsterState);
        Assert.Equal(1, rig.Lines.Count(l => l.StartsWith("Per:", StringComparison.Ordinal)));
        Assert.Equal("0%", UIManager.inst!.resultDamageText!.Value);
    }
}
