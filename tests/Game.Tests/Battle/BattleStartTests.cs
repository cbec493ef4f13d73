/*
 * Plays a level from its first steer until the clock and the revive offer have both run out, then
 * checks that the battle has opened. It uses the gameplay harness directly, so the battle is
 * reached by time alone and not by a call from the test.
 */
using System.Numerics;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Physics;

namespace SinkholeSiege.Game.Tests.Battle;

public sealed class BattleStartTests
{
    [Fact]
    public void LevelPlayedToTimeUp_GoesIntoTheBattle_WhenTheReviveOfferRunsOut()
    {
        using var game = new GameplayHarness();
        game.Start();
        var battle = MonsterManager.inst!;
        Assert.False(battle.attackScreen!.ActiveSelf);
        Assert.False(battle.truckObj!.ActiveSelf);

        // A short steer starts the level; then the clock runs out with nothing swallowed.
        game.Drag(GameplayHarness.PressPoint, new Vector2(0f, 1f), 2);
        Assert.Equal(GameState.Playing, game.Gm.currentState);
        float seconds = game.Gm.currentLevel!.secondUpgradeItems.costList[0].value;
        // The level's own clock plus 7 s, turned into frames: a 30 s clock would give 37 * 60 =
        // 2220.
        game.Tick((int)((seconds + 1.5f + 5f + 0.5f) * 60f));

        Assert.True(UIManager.inst!.isReviveNoThanksClicked);
        Assert.Equal(MonsterState.Start, battle.monsterState);
        Assert.True(battle.attackScreen.ActiveSelf);
        Assert.True(battle.truckObj.ActiveSelf && battle.farmerObj!.ActiveSelf);
        Assert.Equal(MonsterManager.BattleGravity, Physics.gravity);
        foreach (int c in game.Gm.currentLevel.itemCategoryList) Assert.True(battle.spawnManagersList[c].GameObject.ActiveSelf);
        // The loop shows that the level's launchers are active, and the equal count shows that no
        // others are.
        Assert.Equal(game.Gm.currentLevel.itemCategoryList.Length, battle.spawnManagersList.Count(l => l.GameObject.ActiveSelf));
        Assert.True(battle.autoAttackCo!.IsRunning);
    }
}
