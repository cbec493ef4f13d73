/*
 * Both walks start at a rectangle and recurse through children that have a RectTransform; a child
 * without one cuts off its whole subtree. The drawing walk passes opacity, interactability and
 * press scaling down by value, so siblings do not affect each other. UiSystem runs the hit walk
 * per root canvas, with the point already in canvas units. Nothing is kept between calls.
 */
using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// The two walks over a widget tree: drawing order (parents first, siblings in order) and hit testing
/// (the reverse: the last drawn graphic is the first hit). Recursive, allocation-free.
/// </summary>
internal static class UiTreeWalker
{
    /// <summary>
    /// Appends to the list without clearing it.
    /// </summary>
    public static void CollectDrawItems(RectTransform root, List<UiDrawItem> into) =>
        Collect(root, into, 1f, true, Vector2.Zero, Vector2.One);

    // (visOffset, visScale) is the drawn-only transform of pressed buttons above this node: drawn = off + sc * world.
    private static void Collect(RectTransform rt, List<UiDrawItem> into, float alpha, bool interactable, Vector2 visOffset, Vector2 visScale)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
            // A nested group can only switch interaction off, never back on.
            interactable &= group.Interactable;
        }
        if (alpha <= 0f) return;

        var world = rt.WorldRect;
        float vs = rt.VisualScale;
        if (vs != 1f)
        {
            var pivot = world.Min + world.Size * rt.Pivot;
            // Uses the outer scale, so it must run before the next line. With pivot 100 and scale
            // 0.9, the offset is 10: 100 stays at 100, and 150 is drawn at 145.
            visOffset += visScale * (pivot * (1f - vs));
            visScale *= vs;
        }

        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled)
        {
            var color = graphic.Color;
            float opacity = alpha;
            var button = go.GetComponent<Button>();
            if (button != null && button.Enabled)
            {
                var tint = button.StateTint(interactable);
                color *= tint;
                opacity *= tint.W;
            }
            color.W *= alpha;
            var min = visOffset + visScale * world.Min;
            var size = visScale * world.Size;
            // Opacity omits the graphic's own alpha, so an outlined image with a clear fill is
            // still drawn.
            bool visible = color.W > 0.002f || (graphic is Image { OutlineWidth: > 0f } && opacity > 0.002f);
            if (visible)
                into.Add(new UiDrawItem(graphic, new UiRect(min.X, min.Y, size.X, size.Y), color, visScale * rt.WorldScale, opacity));
        }

        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child != null) Collect(child, into, alpha, interactable, visOffset, visScale);
        }
    }

    /// <summary>The topmost graphic under <paramref name="point"/> that stops the pointer, or null.</summary>
    public static Graphic? Raycast(RectTransform rt, Vector2 point)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return null;

        var t = rt.Transform;
        // Children are drawn over their parent, so they are tried first, even where they stick out
        // of its rectangle.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child == null) continue;
            var hit = Raycast(child, point);
            if (hit != null) return hit;
        }

        var graphic = go.GetComponent<Graphic>();
        // Tests the unshrunk rectangle, so press scaling does not move the hit area. Opacity is
        // not consulted either.
        if (graphic != null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && rt.WorldRect.Contains(point)) return graphic;
        return null;
    }
}
