namespace SinkholeSiege.Game.Core;

/// <summary>
/// An upgrade ladder: steps in order, step 0 being the starting step. For a paid ladder a stored step index s
/// means steps 0 to s are owned. Plain data, copied with the level template.
/// </summary>
[Serializable]
public sealed class UpgradeClass
{
    public UpgradeType type;

    /// <summary>The steps; empty at construction, filled by the template.</summary>
    public List<UpgradeItem> costList = new();
}
