using System.Numerics;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Tweens of widgets over the tweening library. A rectangle's position, size and scale tweens all
/// have the <see cref="RectTransform"/> as their target, so <c>rect.KillTweens()</c> stops every one of them
/// (a toast's "stop every tween on its position"); opacity tweens target their group or graphic, fill tweens
/// their image. Default ease: the library's (out-quad). Durations in seconds. Main thread only.
/// </summary>
public static class UiTweens
{
    /// <summary>Anchored position, in reference units.</summary>
    public static Tween AnchorTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v,
            anchoredPosition, duration);

    /// <summary>Pivot position on the canvas (a widget's world position), in reference units.</summary>
    public static Tween CanvasMoveTo(this RectTransform rect, Vector2 canvasPosition, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).CanvasPosition, static (r, v) => ((RectTransform)r).CanvasPosition = v,
            canvasPosition, duration);

    /// <summary>Pivot offset from the parent's pivot (a widget's local position), in the parent's units.</summary>
    public static Tween LocalMoveTo(this RectTransform rect, Vector2 localPosition, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).LocalPosition, static (r, v) => ((RectTransform)r).LocalPosition = v,
            localPosition, duration);

    /// <summary>Scale of the rectangle around its pivot (the object's local scale; z is left alone).</summary>
    public static Tween ScaleTo(this RectTransform rect, Vector2 scale, float duration) =>
        Tweens.To(rect, static r => { var s = ((RectTransform)r).Transform.LocalScale; return new Vector2(s.X, s.Y); },
            static (r, v) => { var t = ((RectTransform)r).Transform; t.LocalScale = new Vector3(v.X, v.Y, t.LocalScale.Z); },
            scale, duration);

    /// <summary>Uniform scale of the rectangle around its pivot.</summary>
    public static Tween ScaleTo(this RectTransform rect, float scale, float duration) => rect.ScaleTo(new Vector2(scale), duration);

    /// <summary>Stops the rectangle's position, size and scale tweens, completing them first when asked. Returns how many.</summary>
    public static int KillTweens(this RectTransform rect, bool complete = false) => Tweens.Kill(rect, complete);

    /// <summary>Opacity of a group and everything in it.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, alpha, duration);

    /// <summary>Alpha of one graphic's colour.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(graphic, static g => ((Graphic)g).Alpha, static (g, v) => ((Graphic)g).Alpha = v, alpha, duration);

    /// <summary>Fill amount of an image, 0..1.</summary>
    public static Tween FillTo(this Image image, float amount, float duration) =>
        Tweens.To(image, static i => ((Image)i).FillAmount, static (i, v) => ((Image)i).FillAmount = v, amount, duration);
}
