using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.SceneSetup.Battle;

/// <summary>
/// Lays the shown launcher buttons out side by side, centred in the row, whatever set of categories the level
/// shows; re-lays them only when that set changes. Main thread.
/// </summary>
public sealed class LauncherRow : Component
{
    /// <summary>Centre-to-centre distance of neighbouring buttons, reference units; default 250.</summary>
    public float spacing = 250f;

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
        float x = -(shown - 1) * spacing / 2f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, 0f);
            x += spacing;
        }
    }
}
