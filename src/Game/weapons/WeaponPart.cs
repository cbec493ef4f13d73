using System.Numerics;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Weapons;

/// <summary>
/// One primitive of a weapon: its shape, centre and size in the weapon's own units (about 1 across), its turn in
/// degrees, and whether it wears the material's accent colour instead of the main one.
/// </summary>
public readonly record struct WeaponPart(PrimitiveShape Shape, Vector3 Offset, Vector3 Size, Vector3 Euler = default, bool Accent = false);
