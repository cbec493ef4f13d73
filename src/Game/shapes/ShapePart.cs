using System.Numerics;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Shapes;

/// <summary>
/// One primitive of a compound. <see cref="Centre"/> and <see cref="Extent"/> are fractions of the object's size
/// on each axis of the object (centre -0.5..0.5), <see cref="Euler"/> the part's own turn in degrees; the extent
/// is the part's box as seen from the object, so a wheel turned onto its side keeps the extent it shows.
/// </summary>
public readonly record struct ShapePart(PrimitiveShape Shape, Vector3 Centre, Vector3 Extent, PartColour Colour, Vector3 Euler = default);
