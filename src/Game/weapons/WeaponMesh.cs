namespace SinkholeSiege.Game.Weapons;

/// <summary>A weapon's shape: a named compound of primitives, pointing along +z with y up.</summary>
public sealed record WeaponMesh(string Name, IReadOnlyList<WeaponPart> Parts);
