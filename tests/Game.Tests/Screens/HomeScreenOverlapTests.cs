/*
 * Checks, by comparing world rectangles, that what pops up over the home screen never intersects
 * the two lines of its title, and in some cases the buttons, captions or level tiles too. Each
 * test builds a game, brings up one thing (a popup, a banner or the damage track's labels), ticks
 * until it has moved or grown, and compares rectangles through Overlaps. Saved progress has to be
 * written before the game is built, which is why it goes through the fixture's callback or comes
 * ahead of Build.
 */
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Tests.Result;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Screens;

/// <summary>What shows over the home screen stays clear of its title.</summary>
public sealed class HomeScreenOverlapTests
{
    /// <summary>
    /// The two words are separate Text objects under "Title", so each gets its own rectangle and
    /// the empty space around a shorter line does not count as title. The result is a snapshot:
    /// call again after a tick if the title may have moved.
    /// </summary>
    private static UiRect[] TitleLines(ResultFixture f)
    {
        var title = f.Ui.homePanel!.Transform.Find("Title")!;
        return new[] { "Sinkhole", "Siege" }.Select(n => title.Find(n)!.GameObject.GetComponent<Text>()!.RectTransform.WorldRect).ToArray();
    }

    /// <summary>
    /// Both axes must intersect, and the strict comparisons let rectangles that only touch pass:
    /// spans 0 to 10 and 10 to 20 do not overlap, because 10 &lt; 10 is false.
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
        // Inactive popups are recorded as well, so the Single below accepts only a popup that did
        // not exist before the purchase, and throws if there is none or more than one.
        var before = f.Game.Engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<WorldPopup>(includeInactive: true)).ToHashSet();

        f.Ui.UpgradeSecondClick();
        var popup = f.Game.Engine.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<WorldPopup>(includeInactive: false))
            .Single(p => !before.Contains(p));
        Assert.EndsWith("Sec", popup.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        var title = TitleLines(f);
        // The popup moves, so its rectangle is read again after every tick. The loop ends early
        // once the popup switches itself off.
        for (int i = 0; i < 50 && popup.GameObject.ActiveSelf; i++)
        {
            f.Game.Tick();
            var rect = popup.GetComponent<RectTransform>()!.WorldRect;
            Assert.DoesNotContain(title, line => Overlaps(line, rect));
        }
    }

    [Fact]
    public void BonusBanner_AtTheLoadOfABonusLevel_LeavesTheTitleAndTheButtonsClear()
    {
        using var f = new ResultFixture(game => game.Store.SetInt("LevelReached", 4));
        Assert.True(f.Level.isBonusLevel);
        var banner = f.Ui.animBonusLevelInstruction!.GetComponent<RectTransform>()!;
        f.Game.Tick(20);
        // Without this check a banner that had not grown yet could pass the overlap tests simply
        // by being tiny.
        Assert.True(banner.Transform.LocalScale.X > 0.9f);
        var rect = banner.WorldRect;
        Assert.DoesNotContain(TitleLines(f), line => Overlaps(line, rect));
        // Names are collected rather than counted, so a failure says which buttons or captions are
        // covered.
        var covered = ButtonsAndTexts(f).Where(b => Overlaps(b.RectTransform.WorldRect, rect)).Select(b => b.GameObject.Name);
        Assert.Empty(covered);
    }

    [Fact]
    public void BonusBanner_OfAStartOnABonusLevel_WaitsForTheSplashToGo()
    {
        using var game = new GameplayHarness();
        game.Store.SetInt("LevelReached", 4);
        game.Build();
        game.Tick(60);
        var ui = UIManager.inst!;
        Assert.True(ui.splashScreen!.ActiveSelf, "the start-up splash is not up");
        var banner = ui.animBonusLevelInstruction!.Transform;
        // After 60 ticks the scale is still exactly zero, though 20 ticks are enough once the
        // splash is gone, so the banner is waiting and not merely slow.
        Assert.Equal(0f, banner.LocalScale.X);

        ui.splashScreen.SetActive(false);
        game.Tick(20);
        Assert.True(banner.LocalScale.X > 0.9f, "the banner did not play once the splash went");
    }

    // The buttons and captions a player sees on the home screen: the panels' and the play HUD's, but not the
    // overlays over them.
    private static IEnumerable<Graphic> ButtonsAndTexts(ResultFixture f) =>
        new[] { f.Ui.homePanel!, f.Ui.gameplayPanel! }
            .SelectMany(p => p.GetComponentsInChildren<Graphic>())
            .Where(g => g.GameObject.ActiveInHierarchy && (g.GetComponent<Button>() != null || g is Text));

    // The best-score marker rides the damage track above the home's level tiles' row and below the title: its
    // caption and value, and the damage marker's value, must clear both wherever the best lies on the track.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(0.98f)]
    public void DamageTrackLabels_WithABestScoreOnTheTrack_StayClearOfTheTilesAndTheTitle(float share)
    {
        using var f = new ResultFixture();
        // The cast drops the fraction, so a small share of a small total could give 0, which is no
        // best score; Math.Max keeps it at 1 or more. A total of 40 at 0.02 gives 0.8, cut to 0,
        // raised to 1.
        f.Level.HighScore = Math.Max(1, (int)(f.Level.totalDamage * share));
        f.Ui.InitDataSet();
        Assert.True(f.Ui.highestDamagePointerRt!.GameObject.ActiveInHierarchy);
        var labels = new[] { f.Ui.highestDamagePointerRt, f.Ui.damagePointerRT! }
            .SelectMany(m => m.GameObject.GetComponentsInChildren<Text>()).ToArray();
        var tiles = f.Ui.homePanel!.GetComponentInChildren<LevelTiles>()!.tiles;
        // Over a whole sway of the title, there and back.
        for (int frame = 0; frame < 140; frame++)
        {
            // Title and label rectangles are both taken after the tick, so they belong to the same
            // frame.
            f.Game.Tick();
            var title = TitleLines(f);
            foreach (var label in labels)
            {
                var rect = label.RectTransform.WorldRect;
                Assert.DoesNotContain(tiles, tile => Overlaps(tile.RectTransform.WorldRect, rect));
                Assert.DoesNotContain(title, line => Overlaps(line, rect));
            }
        }
    }
}
