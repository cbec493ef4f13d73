namespace SinkholeSiege.Game.Battle;

/// <summary>
/// How the battle stands, held by <see cref="MonsterManager.Outcome"/>. A battle has one outcome: once it is
/// <see cref="Won"/> or <see cref="Lost"/>, no later trigger (a hit, the monster's attack, the lose check) changes it.
/// </summary>
public enum BattleOutcome
{
    /// <summary>Nothing decided yet.</summary>
    Open = 0,
    /// <summary>Every launcher ran empty with the pool left: a loss, unless an item still in the air wins it before the end sequence gives its verdict.</summary>
    LossPending = 1,
    /// <summary>The pool or the monster's health was used up.</summary>
    Won = 2,
    /// <summary>The monster reached the hole, or the pending loss was confirmed.</summary>
    Lost = 3,
}
