using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Applies an opacity and an interactable switch to its object and every descendant (groups multiply).
/// A non-interactable group still stops the pointer, so a greyed-out button does not let a press fall through
/// to what lies under it; <see cref="BlocksRaycasts"/> false lets the pointer pass through the subtree.
/// Animation clips fade a widget through its group when it has one.
/// Main thread only.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity 0..1 (clamped); default 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = value < 0f ? 0f : value > 1f ? 1f : value; }

    /// <summary>Whether buttons, sliders and other pointer targets inside react; default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics inside can be hit by the pointer; default true.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when every enabled group from <paramref name="t"/> up to the top allows interaction.</summary>
    public static bool AllowsInteraction(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
