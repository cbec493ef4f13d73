namespace SinkholeSiege.Game.Core;

/// <summary>One step of an upgrade ladder. Plain data, copied with the level template.</summary>
[Serializable]
public sealed class UpgradeItem
{
    /// <summary>Paid ladders: coins to buy this step. Growth ladder: capacity points needed at this step to reach the next.</summary>
    public double cost;

    /// <summary>What the step gives; its meaning depends on the ladder.</summary>
    public float value;

    public UpgradeItem() { }

    public UpgradeItem(double cost, float value)
    {
        this.cost = cost;
        this.value = value;
    }
}
