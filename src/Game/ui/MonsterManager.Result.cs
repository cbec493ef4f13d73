using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

// What the revive screen calls on the battle controller, until the battle's own file lands with it; then this
// file goes.
public partial class MonsterManager
{
    /// <summary>The battle begins.</summary>
    public void StartFallOnGround() { }
}
