using System.Numerics;

namespace SinkholeSiege.Game.Weapons;

/// <summary>A weapon's colours (linear RGBA 0..1): the main one, and the accent of the parts marked so.</summary>
public sealed record WeaponMaterial(string Name, Vector4 Main, Vector4 Accent);
