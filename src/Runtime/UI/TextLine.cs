namespace SinkholeSiege.Runtime.UI;

/// <summary>One laid-out line of a <see cref="Text"/>: a range of its string and the range's width in font units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
