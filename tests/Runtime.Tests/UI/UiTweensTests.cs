/*
 * Checks that tweens and animation clips on widgets reach their end values, and that killing a
 * widget's tweens stops them. Nothing moves by itself: each test starts its tweens, then calls Run
 * to tick the engine through a stretch of simulated time, and reads the result.
 */
using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class UiTweensTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    private void Run(float seconds)
    {
        // The small margin keeps rounding in the summed steps from adding a tick: Run(0.5f) gives
        // 30.
        for (float t = 0; t < seconds - 1e-4f; t += 1 / 60f) _engine.Tick(1 / 60f);
    }

    [Fact]
    public void ToastTimeline_SlidesInThenOut_AndKillStopsEveryRectTween()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var toast = UiFactory.Rect(canvas.Transform, "Toast", new Vector2(800, 160));
        toast.AnchoredPosition = new Vector2(0, 150);
        bool arrived = false;
        toast.AnchorTo(new Vector2(0, -120), 0.3f).OnComplete(() =>
        {
            arrived = true;
            // Starts on arrival at about 0.3 seconds and needs 2.5 + 0.3 more, so it ends near
            // 3.1, within the 3.35 seconds run in total.
            toast.AnchorTo(new Vector2(0, 200), 0.3f).SetDelay(2.5f);
        });
        toast.ScaleTo(1.1f, 5f);
        Run(0.35f);
        Assert.True(arrived);
        Assert.Equal(-120f, toast.AnchoredPosition.Y, 3);
        Run(3f);
        Assert.Equal(200f, toast.AnchoredPosition.Y, 3);

        // Both anchor tweens have finished by now, so the 5-second scale tween is the one left to
        // kill.
        Assert.Equal(1, toast.KillTweens());
        var scale = toast.Transform.LocalScale;
        Run(0.5f);
        Assert.Equal(scale, toast.Transform.LocalScale);
    }

    [Fact]
    public void FadeAndFill_ReachTheirEnds()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var bar = UiFactory.Image(canvas.Transform, "Bar", new Vector2(398, 40), Vector4.One);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0f;
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        bar.FillTo(0.75f, 0.5f);
        group.FadeTo(0f, 0.5f);
        Run(0.6f);
        Assert.Equal(0.75f, bar.FillAmount, 4);
        Assert.Equal(0f, group.Alpha, 4);
        // A group at zero opacity drops the bar from the draw list, although it is active and
        // partly filled.
        Assert.Empty(canvas.BuildDrawList());
    }

    [Fact]
    public void AnimationClips_FadeAndPopWidgets_ThroughGroupAndTransform()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var banner = UiFactory.Image(canvas.Transform, "Banner", new Vector2(600, 200), Vector4.One);
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        var controller = new SinkholeSiege.Runtime.Animation.AnimatorController();
        controller.AddState("Play", SinkholeSiege.Runtime.Animation.AnimationClip.FadeClip("fade", 1f, 0f, 0.25f)
            .Move(0f, 0.25f, Vector3.Zero, new Vector3(0, 100, 0)));
        var animator = banner.GameObject.AddComponent<SinkholeSiege.Runtime.Animation.Animator>();
        animator.Controller = controller;
        animator.Play("Play");
        Run(0.4f);
        Assert.Equal(0f, group.Alpha, 3);
        // The widget's centre at 960 plus the clip's move of 100. The clip ends at 0.25 seconds
        // and its last values still hold at 0.4.
        Assert.Equal(1060f, banner.RectTransform.CanvasPosition.Y, 2);
        Assert.Empty(canvas.BuildDrawList());
    }
}
