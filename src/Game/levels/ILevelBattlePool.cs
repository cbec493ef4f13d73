using SinkholeSiege.Game.Core;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// What the level load asks of the battle controller before play. The battle's manager implements it;
/// <see cref="GameManager.LoadLevel"/> finds it in the scene. Main thread.
/// </summary>
public interface ILevelBattlePool
{
    /// <summary>
    /// health := <paramref name="targetDamage"/>; the damage bar's maximum := <paramref name="targetDamage"/> and its
    /// value := 0; the damage label := "0%".
    /// </summary>
    void ResetBattlePool(float targetDamage);
}
