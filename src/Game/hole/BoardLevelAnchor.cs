using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Hole;

/// <summary>
/// Keeps its object at the height of the board's top face while its parent moves and rescales (the hole's visual
/// is lowered and widened as the hole grows), so what hangs from it is measured from the board. Main thread.
/// </summary>
public sealed class BoardLevelAnchor : Component
{
    /// <summary>The board; nothing moves while it is absent.</summary>
    public GroundWithHole? ground;

    protected override void LateUpdate()
    {
        if (ground == null || ground.IsDestroyed) return;
        var p = Transform.Position;
        float top = ground.TopY;
        if (MathF.Abs(p.Y - top) > 1e-4f) Transform.Position = new Vector3(p.X, top, p.Z);
    }
}
