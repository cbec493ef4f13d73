/*
 * Plays a bonus level to its result, checks the skin bar there, then moves on and checks that the
 * next grant adds to the stored percent.
 */
using SinkholeSiege.Game.Result;
using SinkholeSiege.Game.Skins;
using SinkholeSiege.Game.Tests.Result;

namespace SinkholeSiege.Game.Tests.Skins;

/// <summary>Skin progress as a player meets it: a level played to its result, then the next level.</summary>
public sealed class SkinBarLevelTests
{
    [Fact]
    public void BonusLevel_Result_FillsTheSkinBarAboveTheResult_AndTheNextResultBuildsOnIt()
    {
        using var f = new ResultFixture(game => game.Store.SetInt("LevelReached", 4));
        Assert.True(f.Level.isBonusLevel);
        int first = SkinCatalog.PercentageArr[0], second = SkinCatalog.PercentageArr[1];

        f.StartPlay();
        // Leaves 0.05 seconds on the clock, so the level ends by itself within the run that
        // follows.
        f.Hole.currentTimeForLevel = f.Hole.maxTimeForLevel - 0.05f;
        f.Run(1.2f);
        var win = WinScreenAnim.inst!;
        Assert.True(f.Ui.resultScreen!.ActiveSelf);
        Assert.True(win.skinFillScreen!.ActiveSelf);
        f.Run(1.5f);

        Assert.Equal(first + "%", win.unlockSkinPercentageText!.Value);
        Assert.Equal(first * 0.01f, win.mainSliderImage!.FillAmount, 3);
        Assert.Equal(UnlockSkinHandler.inst!.allSkins[1].filledSkinSprite, win.mainSliderImage.Picture);
        Assert.True(win.generalScreen!.ActiveSelf);
        Assert.Equal(first, f.Game.Store.GetInt("UnlockPercentagePref"));

        ResultFixture.ButtonIn(f.Ui.resultScreen, "NoThanksButton").Clicked.Invoke();
        f.Run(2.2f);
        // Grants directly instead of playing the next level. Both instances are looked up again
        // because the scene was reloaded.
        UnlockSkinHandler.inst!.AddPercentage();
        f.Run(1.5f);
        // The two numbers are added before the sign is joined on, so 25 and 35 would give 60%.
        Assert.Equal(first + second + "%", WinScreenAnim.inst!.unlockSkinPercentageText!.Value);
    }
}
