using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Base of everything a canvas draws (<see cref="Image"/>, <see cref="Text"/>). Needs a
/// <see cref="UI.RectTransform"/> on its object and adds one when missing. Main thread only.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>RGBA 0..1; multiplied with group opacity and button state when drawn. Default white.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether the pointer can hit this graphic (and is stopped by it); default true for images, false for texts.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } r && r.GameObject == GameObject ? r : _rect = RectTransform.Of(GameObject);

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha { get => Color.W; set => Color = new Vector4(Color.X, Color.Y, Color.Z, value); }

    protected internal override void Awake() => _ = RectTransform;
}
