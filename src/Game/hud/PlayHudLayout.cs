using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hud;

/// <summary>
/// The HUD's compact arrangement for play: once the level leaves its start (the first steer), each registered
/// widget moves to its play place and size, or hides, so the board ahead of the hole stays in view. The home
/// screen keeps the roomy arrangement the widgets were built in. Applied once per scene. Main thread.
/// </summary>
public sealed class PlayHudLayout : Component
{
    private readonly List<(RectTransform Rect, Vector2 Position, float Scale)> _moves = new();
    private readonly List<GameObject> _hides = new();

    /// <summary>The compact arrangement has been applied.</summary>
    public bool IsCompact { get; private set; }

    /// <summary>In play, <paramref name="rect"/> sits at <paramref name="anchoredPosition"/>, drawn at <paramref name="scale"/>.</summary>
    public void Move(RectTransform rect, Vector2 anchoredPosition, float scale) => _moves.Add((rect, anchoredPosition, scale));

    /// <summary>In play, <paramref name="widget"/> is hidden.</summary>
    public void Hide(GameObject widget) => _hides.Add(widget);

    protected override void LateUpdate()
    {
        if (IsCompact) return;
        var gm = GameManager.inst;
        if (gm == null || gm.currentState == GameState.Start) return;
        IsCompact = true;
        foreach (var (rect, position, scale) in _moves)
        {
            rect.AnchoredPosition = position;
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        foreach (var widget in _hides) widget.SetActive(false);
    }
}
