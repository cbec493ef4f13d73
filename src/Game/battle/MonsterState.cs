namespace SinkholeSiege.Game.Battle;

/// <summary>
/// Phase of the battle, held by <see cref="MonsterManager.monsterState"/>. A loss through empty launchers leaves
/// it unchanged; only <see cref="Dead"/> means the level was won.
/// </summary>
public enum MonsterState
{
    /// <summary>Collection phase: the camera follows the hole only in this state.</summary>
    NotStart = 0,
    /// <summary>The battle runs.</summary>
    Start = 1,
    /// <summary>The battle runs and the monster walks.</summary>
    Walk = 2,
    /// <summary>The damage pool (or the monster's health) is used up: the level is won. Final for the scene.</summary>
    Dead = 3,
    /// <summary>The monster reached the hole and attacked: the battle is over.</summary>
    End = 4,
}
