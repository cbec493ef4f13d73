namespace SinkholeSiege.Game.Core;

/// <summary>Label of an upgrade ladder; nothing branches on it.</summary>
public enum UpgradeType
{
    Size = 0,
    Speed = 1,
    Capacity = 2,
}
