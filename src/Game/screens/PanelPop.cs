using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// The gentle pop of an overlay as it opens: its child named <see cref="CardName"/> grows from a little under
/// full size to full size with a slight overshoot. Overlays without a card simply appear. Main thread.
/// </summary>
public static class PanelPop
{
    /// <summary>Name of the child that pops.</summary>
    public const string CardName = "Card";

    /// <summary>Seconds the pop takes.</summary>
    public const float Seconds = 0.25f;

    /// <summary>Scale the card starts from.</summary>
    public const float From = 0.85f;

    public static void Play(GameObject panel)
    {
        var card = panel.Transform.Find(CardName)?.GameObject.GetComponent<RectTransform>();
        if (card == null) return;
        card.KillTweens();
        card.Transform.LocalScale = new System.Numerics.Vector3(From, From, 1f);
        card.ScaleTo(1f, Seconds).SetEase(Ease.OutBack).SetLink(panel).SetUnscaledTime();
    }

    /// <summary>A quick swell and settle of <paramref name="rect"/>: the feedback of a bought step.</summary>
    public static void Bounce(RectTransform rect)
    {
        rect.KillTweens();
        rect.Transform.LocalScale = new System.Numerics.Vector3(1.12f, 1.12f, 1f);
        rect.ScaleTo(1f, Seconds).SetEase(Ease.OutBack).SetLink(rect.GameObject).SetUnscaledTime();
    }
}
