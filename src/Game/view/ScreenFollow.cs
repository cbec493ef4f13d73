using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.View;

/// <summary>
/// Holds a widget over a point of the 3D scene: each frame the point <see cref="offset"/> above
/// <see cref="target"/> is projected onto the canvas and the widget's pivot put there. Put it on a widget whose
/// parent spans the whole canvas; it stays whole on the screen. Main thread.
/// </summary>
public sealed class ScreenFollow : Component
{
    /// <summary>What the widget hangs over; nothing moves while it is absent.</summary>
    public Transform? target;

    /// <summary>World offset from the target's position, units.</summary>
    public Vector3 offset;

    /// <summary>Band at the top of the canvas the widget stays out of (the money row), reference units; default 0.</summary>
    public float topMargin;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        if (!CanvasProjection.TryProject(target.Position + offset, out var point)) return;
        var rect = RectTransform.Of(GameObject);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // Kept whole on the screen: over a point near the view's edge the widget rests against that edge.
        var size = rect.SizeDelta;
        var pivot = rect.Pivot;
        var canvas = Canvas.DefaultReferenceSize;
        float x = Math.Clamp(point.X, size.X * pivot.X, canvas.X - size.X * (1f - pivot.X));
        float y = Math.Clamp(point.Y, size.Y * pivot.Y, canvas.Y - topMargin - size.Y * (1f - pivot.Y));
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
