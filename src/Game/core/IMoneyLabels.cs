namespace SinkholeSiege.Game.Core;

/// <summary>The labels that show the balances; refreshed by <see cref="DataHandler"/> after each sum. Main thread.</summary>
public interface IMoneyLabels
{
    void ResetCashText();
    void ResetDiamondText();
}
