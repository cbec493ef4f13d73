using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Short-hands that build the usual widgets as child objects with a rectangle. Every method works on
/// objects in a scene and on template objects alike. Positions and sizes are canvas reference units;
/// place the result with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas object in the active scene (or under <paramref name="parent"/>).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty rectangle (a container), centred, of the given size.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = RectTransform.Of(go);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A coloured image; pass <paramref name="cornerRadius"/> for rounded panels.</summary>
    public static Image Image(Transform parent, string name, Vector2 size, Vector4 color, float cornerRadius = 0f)
    {
        var rt = Rect(parent, name, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        return img;
    }

    /// <summary>A panel filling its parent: an image stretched to the parent's edges.</summary>
    public static Image Panel(Transform parent, string name, Vector4 color, float cornerRadius = 0f)
    {
        var img = Image(parent, name, Vector2.Zero, color, cornerRadius);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>A text label of the given box size.</summary>
    public static Text Text(Transform parent, string name, string value, float fontSize, Vector2 size, Vector4? color = null)
    {
        var rt = Rect(parent, name, size);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color ?? Vector4.One;
        return t;
    }

    /// <summary>
    /// A rounded button with a centred label child named "Label" (reach it with
    /// <c>button.GetComponentInChildren&lt;Text&gt;()</c>); pass an empty label for an icon button.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector4 color,
        float fontSize = 44f, float cornerRadius = 28f)
    {
        var img = Image(parent, name, size, color, cornerRadius);
        var b = img.GameObject.AddComponent<Button>();
        if (label.Length > 0)
        {
            var t = Text(img.Transform, "Label", label, fontSize, Vector2.Zero);
            t.RectTransform.Stretch(8f);
            t.Bold = true;
            t.ShadowOffset = new Vector2(0f, -3f);
        }
        return b;
    }

    /// <summary>
    /// A horizontal bar: a rounded track image with a "Fill" child image that the slider stretches to the value.
    /// Not draggable unless <paramref name="interactable"/>.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, Vector4 trackColor, Vector4 fillColor,
        float min = 0f, float max = 1f, bool interactable = false)
    {
        var track = Image(parent, name, size, trackColor, size.Y * 0.5f);
        var fill = Image(track.Transform, "Fill", Vector2.Zero, fillColor, size.Y * 0.5f);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var s = track.GameObject.AddComponent<Slider>();
        s.Interactable = interactable;
        s.MinValue = min;
        s.MaxValue = max;
        s.FillRect = fill.RectTransform;
        return s;
    }

    /// <summary>
    /// A floating joystick over the whole of <paramref name="parent"/>: a transparent area that takes presses,
    /// a "Background" disc of <paramref name="discSize"/> units and a "Handle" knob.
    /// </summary>
    public static FloatingJoystick FloatingJoystick(Transform parent, string name, float discSize = 300f)
    {
        var area = Panel(parent, name, new Vector4(1f, 1f, 1f, 0f));
        var disc = Image(area.Transform, "Background", new Vector2(discSize), new Vector4(1f, 1f, 1f, 0.35f)).MakeRound();
        disc.OutlineWidth = 6f;
        disc.OutlineColor = new Vector4(1f, 1f, 1f, 0.7f);
        disc.RaycastTarget = false;
        disc.RectTransform.AnchorMin = disc.RectTransform.AnchorMax = Vector2.Zero;
        var knob = Image(disc.Transform, "Handle", new Vector2(discSize * 0.42f), new Vector4(1f, 1f, 1f, 0.92f)).MakeRound();
        knob.RaycastTarget = false;
        var j = area.GameObject.AddComponent<FloatingJoystick>();
        j.Background = disc.RectTransform;
        j.Handle = knob.RectTransform;
        return j;
    }
}
