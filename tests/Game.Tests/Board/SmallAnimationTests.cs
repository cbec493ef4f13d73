/*
 * Runs each small animation alone in a bare engine, with fixed frames of a sixtieth of a second,
 * so positions can be worked out from the frame count. Several tests switch an object off and on
 * in mid-animation, because a loop left over from the first showing would fight with the new one;
 * the engine's count of active tweens reveals that. The rest check end points, turning speed and
 * the menu's stored best score.
 */
using System.Numerics;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Board;

public sealed class SmallAnimationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own engine and empty
    /// preferences, and the tween counts start from zero.
    /// </summary>
    private readonly Engine _engine = new(new MemoryPreferenceStore());
    public void Dispose() => _engine.Dispose();

    private void Frames(int n) { for (int i = 0; i < n; i++) _engine.Tick(Frame); }

    [Fact]
    public void ArrowAnim_EnabledTwice_RunsOneLoopFromTheStart()
    {
        var arrow = new GameObject("arrow");
        var child = new GameObject("tip", arrow.Transform);
        // The object is inactive while the component is added and set up, so the animation first
        // becomes enabled with its final values.
        arrow.SetActive(false);
        var anim = arrow.AddComponent<ArrowAnim>();
        anim.startPos = Vector3.Zero;
        anim.endPos = new Vector3(0, 1, 0);
        anim.speed = 0.5f;
        arrow.SetActive(true);
        // Twenty frames are two thirds of a half-second leg, so the arrow is switched off between
        // its ends.
        Frames(20);
        arrow.SetActive(false);
        arrow.SetActive(true);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        // A second tween here would mean that the first showing's loop was still running.
        Assert.Equal(1, _engine.Tweens.ActiveCount);
        Frames(30); // one full leg: at the far end
        Assert.Equal(1f, child.Transform.LocalPosition.Y, 3);
        Frames(30); // and back again
        Assert.Equal(0f, child.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void ArrowAnim_InScaleMode_EnabledAgain_RunsOneLoopFromTheStart()
    {
        var arrow = new GameObject("arrow");
        arrow.SetActive(false);
        var anim = arrow.AddComponent<ArrowAnim>();
        // In this mode startPos and endPos are used as scales, and the arrow itself changes
        // instead of its child.
        anim.isScale = true;
        anim.startPos = Vector3.One;
        anim.endPos = new Vector3(1.5f);
        anim.speed = 0.5f;
        // Three interrupted showings come before the real one, so loops that pile up would give a
        // count above one.
        for (int show = 0; show < 3; show++)
        {
            arrow.SetActive(true);
            Frames(20);
            arrow.SetActive(false);
        }
        arrow.SetActive(true);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);
        Assert.Equal(1, _engine.Tweens.ActiveCount);
        Frames(30);
        Assert.Equal(1.5f, arrow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ArrowAnim_OnAWidget_BobsItsRectangle()
    {
        var canvas = SinkholeSiege.Runtime.UI.UiFactory.Canvas("Canvas");
        var arrow = SinkholeSiege.Runtime.UI.UiFactory.Rect(canvas.Transform, "arrow", new Vector2(200, 200));
        var tip = SinkholeSiege.Runtime.UI.UiFactory.Rect(arrow.Transform, "tip", new Vector2(80, 80));
        arrow.GameObject.SetActive(false);
        var anim = arrow.GameObject.AddComponent<ArrowAnim>();
        anim.startPos = Vector3.Zero;
        anim.endPos = new Vector3(0, 60, 0);
        anim.speed = 0.5f;
        arrow.GameObject.SetActive(true);
        Frames(30);
        // The tip rests at 960, the middle of a canvas 1920 high, and the far end of the bob adds
        // 60.
        Assert.Equal(1020f, tip.CanvasPosition.Y, 1);
        Frames(30);
        Assert.Equal(960f, tip.CanvasPosition.Y, 1);
    }

    [Fact]
    public void ButtonScaleAnim_ReenabledMidTween_JumpsBackAndPopsAgain()
    {
        var button = new GameObject("button");
        button.SetActive(false);
        // With linear easing the scale can be worked out: half-way from 0.3 to 1 is 0.65, which
        // the range below surrounds.
        button.AddComponent<ButtonScaleAnim>().easeType = Ease.Linear;
        button.SetActive(true);
        Frames(30);
        Assert.InRange(button.Transform.LocalScale.X, 0.6f, 0.7f);
        button.SetActive(false);
        button.SetActive(true);
        Assert.Equal(0.3f, button.Transform.LocalScale.X);
        Assert.Equal(1, _engine.Tweens.ActiveCount);
        Frames(30);
        Assert.InRange(button.Transform.LocalScale.X, 0.6f, 0.7f);
        // Together with the 30 frames before, this is one frame more than a second, so the pop has
        // ended and the scale is exactly one.
        Frames(31);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Rotate_KeepsItsTilt_AndTurns100DegreesASecond()
    {
        var deco = new GameObject("deco");
        deco.Transform.EulerAngles = new Vector3(20, 0, 0);
        var rotate = deco.AddComponent<Rotate>();
        Frames(30); // start runs in the first frame, before its first turn
        Assert.Equal(20f, rotate.angle.X, 3);
        // Half a second at 100 degrees a second gives 50, while the tilt of 20 around X must
        // survive the turning.
        Assert.Equal(50f, rotate.angle.Y, 2);
        var e = deco.Transform.EulerAngles;
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(50f, e.Y, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(18)]
    public void TestUmeshFollow_EndsOnItsLastUsablePoint(int points)
    {
        var follower = new GameObject("follower");
        var follow = follower.AddComponent<TestUmeshFollow>();
        for (int i = 0; i < points; i++)
        {
            var p = new GameObject("p" + i);
            // Each point tells its index by its position: point 5 is at (5, 0, 10), so the final
            // position shows which point the follower ended on.
            p.Transform.Position = new Vector3(i, 0, i * 2);
            follow.poses.Add(p);
        }
        Frames(150);
        // More than 16 points: the curve function keeps the first 16.
        int last = Math.Min(points, 16) - 1;
        // With 18 points last is 15 and the follower must stop at (15, 0, 30), not at point 17.
        Assert.Equal(new Vector3(last, 0, last * 2), follower.Transform.Position);
    }

    /// <summary>
    /// A best of -1 stands for no stored score at all, while 0 is really stored; both must leave
    /// the label hidden.
    /// </summary>
    [Theory]
    [InlineData(12, true, "BEST 12")]
    [InlineData(0, false, "")]
    [InlineData(-1, false, "")]
    public void MenuManager_ShowsTheStoredBest_OnlyWhenPositive(int best, bool shown, string text)
    {
        if (best != -1) Prefs.SetInt("best", best);
        var canvas = UiFactory.Canvas("canvas");
        var menu = new GameObject("menu").AddComponent<MenuManager>();
        menu.bestText = UiFactory.Text(canvas.Transform, "best", "", 40, new Vector2(300, 60));
        Frames(1);
        Assert.Equal(shown, menu.bestText.GameObject.ActiveSelf);
        if (shown) Assert.Equal(text, menu.bestText.Value);
    }
}
