using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Screens;

/// <summary>The toast handler of the gameplay scene, on a canvas of its own above the game's screens.</summary>
public static class ToastSetup
{
    /// <summary>Above the game's screens, below the simulated ads.</summary>
    public const int CanvasSortOrder = 500;

    public static void AddToasts(GameplaySceneContext ctx) => Create();

    /// <summary>Makes the canvas, the top strip the toasts hang from, and the handler with the game's toast look.</summary>
    public static NotificationHandler Create()
    {
        var canvas = UiFactory.Canvas("NotificationCanvas", CanvasSortOrder);
        // A zero-height strip along the top edge: toasts hang from it.
        var container = UiFactory.Rect(canvas.Transform, "Container", Vector2.Zero);
        container.AnchorMin = new Vector2(0f, 1f);
        container.AnchorMax = new Vector2(1f, 1f);
        var handler = canvas.GameObject.AddComponent<NotificationHandler>();
        handler.prefab = NotificationHandler.CreateToastTemplate();
        handler.container = container;
        return handler;
    }
}
