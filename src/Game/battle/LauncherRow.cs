using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// Lays the shown launcher buttons out side by side, centred in the row, whatever set of categories the level
/// shows, shrinking them evenly when they would not fit the row's width; re-lays them only when that set
/// changes. Main thread.
/// </summary>
public sealed class LauncherRow : Component
{
    /// <summary>
    /// Centre-to-centre distance of neighbouring buttons, reference units; default 275, which leaves a clear gap of
    /// a fifth of a button between neighbours also when five share the row and shrink together.
    /// </summary>
    public float spacing = 275f;

    private int _lastMask = -1;

    protected override void LateUpdate()
    {
        var t = Transform;
        int mask = 0, shown = 0;
        for (int i = 0; i < t.ChildCount && i < 31; i++)
        {
            if (!t.GetChild(i).GameObject.ActiveSelf) continue;
            mask |= 1 << i;
            shown++;
        }
        if (mask == _lastMask) return;
        _lastMask = mask;
        float width = GetComponent<RectTransform>()?.Size.X ?? 0f;
        float scale = shown > 0 && width > 0f ? MathF.Min(1f, width / (shown * spacing)) : 1f;
        float step = spacing * scale;
        float x = -(shown - 1) * step / 2f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, 0f);
            child.LocalScale = new Vector3(scale, scale, 1f);
            x += step;
        }
    }
}
