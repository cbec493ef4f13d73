namespace SinkholeSiege.Game.Weapons;

/// <summary>The weapon shop's categories, in shop order.</summary>
[Serializable]
public sealed class WeaponData
{
    public List<SubWeapons> weapons = new();
}
