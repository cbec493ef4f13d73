using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, parent scale, expected world rect (x, y, w, h).
    public static TheoryData<float[], float[]> Cases => new()
    {
        // Centred fixed size.
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100, 1 }, new float[] { 440, 910, 200, 100 } },
        // Top-left corner, pivot top-left, pushed 20 right and 30 down.
        { new float[] { 0, 1, 0, 1, 0, 1, 20, -30, 300, 120, 1 }, new float[] { 20, 1770, 300, 120 } },
        // Bottom-right, pivot at its own bottom-right.
        { new float[] { 1, 0, 1, 0, 1, 0, 0, 0, 100, 50, 1 }, new float[] { 980, 0, 100, 50 } },
        // Stretched with a 40-unit inset.
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -80, -80, 1 }, new float[] { 40, 40, 1000, 1840 } },
        // Horizontal stretch along the top, fixed height 150.
        { new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 150, 1 }, new float[] { 0, 1770, 1080, 150 } },
        // Marker on a 398-unit track at 199 (left anchor, pivot centre).
        { new float[] { 0, .5f, 0, .5f, .5f, .5f, 199, 0, 20, 40, 1 }, new float[] { 189, 940, 20, 40 } },
        // Parent scaled by 2 around its centre doubles the child's rectangle and its offset.
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 50, 0, 100, 100, 2 }, new float[] { 540, 860, 200, 200 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WorldRect_FollowsAnchorsPivotAndParent_ForTableCase(float[] c, float[] expected)
    {
        var canvas = UiFactory.Canvas("Canvas");
        // The parent fills a 1080 x 1920 canvas, scaled around its centre.
        var parent = UiFactory.Rect(canvas.Transform, "Parent", Vector2.Zero).Stretch();
        parent.Transform.LocalScale = new Vector3(c[10], c[10], 1);
        var rt = UiFactory.Rect(parent.Transform, "Child", Vector2.Zero);
        rt.AnchorMin = new(c[0], c[1]); rt.AnchorMax = new(c[2], c[3]); rt.Pivot = new(c[4], c[5]);
        rt.AnchoredPosition = new(c[6], c[7]); rt.SizeDelta = new(c[8], c[9]);

        var r = rt.WorldRect;
        Assert.Equal(expected[0], r.X, 3);
        Assert.Equal(expected[1], r.Y, 3);
        Assert.Equal(expected[2], r.Width, 3);
        Assert.Equal(expected[3], r.Height, 3);
    }

    [Fact]
    public void WorldRect_Refreshes_WhenAnAncestorMovesAfterBeingRead()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var parent = UiFactory.Rect(canvas.Transform, "Parent", new Vector2(400, 400));
        var child = UiFactory.Rect(parent.Transform, "Child", new Vector2(100, 100));
        Assert.Equal(490f, child.WorldRect.X, 3);
        parent.AnchoredPosition = new Vector2(100, 0);
        Assert.Equal(590f, child.WorldRect.X, 3);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UiRect(615, 935, 50, 50), child.WorldRect);
    }

    // window size, expected scale, expected offset of the drawn area (pixels).
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]       // exact portrait
    [InlineData(540, 1200, 0.5f, 0f, 120f)]    // tall: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)] // wide: bars left and right
    public void Viewport_FitsAndLetterboxes_ForWindowShape(float w, float h, float scale, float offX, float offY)
    {
        var vp = CanvasViewport.Fit(Canvas.DefaultReferenceSize, new Vector2(w, h));
        Assert.Equal(scale, vp.Scale, 4);
        Assert.Equal(offX, vp.Offset.X, 3);
        Assert.Equal(offY, vp.Offset.Y, 3);

        // The canvas's top-left corner lands on the drawn area's top-left pixel and maps back.
        Assert.Equal(new Vector2(offX, offY), vp.CanvasToScreen(new Vector2(0, 1920)));
        var centre = vp.CanvasToScreen(new Vector2(540, 960));
        Assert.Equal(new Vector2(w / 2, h / 2), centre);
        Assert.Equal(540f, vp.ScreenToCanvas(centre).X, 3);
        Assert.Equal(960f, vp.ScreenToCanvas(centre).Y, 3);
        // Bars are not part of the canvas.
        Assert.Equal(offX > 0 || offY > 0, !vp.ContainsScreen(new Vector2(1, 1)));
    }

    [Fact]
    public void CanvasAndLocalPosition_MeasureThePivot_AndMoveIt()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var result = UiFactory.Rect(canvas.Transform, "Result", new Vector2(600, 600));
        result.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var coin = UiFactory.Rect(result.Transform, "Coin", new Vector2(60, 60));
        coin.AnchorMin = coin.AnchorMax = new Vector2(0f, 1f); // top-left of the result panel

        // Anchored at the panel's top-left: 300 left and 300 up of the panel's pivot; half size on the canvas.
        Assert.Equal(new Vector2(-300, 300), coin.LocalPosition);
        Assert.Equal(new Vector2(390, 1110), coin.CanvasPosition);

        coin.LocalPosition = new Vector2(100, -50);
        Assert.Equal(new Vector2(590, 935), coin.CanvasPosition);
        coin.CanvasPosition = new Vector2(1000, 1800);
        Assert.Equal(1000f, coin.WorldRect.Center.X, 3);
        Assert.Equal(1800f, coin.WorldRect.Center.Y, 3);
    }

    [Fact]
    public void TransformPosition_IsIgnored_SoAWorldAnchorKeptThereDoesNotMoveTheWidget()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var popup = UiFactory.Rect(canvas.Transform, "Popup", new Vector2(100, 100));
        popup.Transform.LocalPosition = new Vector3(3, 1, -12);
        Assert.Equal(new Vector2(540, 960), popup.CanvasPosition);
    }

    [Fact]
    public void CanvasPointToAnchoredPosition_PutsPivotOnPoint_InsideScaledParent()
    {
        var canvas = UiFactory.Canvas("Canvas");
        var parent = UiFactory.Rect(canvas.Transform, "Area", new Vector2(600, 600));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var disc = UiFactory.Rect(parent.Transform, "Disc", new Vector2(100, 100));
        disc.AnchorMin = disc.AnchorMax = Vector2.Zero;
        var point = new Vector2(300, 500);
        disc.AnchoredPosition = disc.CanvasPointToAnchoredPosition(point);
        Assert.Equal(point.X, disc.WorldRect.Center.X, 3);
        Assert.Equal(point.Y, disc.WorldRect.Center.Y, 3);
    }
}
