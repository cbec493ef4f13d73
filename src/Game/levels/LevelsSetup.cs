using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Levels;

/// <summary>The card that names the file and field of a level that could not be loaded. Main thread.</summary>
public static class LevelsSetup
{
    /// <summary>Over the game's screens and toasts: a broken level is the one thing left to see.</summary>
    public const int LoadErrorSortOrder = 900;

    /// <summary>The panel that reports a level that could not be loaded (hidden while the level is fine), as a card in the screens' style.</summary>
    public static void AddLoadErrorNotice(GameplaySceneContext ctx)
    {
        var canvas = UiFactory.Canvas("LoadErrorCanvas", LoadErrorSortOrder);
        var panel = UiStyle.Overlay(canvas.Transform, "LoadErrorPanel", new Vector2(940f, 640f), out var card);
        panel.GetComponent<Image>()!.Color = UiColor.WithAlpha(UiStyle.Ink, 0.94f);
        card.OutlineColor = UiStyle.Red;
        UiStyle.CardHeader(card, "OOPS!", UiStyle.Red);
        var title = UiStyle.CardLabel(card.Transform, "Title", "This level cannot be loaded", 58f, new Vector2(860f, 90f), UiStyle.Red);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        var message = UiStyle.CardLabel(card.Transform, "Message", "", 40f, new Vector2(820f, 300f));
        message.Bold = false;
        message.Alignment = TextAlignment.UpperCenter;
        message.RectTransform.AnchoredPosition = new Vector2(0f, -120f);
        var notice = canvas.GameObject.AddComponent<LoadErrorNotice>();
        notice.panel = panel;
        notice.message = message;
    }
}
