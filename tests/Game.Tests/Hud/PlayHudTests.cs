/*
 * Measures the HUD during play in canvas units, where Y grows upwards and the top edge is at 1920.
 * The layout test compares the lowest visible graphic before and after play starts, using the
 * helpers to leave out hidden graphics and the boost and zoom groups. The other tests check the
 * goal mark on the damage track and the pop-ups a swallow shows: their text, their place under the
 * HUD and their reuse.
 */
using System.Numerics;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Tests.Result;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Hud;

/// <summary>The HUD in play leaves the board ahead of the hole in view, and what it shows a player reads plainly.</summary>
public sealed class PlayHudTests : IDisposable
{
    private readonly ResultFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Yields the graphics a player can see: active up to the root and with an alpha above 0.01.
    /// Transparent ones would otherwise stretch the measured area.
    /// </summary>
    private static IEnumerable<RectTransform> Shown(Transform root)
    {
        foreach (var g in root.GameObject.GetComponentsInChildren<Graphic>(includeInactive: false))
            if (g.GameObject.ActiveInHierarchy && g.Color.W > 0.01f) yield return g.RectTransform;
    }

    /// <summary>
    /// Takes the smallest bottom edge over the top bar and the gameplay panel. Boosts and zoom sit
    /// in the same panel but lower on the screen, so counting them would hide how far the top part
    /// reaches.
    /// </summary>
    private float LowestOfTheTop()
    {
        float lowest = float.MaxValue;
        var ui = _f.Ui;
        var boosts = ui.gameplayPanel!.Transform.Find("Boosts");
        var zoom = ui.gameplayPanel.Transform.Find("Zoom");
        foreach (var root in new[] { ui.Transform.Find("TopBar")!, ui.gameplayPanel.Transform })
            foreach (var rect in Shown(root))
            {
                if (IsUnder(rect.Transform, boosts) || IsUnder(rect.Transform, zoom)) continue;
                lowest = MathF.Min(lowest, rect.WorldRect.Min.Y);
            }
        return lowest;
    }

    /// <summary>
    /// Walks up the parents, starting with the transform itself, so a group counts as being under
    /// itself. A null ancestor matches nothing, and a missing group then simply excludes nothing.
    /// </summary>
    private static bool IsUnder(Transform t, Transform? ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void PlayHud_PacksIntoTheTop_AndTheBoostsStayOffTheBoardAheadOfTheHole()
    {
        // Has to be measured before play starts, because the layout turns compact afterwards and
        // this height is the one to compare with.
        float homeLowest = LowestOfTheTop();
        _f.StartPlay();
        _f.Game.Tick(2);
        Assert.True(_f.Ui.GetComponent<PlayHudLayout>()!.IsCompact);

        float playLowest = LowestOfTheTop();
        // The play HUD may take 380 units, so its lowest edge must be at 1540 or higher, and the
        // next check wants it more than 150 units above the home HUD's edge.
        Assert.True(1920f - playLowest <= 380f, $"the play HUD reaches {1920f - playLowest} units down (home: {1920f - homeLowest})");
        Assert.True(playLowest > homeLowest + 150f, $"the play HUD reaches {1920f - playLowest} units down, the home HUD {1920f - homeLowest}");
        Assert.False(_f.Ui.attemptText!.GameObject.ActiveInHierarchy);

        // Projects the hole onto the canvas so that it can be compared with the button edges; a
        // boost may reach less than 100 units above the hole's centre.
        Assert.True(CanvasProjection.TryProject(_f.Hole.Transform.Position, out var hole));
        foreach (var button in _f.Ui.gameplayPanel!.Transform.Find("Boosts")!.GameObject.GetComponentsInChildren<Button>())
        {
            var rect = button.GetComponent<RectTransform>()!.WorldRect;
            Assert.True(rect.Max.Y < hole.Y + 100f, $"{button.GameObject.Name} reaches up to {rect.Max.Y}, the hole is at {hole.Y}");
            Assert.True(button.IsInteractable());
        }
    }

    [Fact]
    public void DamageTrack_NamesTheLevelsGoal_WhereItLies()
    {
        var bar = _f.Ui.gameplayPanel!.Transform.Find("DamageBar")!;
        var flag = bar.Find("GoalFlag")!.GameObject.GetComponent<RectTransform>()!;
        var label = bar.Find("Goal")!.GameObject.GetComponent<Text>()!;
        _f.Game.Tick();
        var level = _f.Level;
        // The label rounds the goal up, so a target of 40.2 reads 41 and a player who reaches the
        // number shown has reached the goal.
        Assert.Equal("GOAL " + ((int)MathF.Ceiling(level.targetDamage)).ToString(System.Globalization.CultureInfo.CurrentCulture), label.Value);
        // The flag sits at the goal's share of the total: a target of 40 out of 100 puts it at 0.4
        // of the track length.
        Assert.Equal(level.targetDamage / level.totalDamage * UIManager.DamageTrackLength, flag.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(37.5f, "+38")]
    [InlineData(12.4f, "+12")]
    [InlineData(1234.4f, "+1.23K")]
    public void SwallowPopup_ShowsAWholeNumber_AndStaysUnderTheHud(float damage, string text)
    {
        _f.StartPlay();
        // The camera lags behind a fast hole: the hole shows high on the screen, its pop-ups rise towards the HUD.
        var camera = CameraController.inst!;
        // With a follow speed of zero the camera keeps the offset set on the next line and does
        // not catch up with the hole during the ticks.
        camera.followSpeed = 0f;
        camera.Transform.Position += new Vector3(0f, 0f, -9f);
        _f.Game.Tick();
        for (int i = 0; i < 4; i++) _f.Hole.AddCashParticleCreate(damage);
        _f.Game.Tick(40);

        var popups = _f.Hole.cashParticles.Where(p => p.ActiveSelf).ToList();
        Assert.Equal(4, popups.Count);
        var centres = new List<Vector2>();
        foreach (var popup in popups)
        {
            Assert.Equal(text, popup.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
            var rect = popup.GetComponent<RectTransform>()!;
            // Pop-ups must stay 420 units below the top, at 1500 or lower; the extra 1 allows for
            // float error.
            Assert.True(rect.CanvasPosition.Y <= 1920f - 420f + 1f, $"a pop-up at {rect.CanvasPosition} is over the HUD");
            centres.Add(rect.CanvasPosition);
        }
        // Four pop-ups from the same spot need four different X positions, or their texts would
        // cover each other.
        Assert.Equal(4, centres.Select(c => c.X).Distinct().Count());
    }

    // A crowd swallowed at once shows its pop-ups from those made with the board, and they hide to be shown again:
    // no swallow copies a pop-up in play.
    [Fact]
    public void SwallowedCrowd_ShowsThePopupsMadeWithTheBoard()
    {
        _f.StartPlay();
        var made = _f.Hole.cashParticles.ToList();
        Assert.Equal(PlayerControler.CashPopupsAhead, made.Count);
        Assert.All(made, p => Assert.False(p.ActiveSelf));
        // The second round proves the reuse: the list must still hold the same objects in the same
        // order after they have been shown and hidden once.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < PlayerControler.CashPopupsAhead; i++) _f.Hole.AddCashParticleCreate(10f);
            _f.Game.Tick();
            Assert.Equal(made, _f.Hole.cashParticles);
            Assert.All(made, p => Assert.True(p.ActiveSelf));
            // Waits out the pop-up's lifetime at 60 ticks a second, plus five ticks of margin.
            _f.Game.Tick((int)(PlayerControler.PopupSeconds * 60f) + 5);
            Assert.All(made, p => Assert.False(p.ActiveSelf));
        }
    }
}
