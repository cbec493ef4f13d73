/*
 * Compares screen rectangles on the home screen, so that a popup or banner cannot cover the
 * title's two lines. Each test triggers the element, lets frames pass, then checks its WorldRect
 * against both lines with Overlaps.
 */
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.UI;

/// <summary>What shows over the home screen stays clear of its title.</summary>
public sealed class HomeScreenOverlapTests
{
    private static UiRect[] TitleLines(ResultFixture f)
    {
        var title = f.Ui.homePanel!.Transform.Find("Title")!;
        return new[] { "Sinkhole", "Siege" }.Select(n => title.Find(n)!.GameObject.GetComponent<Text>()!.RectTransform.WorldRect).ToArray();
    }

    /// <summary>
    /// The comparisons are strict, so touching edges count as clear: spans 0 to 10 and 10 to 20 do
    /// not overlap.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void SecondsPopup_OfATimeBoughtAtHome_RisesClearOfTheTitle()
    {
        using var f = new ResultFixture();
        f.Game.Data.Coins = 100000;
        f.Game.Tick();
        Assert.True(f.Ui.homePanel!.ActiveInHierarchy);
        // Inactive popups are remembered too, so Single below accepts only an object that the
        // purchase created.
        var before = f.Game.Engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<WorldPopup>(includeInactive: true)).ToHashSet();

        f.Ui.UpgradeSecondClick();
        var popup = f.Game.Engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<WorldPopup>(includeInactive: false))
            .Single(p => !before.Contains(p));
        Assert.EndsWith("Sec", popup.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        var title = TitleLines(f);
        // The popup moves, so it is checked after each frame, for 50 frames or until it hides.
        for (int i = 0; i < 50 && popup.GameObject.ActiveSelf; i++)
        {
            f.Game.Tick();
            var rect = popup.GetComponent<RectTransform>()!.WorldRect;
            Assert.DoesNotContain(title, line => Overlaps(line, rect));
        }
    }

    [Fact]
    public void BonusBanner_AtTheLoadOfABonusLevel_LeavesTheTitleClear()
    {
        using var f = new ResultFixture(game => game.Store.SetInt("LevelReached", 4));
        Assert.True(f.Level.isBonusLevel);
        var banner = f.Ui.animBonusLevelInstruction!.GetComponent<RectTransform>()!;
        f.Game.Tick(20);
        // A banner still scaled near zero would clear the title trivially, so it must have almost
        // reached full size first.
        Assert.True(banner.Transform.LocalScale.X > 0.9f);
        var rect = banner.WorldRect;
        Assert.DoesNotContain(TitleLines(f), line => Overlaps(line, rect));
    }
}
