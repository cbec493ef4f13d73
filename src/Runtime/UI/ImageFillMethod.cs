namespace SinkholeSiege.Runtime.UI;

/// <summary>How an <see cref="Image"/> draws a part of itself according to its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>Always drawn whole; the fill amount is ignored.</summary>
    None,
    /// <summary>A horizontal share, growing from the left (or from the right with <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,
    /// <summary>A vertical share, growing from the bottom (or from the top with <see cref="FillOrigin.Top"/>).</summary>
    Vertical,
    /// <summary>A pie share around the centre, starting at the origin's side and turning clockwise unless told otherwise.</summary>
    Radial,
}
