using System.Numerics;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class UiTweensTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    private void Run(float seconds)
    {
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
            toast.AnchorTo(new Vector2(0, 200), 0.3f).SetDelay(2.5f);
        });
        toast.ScaleTo(1.1f, 5f);
        Run(0.35f);
        Assert.True(arrived);
        Assert.Equal(-120f, toast.AnchoredPosition.Y, 3);
        Run(3f);
        Assert.Equal(200f, toast.AnchoredPosition.Y, 3);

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
        Assert.Empty(canvas.BuildDrawList());
    }
}
