using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Ads;

/// <summary>Marks an object that a video offer is about; scene data only, read by no code.</summary>
public sealed class AdObject : Component
{
    public UpgradeType type = UpgradeType.Capacity;
}
