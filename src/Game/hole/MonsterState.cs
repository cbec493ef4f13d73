namespace SinkholeSiege.Game.Battle;

/// <summary>State of the battle, held by the battle controller; the camera follows the hole only in NotStart.</summary>
public enum MonsterState
{
    NotStart = 0,
    Start = 1,
    Walk = 2,
    Dead = 3,
    End = 4,
}
