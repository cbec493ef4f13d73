using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Where a canvas's reference area sits in the window: scaled uniformly to fit, centred, with letterbox bars
/// on the two sides that are left over. Window pixels have y down from the top-left corner; canvas units
/// have y up from the lower-left corner.
/// </summary>
public readonly record struct CanvasViewport(Vector2 Reference, float Scale, Vector2 Offset, Vector2 Screen)
{
    /// <summary>Fits <paramref name="reference"/> (canvas units) into a window of <paramref name="screen"/> pixels.</summary>
    public static CanvasViewport Fit(Vector2 reference, Vector2 screen)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
            return new CanvasViewport(reference, 0f, Vector2.Zero, screen);
        float s = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        var offset = (screen - reference * s) * 0.5f;
        return new CanvasViewport(reference, s, offset, screen);
    }

    /// <summary>The drawn area in window pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) PixelArea => (Offset.X, Offset.Y, Reference.X * Scale, Reference.Y * Scale);

    /// <summary>Window pixel to canvas point; points in the bars map outside the reference area.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) =>
        Scale <= 0f ? new Vector2(float.NaN) : new Vector2((pixel.X - Offset.X) / Scale, Reference.Y - (pixel.Y - Offset.Y) / Scale);

    /// <summary>Canvas point to window pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(Offset.X + canvas.X * Scale, Offset.Y + (Reference.Y - canvas.Y) * Scale);

    /// <summary>A canvas rectangle in window pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) CanvasRectToScreen(UiRect r)
    {
        var topLeft = CanvasToScreen(new Vector2(r.X, r.Y + r.Height));
        return (topLeft.X, topLeft.Y, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>True when the pixel lies on the canvas, not in a letterbox bar.</summary>
    public bool ContainsScreen(Vector2 pixel)
    {
        var (x, y, w, h) = PixelArea;
        return Scale > 0f && pixel.X >= x && pixel.X < x + w && pixel.Y >= y && pixel.Y < y + h;
    }
}
