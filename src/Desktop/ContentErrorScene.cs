using System.Numerics;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Desktop;

/// <summary>
/// What the window shows when the game cannot start from its content (no content folder, or a play order that
/// does not read): the problem in words on a dark card, so a broken install is not mistaken for a blank game.
/// </summary>
internal static class ContentErrorScene
{
    public const string Name = "ContentError";
    public const string Title = "Sinkhole Siege cannot start";

    /// <summary>A scene builder that shows <paramref name="problem"/> under the title.</summary>
    public static Action<Scene> Showing(string problem) => scene =>
    {
        _ = scene;
        var canvas = UiFactory.Canvas("ErrorCanvas");
        var backdrop = UiFactory.Panel(canvas.Transform, "Backdrop", new Vector4(0.13f, 0.12f, 0.2f, 1f));
        var title = UiFactory.Text(backdrop.Transform, "Title", Title, 64f, new Vector2(960f, 120f), new Vector4(1f, 0.45f, 0.4f, 1f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 220f);
        var message = UiFactory.Text(backdrop.Transform, "Message", problem, 40f, new Vector2(920f, 560f));
        message.Alignment = TextAlignment.UpperCenter;
        message.AutoShrink = true;
        message.RectTransform.AnchoredPosition = new Vector2(0f, -160f);
    };
}
