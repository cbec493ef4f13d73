using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

// The launcher's count that the swallowed objects fill, until the battle's own files land; then this file goes.
public partial class SpawnManager : Component
{
    /// <summary>Items collected for this launcher.</summary>
    public int CollectedItemsCount;
}
