using System.Numerics;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>The light and board values every shader of one frame shares.</summary>
internal struct FrameLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public float Rim;
    public Vector3 ViewPosition;
    public float GroundTop;

    public static FrameLighting From(DirectionalLight? light, Camera camera, GroundWithHole? ground)
    {
        var defaults = DefaultLight;
        var dir = light?.Direction ?? defaults.Direction;
        if (dir.LengthSquared() < 1e-10f) dir = -Vector3.UnitY;
        return new FrameLighting
        {
            LightDirection = Vector3.Normalize(dir),
            LightColor = RaylibMath.Rgb(light?.Color ?? defaults.Color),
            SkyAmbient = RaylibMath.Rgb(light?.Ambient ?? defaults.Ambient),
            GroundAmbient = RaylibMath.Rgb(light?.GroundAmbient ?? defaults.GroundAmbient),
            Rim = light?.Rim ?? defaults.Rim,
            ViewPosition = camera.Transform.Position,
            // With no board, nothing counts as sunk.
            GroundTop = ground?.TopY ?? -1e6f,
        };
    }

    // A detached component holding the documented defaults, so a scene without a light still looks right.
    private static readonly DirectionalLight DefaultLight = new();

    public readonly void Apply(ShaderProgram p)
    {
        p.Set("lightDir", LightDirection);
        p.Set("lightColor", LightColor);
        p.Set("skyAmbient", SkyAmbient);
        p.Set("groundAmbient", GroundAmbient);
        p.Set("rimStrength", Rim);
        p.Set("viewPos", ViewPosition);
        p.Set("groundTop", GroundTop);
    }
}
