using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Rendering;

/// <summary>
/// Sunlight: parallel rays along <see cref="Direction"/> with a colour, plus the ambient light that fills the
/// shade (a sky colour from above, a ground colour from below). The window uses the first enabled light;
/// with none it uses these defaults. Colours are linear RGB 0..1 (alpha ignored).
/// </summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Way the light travels, in world space (need not be unit length); default down, forward and to the left.</summary>
    public Vector3 Direction { get; set; } = new(0.35f, -1f, 0.45f);
    /// <summary>Colour times intensity of the direct light; default a warm white at 0.6, so light plus ambient keeps a sunlit face near its own colour.</summary>
    public Vector4 Color { get; set; } = new(0.60f, 0.57f, 0.52f, 1f);
    /// <summary>Ambient light from the sky (upward faces); default soft blue.</summary>
    public Vector4 Ambient { get; set; } = new(0.46f, 0.49f, 0.56f, 1f);
    /// <summary>Ambient light from the ground (downward faces); default warm grey.</summary>
    public Vector4 GroundAmbient { get; set; } = new(0.34f, 0.30f, 0.29f, 1f);
    /// <summary>Strength of the soft bright edge on silhouettes, 0..1; default 0.35.</summary>
    public float Rim { get; set; } = 0.35f;

    protected internal override void OnEnable() => Engine.Current.Render.Lights.Add(this);
    protected internal override void OnDisable() => Engine.CurrentOrNull?.Render.Lights.Remove(this);
}
