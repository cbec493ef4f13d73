/*
 * Checks the decorative animations in the full gameplay scene, where their place, their timing and
 * their effect on play matter. Each test builds a GameplayHarness, with a prepared preference
 * store when it needs a later level, ticks frames and then samples positions or scales. Expected
 * values come from DecorSetup, BoardSetup and BoardDecorations, so the tests follow the layout
 * when it changes. Decorations must also stay out of the game itself: they carry no colliders and
 * add nothing to the obstacle count.
 */
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Board;

/// <summary>The small animations where the gameplay scene places them.</summary>
public sealed class DecorPlacementTests
{
    /// <summary>
    /// Gives null as soon as one link of the path is absent, so a test can ask for the arrow on a
    /// level that has none.
    /// </summary>
    private static RectTransform? HintArrowIcon() =>
        UIManager.inst?.homePanel?.Transform.Find("DragHint/Arrow/Icon")?.GameObject.GetComponent<RectTransform>();

    [Fact]
    public void HintArrow_BobsOnTheFirstLevel_AndIsAbsentLater()
    {
        using (var first = new GameplayHarness())
        {
            first.Start();
            var icon = HintArrowIcon();
            Assert.NotNull(icon);
            Assert.True(icon!.GameObject.ActiveInHierarchy);
            var seen = new List<float>();
            // One second of positions is collected because a single frame could not show both ends
            // of the bob. The ranges then allow 8 units short of each end and half a unit beyond
            // it.
            for (int i = 0; i < 60; i++) { first.Tick(); seen.Add(icon.LocalPosition.Y); }
            Assert.InRange(seen.Min(), DecorSetup.ArrowLow.Y - 0.5f, DecorSetup.ArrowLow.Y + 8f);
            Assert.InRange(seen.Max(), DecorSetup.ArrowHigh.Y - 8f, DecorSetup.ArrowHigh.Y + 0.5f);
        }

        // LevelReached counts from zero, so a stored 1 opens the level named "Level 2".
        var store = new MemoryPreferenceStore();
        store.SetInt("LevelReached", 1);
        using var second = new GameplayHarness(store: store);
        second.Start();
        Assert.Equal("Level 2", second.Gm.currentLevel!.levelName);
        Assert.Null(HintArrowIcon());
    }

    [Fact]
    public void ResultScreen_PopsInEveryButton_WhenItOpens()
    {
        using var game = new GameplayHarness();
        game.Start();
        var screen = UIManager.inst!.resultScreen!;
        var buttons = screen.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.True(buttons.Count >= 2, "the result screen has its claim and no-thanks buttons");
        // The animation sits on each button's parent, so the scale has to be read there and not on
        // the button.
        var pops = buttons.Select(b => b.Transform.Parent!.GameObject.GetComponent<ButtonScaleAnim>()!).ToList();
        Assert.All(pops, Assert.NotNull);

        UIManager.inst.ResultScreenSetup(0f);
        // Starting from the largest float means a button that never becomes active keeps that
        // value and fails the range check below.
        var smallest = buttons.ToDictionary(b => b, _ => float.MaxValue);
        for (int i = 0; i < 240; i++)
        {
            game.Tick();
            foreach (var b in buttons)
                if (b.GameObject.ActiveInHierarchy) smallest[b] = MathF.Min(smallest[b], b.Transform.Parent!.LocalScale.X);
        }
        // The pop starts at 0.3, but the scale is read after a tick and may have grown a little,
        // hence the upper limit of 0.5.
        Assert.All(buttons, b => Assert.InRange(smallest[b], 0.3f, 0.5f));
        Assert.All(pops, p => Assert.Equal(1f, p.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void Glider_WaitsForTheSplash_ThenCrossesTheBoardOnItsCurve()
    {
        using var game = new GameplayHarness();
        game.Build();
        game.Tick();
        var glider = GameObject.Find("GliderPath")!.Transform.Find("Glider")!.GameObject;
        game.Tick(30);
        Assert.False(glider.ActiveSelf);

        // The splash screen is what holds the glider back; two frames are enough for it to notice
        // that the screen is gone.
        UIManager.inst!.splashScreen!.SetActive(false);
        game.Tick(2);
        Assert.True(glider.ActiveSelf);
        var follow = glider.GetComponent<TestUmeshFollow>()!;
        Assert.Equal(DecorSetup.GliderPath, follow.posesList);
        // Half-way through its two seconds it is over the board's start, high above the hole.
        game.Tick(59);
        var mid = glider.Transform.Position;
        Assert.InRange(mid.X, -4f, 4f);
        Assert.InRange(mid.Y, 4f, 9f);
        // With the 2 and 59 frames before, this makes 131, past the 120 frames of the two-second
        // flight, so the glider rests exactly on the last point.
        game.Tick(70);
        Assert.Equal(DecorSetup.GliderPath[^1], glider.Transform.Position);
        Assert.Empty(glider.GetComponentsInChildren<Collider>(includeInactive: true));

        // The next level's scene has no splash to wait for: the glider sets off at once.
        game.Reload();
        var next = GameObject.Find("GliderPath")!.Transform.Find("Glider")!.GameObject;
        Assert.NotSame(glider, next);
        Assert.True(next.ActiveSelf);
        game.Tick(2);
        Assert.NotEqual(DecorSetup.GliderPath[0], next.Transform.Position);
    }

    /// <summary>
    /// The two rows pick levels with different decorations: level index 0 has the windmill and
    /// index 3 the conveyor.
    /// </summary>
    [Theory]
    [InlineData(0, BoardDecorations.Windmill)]
    [InlineData(3, BoardDecorations.Conveyor)]
    public void LevelDecorations_StandOffTheBoard_MoveAndAreNeverSwallowable(int levelReached, string kind)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LevelReached", levelReached);
        using var game = new GameplayHarness(store: store);
        game.Start();
        var level = game.Gm.currentLevel!;
        var decorations = level.Transform.Children.Where(c => c.GameObject.Name.StartsWith("Decoration_", StringComparison.Ordinal)).ToList();
        Assert.Contains(decorations, d => d.GameObject.Name == "Decoration_" + kind);
        foreach (var d in decorations)
        {
            Assert.Empty(d.GameObject.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(d.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            Assert.Empty(d.GameObject.GetComponentsInChildren<Obstacle>(includeInactive: true));
            // X is measured from the board's middle, so anything beyond half the ground's width is
            // off the board on either side.
            Assert.True(MathF.Abs(d.Position.X) > BoardSetup.GroundSize.X / 2f, $"{d.GameObject.Name} stands off the board");
        }

        // A level may have only one of the two moving parts. The other stays null, its checks are
        // skipped, and a later assertion demands at least one.
        var spinner = level.GameObject.GetComponentsInChildren<Rotate>().FirstOrDefault();
        var belt = level.GameObject.GetComponentsInChildren<MachineMaterialMove>().FirstOrDefault();
        // One frame runs before the first reading, so that start-up work is not counted as
        // movement.
        game.Tick();
        float yaw = spinner?.Transform.EulerAngles.Y ?? 0f;
        float scrolled = belt?.mat!.TextureOffset.Y ?? 0f;
        game.Tick(30);
        if (spinner != null) Assert.NotEqual(yaw, spinner.Transform.EulerAngles.Y, 1);
        // Thirty frames are half a second, so the belt must have scrolled half of its speed per
        // second.
        if (belt != null) Assert.Equal(BoardDecorations.BeltScroll * 0.5f, belt.mat!.TextureOffset.Y - scrolled, 4);
        Assert.True(spinner != null || belt != null);
        Assert.Equal(level.levelObstacles.Length, game.Gm.totalObstacleCount);
    }
}
