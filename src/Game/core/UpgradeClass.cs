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

    /// <summary>
    /// The step a stored index stands for: the index itself inside the ladder, else the nearest end. A store from an
    /// older build of the level may hold a step the ladder no longer has; its owner keeps the last one.
    /// </summary>
    public int OwnedStep(int stored) => Math.Clamp(stored, 0, Math.Max(0, costList.Count - 1));
}
