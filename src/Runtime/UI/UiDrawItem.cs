using System.Numerics;

namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// One graphic to draw, as <see cref="Canvas.BuildDrawList"/> resolves it: where (canvas units, after every
/// scale and the pressed-button shrink), with which final colour (group opacity and button state applied)
/// how large one of the graphic's own units is on the canvas (for font sizes, radii and outlines), and the
/// opacity that applies to the graphic's other colours (outline, shadow): groups times the button state's alpha.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, UiRect Rect, Vector4 Color, Vector2 UnitScale, float Opacity);
