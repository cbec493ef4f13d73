using System.Numerics;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>
/// The look of the game's screens in one place: its colours and the few widget shapes every screen is made of
/// (outlined labels, rounded cards over a dim backdrop, round icon buttons, wide buttons with an icon and a
/// label). Sizes are canvas reference units. Main thread.
/// </summary>
public static class UiStyle
{
    public static readonly Vector4 Ink = UiColor.Rgb(28, 30, 72);
    public static readonly Vector4 Glass = UiColor.Rgb(22, 28, 66, 200);
    public static readonly Vector4 Dim = UiColor.Rgb(10, 12, 34, 165);
    public static readonly Vector4 CardWhite = UiColor.Rgb(255, 255, 255);
    public static readonly Vector4 Soft = UiColor.Rgb(236, 241, 255);
    public static readonly Vector4 Muted = UiColor.Rgb(100, 110, 150);
    public static readonly Vector4 Gold = UiColor.Rgb(255, 198, 40);
    public static readonly Vector4 DeepGold = UiColor.Rgb(214, 130, 10);
    public static readonly Vector4 Green = UiColor.Rgb(64, 204, 102);
    public static readonly Vector4 Sky = UiColor.Rgb(78, 160, 255);
    public static readonly Vector4 Purple = UiColor.Rgb(150, 92, 255);
    public static readonly Vector4 Orange = UiColor.Rgb(255, 136, 40);
    public static readonly Vector4 Pink = UiColor.Rgb(255, 84, 132);
    public static readonly Vector4 Red = UiColor.Rgb(240, 70, 70);
    public static readonly Vector4 Cyan = UiColor.Rgb(110, 232, 255);

    /// <summary>A bold label with an ink outline and a soft drop shadow, readable over the bright board.</summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector2 box, Vector4? color = null, float outline = 5f)
    {
        var t = UiFactory.Text(parent, name, value, size, box, color ?? UiColor.White);
        t.Bold = true;
        t.OutlineWidth = outline;
        t.OutlineColor = Ink;
        t.ShadowOffset = new Vector2(0f, -outline);
        t.ShadowColor = UiColor.WithAlpha(Ink, 0.45f);
        return t;
    }

    /// <summary>A plain label for text on a white card (no outline).</summary>
    public static Text CardLabel(Transform parent, string name, string value, float size, Vector2 box, Vector4? color = null)
    {
        var t = UiFactory.Text(parent, name, value, size, box, color ?? Ink);
        t.Bold = true;
        return t;
    }

    /// <summary>A tinted picture from <see cref="PictureLibrary"/>, not hit by the pointer.</summary>
    public static Image Icon(Transform parent, string name, string picture, float size, Vector4? color = null)
    {
        var img = UiFactory.Image(parent, name, new Vector2(size), color ?? UiColor.White);
        img.Picture = picture;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// An overlay: a dim backdrop that takes every press under it, and a rounded white card named
    /// <see cref="PanelPop.CardName"/> that pops when the overlay opens. Made inactive.
    /// </summary>
    public static GameObject Overlay(Transform parent, string name, Vector2 cardSize, out Image card, Vector2? cardPosition = null)
    {
        var backdrop = UiFactory.Panel(parent, name, Dim);
        card = UiFactory.Image(backdrop.Transform, PanelPop.CardName, cardSize, CardWhite, 56f);
        card.OutlineWidth = 8f;
        card.OutlineColor = UiColor.WithAlpha(Sky, 0.9f);
        card.RectTransform.AnchoredPosition = cardPosition ?? Vector2.Zero;
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }

    /// <summary>A coloured band along the top of a card with its title.</summary>
    public static Text CardHeader(Image card, string title, Vector4 color)
    {
        float width = card.RectTransform.SizeDelta.X;
        var band = UiFactory.Image(card.Transform, "Header", new Vector2(width - 60f, 130f), color, 44f);
        band.RaycastTarget = false;
        band.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(width - 60f, 130f), new Vector2(0.5f, 1f));
        return Label(band.Transform, "Title", title, 70f, new Vector2(width - 200f, 120f));
    }

    /// <summary>A round button with an icon in its middle.</summary>
    public static Button IconButton(Transform parent, string name, string picture, float size, Vector4 color, Action onClick)
    {
        var b = UiFactory.Button(parent, name, "", new Vector2(size), color);
        var img = b.GetComponent<Image>()!;
        img.MakeRound();
        img.OutlineWidth = size * 0.06f;
        img.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.9f);
        Icon(b.Transform, "Icon", picture, size * 0.58f);
        b.Clicked.AddListener(onClick);
        return b;
    }

    /// <summary>A wide rounded button: an icon on the left and a bold label.</summary>
    public static Button WideButton(Transform parent, string name, string label, string? picture, Vector2 size, Vector4 color, Action onClick)
    {
        var b = UiFactory.Button(parent, name, "", size, color, cornerRadius: size.Y * 0.5f);
        var img = b.GetComponent<Image>()!;
        img.OutlineWidth = 6f;
        img.OutlineColor = UiColor.WithAlpha(UiColor.White, 0.85f);
        float textLeft = 30f;
        if (picture != null)
        {
            var icon = Icon(b.Transform, "Icon", picture, size.Y * 0.6f);
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.35f, 0f), new Vector2(size.Y * 0.6f), new Vector2(0f, 0.5f));
            textLeft = size.Y * 1.05f;
        }
        var text = Label(b.Transform, "Label", label, size.Y * 0.42f, Vector2.Zero, outline: 4f);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = new Vector2(-textLeft - 30f, 0f);
        text.RectTransform.AnchoredPosition = new Vector2((textLeft - 30f) * 0.5f, 0f);
        b.Clicked.AddListener(onClick);
        return b;
    }

    /// <summary>A gold coin: a disc with a darker rim and a star on it.</summary>
    public static Image Coin(Transform parent, string name, float size)
    {
        var disc = UiFactory.Image(parent, name, new Vector2(size), Gold).MakeRound();
        disc.OutlineWidth = size * 0.1f;
        disc.OutlineColor = DeepGold;
        disc.RaycastTarget = false;
        Icon(disc.Transform, "Star", HudIcons.Star, size * 0.55f, UiColor.Rgb(255, 240, 170));
        return disc;
    }
}
