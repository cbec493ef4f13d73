namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Where a fill starts: the edge a horizontal or vertical fill grows from, or the side of the centre where
/// a radial fill's sweep begins.
/// </summary>
public enum FillOrigin
{
    Left,
    Bottom,
    Right,
    Top,
}
