namespace SinkholeSiege.Game.Levels;

/// <summary>The screen controller's part in the level load. Main thread.</summary>
public interface ILevelHud
{
    /// <summary>Bonus levels only: animation trigger "Play" on the bonus-level instruction.</summary>
    void PlayBonusLevelInstruction();

    /// <summary>Fills the HUD (attempt number from AttemptInt before the loader raises it) and opens the upgrade panel.</summary>
    void InitDataSet();
}
