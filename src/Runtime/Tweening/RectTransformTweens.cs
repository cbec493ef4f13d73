using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// Tweens of a widget's <see cref="RectTransform"/>, with the rectangle as their target:
/// <c>rect.KillTweens()</c> stops every one of them. Positions in canvas reference units, durations in seconds.
/// </summary>
public static class RectTransformTweens
{
    /// <summary>Anchored position (the pivot's offset from its anchor point).</summary>
    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v, anchoredPosition, duration);

    /// <summary>Stops every tween of this rectangle, completing them first when asked. Returns how many.</summary>
    public static int KillTweens(this RectTransform rect, bool complete = false) => Tweens.Kill(rect, complete);
}
