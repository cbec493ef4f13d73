using System.Numerics;

namespace SinkholeSiege.Game.Shapes;

/// <summary>How a part of a compound takes its colour: from the object's colour (scaled) or a fixed one.</summary>
public readonly record struct PartColour(float Shade, Vector4? Fixed = null)
{
    public static readonly PartColour Main = new(1f);
    public static PartColour Darker(float shade = 0.7f) => new(shade);
    public static PartColour Lighter(float shade = 1.25f) => new(shade);
    public static PartColour Of(float r, float g, float b) => new(1f, new Vector4(r, g, b, 1f));

    public Vector4 Resolve(Vector4 main)
    {
        if (Fixed is { } f) return f;
        return new Vector4(Math.Clamp(main.X * Shade, 0f, 1f), Math.Clamp(main.Y * Shade, 0f, 1f), Math.Clamp(main.Z * Shade, 0f, 1f), main.W);
    }
}
