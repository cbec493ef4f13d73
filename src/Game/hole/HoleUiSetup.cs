using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// The hole's widgets: the floating joystick over the whole screen (under every other canvas, so panels and
/// buttons take their presses first) and the canvas of the pop-ups that float above the hole, with the "+" and
/// size-up templates. Main thread.
/// </summary>
public static class HoleUiSetup
{
    /// <summary>Sort order of the joystick's canvas: below the screens.</summary>
    public const int JoystickSortOrder = -20;

    /// <summary>Sort order of the pop-ups' canvas: over the joystick, below the screens.</summary>
    public const int PopupSortOrder = -10;

    /// <summary>Diameter of the joystick's disc in canvas units.</summary>
    public const float JoystickDisc = 300f;

    /// <summary>Highest canvas y of a pop-up: under the play HUD's damage track.</summary>
    public const float PopupCeiling = 1920f - 420f;

    public static readonly Vector4 CountColour = UiColor.Hex("#FFE45C");
    public static readonly Vector4 SizeUpColour = UiColor.Hex("#7DF3FF");

    public static void AddJoystickAndPopups(GameplaySceneContext ctx, PlayerControler hole)
    {
        var joystickCanvas = UiFactory.Canvas("JoystickCanvas", JoystickSortOrder);
        var joystick = UiFactory.FloatingJoystick(joystickCanvas.Transform, "Joystick", JoystickDisc);
        joystick.GameObject.AddComponent<JoystickPressHandler>();
        hole._joyStick = joystick;

        var popups = UiFactory.Canvas("PopupCanvas", PopupSortOrder);
        hole.popupParent = popups.Transform;
        hole.objectCountPrefab = CountPopupTemplate();
        hole.sizeUpTextObj = SizeUpTemplate();
        _ = ctx;
    }

    /// <summary>The "+" pop-up: a shadow text and the text over it, both given the same string.</summary>
    public static GameObject CountPopupTemplate()
    {
        var root = GameObject.CreateTemplate("CountPopup");
        RectTransform.Of(root).SizeDelta = new Vector2(420f, 110f);
        root.AddComponent<WorldPopup>().Ceiling = PopupCeiling;
        var shadow = UiFactory.Text(root.Transform, "Shadow", "", 84f, new Vector2(420f, 110f), new Vector4(0.1f, 0.05f, 0.2f, 0.55f));
        shadow.Bold = true;
        shadow.RectTransform.AnchoredPosition = new Vector2(5f, -6f);
        var label = UiFactory.Text(root.Transform, "Label", "", 84f, new Vector2(420f, 110f), CountColour);
        label.Bold = true;
        label.OutlineWidth = 5f;
        label.OutlineColor = new Vector4(0.35f, 0.12f, 0.02f, 1f);
        return root;
    }

    /// <summary>The size-up pop-up.</summary>
    public static GameObject SizeUpTemplate()
    {
        var root = GameObject.CreateTemplate("SizeUpPopup");
        RectTransform.Of(root).SizeDelta = new Vector2(520f, 120f);
        var popup = root.AddComponent<WorldPopup>();
        popup.StartHeight = 220f;
        popup.Rise = 140f;
        popup.Ceiling = PopupCeiling;
        var label = UiFactory.Text(root.Transform, "Label", "SIZE UP!", 96f, new Vector2(520f, 120f), SizeUpColour);
        label.Bold = true;
        label.OutlineWidth = 6f;
        label.OutlineColor = new Vector4(0.05f, 0.15f, 0.35f, 1f);
        return root;
    }
}
