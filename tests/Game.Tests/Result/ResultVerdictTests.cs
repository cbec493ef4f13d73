using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Result;
using SinkholeSiege.Runtime.Animation;

namespace SinkholeSiege.Game.Tests.Result;

/// <summary>The result card as a player reads and presses it: a verdict, no stray presses as it opens, one reward.</summary>
public sealed class ResultVerdictTests
{
    public enum Ending { BattleWon, BattleLost, Bonus }

    // Plays the level to its result: time runs out, the offer lapses, and the battle is won or lost (a bonus level
    // has no battle). Returns with the result screen just opened.
    private static ResultFixture PlayToResult(Ending ending)
    {
        var f = new ResultFixture(game => game.Store.SetInt("LevelReached", ending == Ending.Bonus ? 4 : 0));
        Assert.Equal(ending == Ending.Bonus, f.Level.isBonusLevel);
        f.StartPlay();
        f.Hole.currentTimeForLevel = f.Hole.maxTimeForLevel - 0.05f;
        f.Game.Tick(6);
        Assert.Equal(GameState.Pause, f.Game.Gm.currentState);
        if (ending != Ending.Bonus)
        {
            f.Run(6.6f);
            var battle = MonsterManager.inst!;
            Assert.NotEqual(MonsterState.NotStart, battle.monsterState);
            if (ending == Ending.BattleWon) battle.TakeDamage(battle.health);
        }
        for (int i = 0; i < 60 * 30 && !f.Ui.resultScreen!.ActiveSelf; i++) f.Game.Tick();
        Assert.True(f.Ui.resultScreen!.ActiveSelf);
        return f;
    }

    [Theory]
    [InlineData(Ending.BattleWon, ResultVerdict.WinHeading, true)]
    [InlineData(Ending.BattleLost, ResultVerdict.LossHeading, false)]
    [InlineData(Ending.Bonus, ResultVerdict.BonusHeading, true)]
    public void Result_CarriesTheVerdict_WithConfettiOnlyForACompletedLevel(Ending ending, string heading, bool confetti)
    {
        using var f = PlayToResult(ending);
        var verdict = f.Ui.resultVerdict!;
        Assert.Equal(heading, verdict.heading!.Value);
        Assert.Equal(confetti, verdict.confetti!.ActiveInHierarchy);
    }

    [Fact]
    public void ResultCard_IgnoresPressesAsItOpens_ThenTakesOneReward_AndItsButtonsStop()
    {
        using var f = PlayToResult(Ending.BattleWon);
        var screen = f.Ui.resultScreen!;
        var claim = ResultFixture.ButtonIn(screen, "MultiplyButton");
        var plain = ResultFixture.ButtonIn(screen, "NoThanksButton");
        int coins = f.Game.Data.Coins;
        f.Ads.videoFor = "";

        // A launcher tap carried on as the card opens: neither button answers.
        f.Game.Tap(claim);
        f.Game.Tap(plain);
        f.Run(0.2f);
        f.Game.Tap(claim);
        Assert.Equal("", f.Ads.videoFor);
        Assert.Equal(coins, f.Game.Data.Coins);

        f.Run(0.3f);
        f.Game.Tap(plain);
        int paid = f.Game.Data.Coins - coins;
        Assert.True(paid > 0);

        var pointer = f.Ui.resultRewardSliderHandler!.GetComponent<Animator>()!;
        Assert.False(pointer.Enabled);
        f.Game.Tap(claim);
        f.Game.Tap(plain);
        Assert.Equal("", f.Ads.videoFor);
        Assert.Equal(coins + paid, f.Game.Data.Coins);
    }
}
