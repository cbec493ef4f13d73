using SinkholeSiege.Game.Core;

namespace SinkholeSiege.Game.Levels;

/// <summary>
/// What the level load asks of the hole before play, once the hole's object is active. The hole implements it;
/// <see cref="GameManager.LoadLevel"/> finds it on <see cref="GameManager.playerObj"/>. Main thread.
/// </summary>
public interface ILevelHoleSetup
{
    /// <summary>
    /// advertisementSec := 0; maxTimeForLevel := <paramref name="maxTimeForLevel"/> (seconds);
    /// the remaining-time label := <paramref name="remainTimeText"/>.
    /// </summary>
    void SetLevelTimer(float maxTimeForLevel, string remainTimeText);

    /// <summary>isExtraSpeed := false, isMegnet := false, the magnet visual hidden.</summary>
    void ResetBoosts();
}
