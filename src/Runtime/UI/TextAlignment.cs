namespace SinkholeSiege.Runtime.UI;

/// <summary>Where a <see cref="Text"/> block sits inside its rectangle, and how its lines align.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
