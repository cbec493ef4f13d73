using System.Numerics;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.UI;

/// <summary>
/// Holds a widget over a point of the 3D scene: each frame the point <see cref="offset"/> above
/// <see cref="target"/> is projected onto the canvas and the widget's pivot put there. Put it on a widget whose
/// parent spans the whole canvas. Main thread.
/// </summary>
public sealed class ScreenFollow : Component
{
    /// <summary>What the widget hangs over; nothing moves while it is absent.</summary>
    public Transform? target;

    /// <summary>World offset from the target's position, units.</summary>
    public Vector3 offset;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        if (!CanvasProjection.TryProject(target.Position + offset, out var point)) return;
        var rect = RectTransform.Of(GameObject);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = point;
    }
}
