using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>An axis-aligned rectangle in canvas units: x right, y up, (X, Y) the lower-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge; an empty or inverted rectangle contains nothing.</summary>
    public bool Contains(Vector2 p) =>
        Width > 0f && Height > 0f && p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
