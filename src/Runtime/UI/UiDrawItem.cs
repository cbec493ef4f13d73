using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// One graphic to draw, as <see cref="Canvas.BuildDrawList"/> resolves it: where (canvas units, after every
/// scale and the pressed-button shrink), with which final colour (group opacity and button state applied)
/// and how large one of the graphic's own units is on the canvas (for font sizes, radii and outlines).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, UiRect Rect, Vector4 Color, Vector2 UnitScale);
