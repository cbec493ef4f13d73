using System.Numerics;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// What the two shops and the result's skin screens share on top of <see cref="UiStyle"/>: the content area of a
/// screen's card, the video badge, the shade of a locked item and the diamond price tag. Main thread.
/// </summary>
public static class ShopWidgets
{
    /// <summary>The shade over a locked item.</summary>
    public static readonly Vector4 Shade = UiColor.Rgb(20, 22, 56, 165);

    /// <summary>The "Content" area of a screen's card, else the card, else the screen.</summary>
    public static Transform ContentOf(GameObject screen) =>
        screen.Transform.Find(PanelPop.CardName + "/" + UiSetup.ContentName)
        ?? screen.Transform.Find(PanelPop.CardName)
        ?? screen.Transform;

    /// <summary>A round purple badge with the video icon, on controls that play a rewarded video.</summary>
    public static void VideoBadge(Transform parent, Vector2 anchor, Vector2 offset, float size)
    {
        var badge = UiFactory.Image(parent, "VideoBadge", new Vector2(size), UiStyle.Purple).MakeRound();
        badge.OutlineWidth = 5f;
        badge.OutlineColor = UiColor.White;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(anchor, offset, new Vector2(size), new Vector2(0.5f, 0.5f));
        UiStyle.Icon(badge.Transform, "Icon", HudIcons.Video, size * 0.64f);
    }

    /// <summary>A shade over the whole of <paramref name="card"/> with a padlock, not taking presses.</summary>
    public static Image LockShade(Transform card, string name, float padlockSize, float padlockY, float corner)
    {
        var shade = UiFactory.Image(card, name, Vector2.Zero, Shade, corner);
        shade.RectTransform.Stretch();
        shade.RaycastTarget = false;
        UiStyle.Icon(shade.Transform, "Padlock", HudIcons.Lock, padlockSize, UiStyle.Gold)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, padlockY), new Vector2(padlockSize), new Vector2(0.5f, 0.5f));
        return shade;
    }
}
