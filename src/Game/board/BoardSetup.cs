using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Board;

/// <summary>
/// The ground the board stands on: a slab whose top is y = 0, drawn with the hole's opening cut out and a
/// dark pit below it (the hole sets itself as the opening's centre in <see cref="HoleSetup"/>).
/// </summary>
public static class BoardSetup
{
    /// <summary>
    /// Ground: x -11..11, z -24..26, top at y = 0. Levels place objects within x -10..10, z -16.5..24.5; the hole
    /// starts at (0, 0, -12) and the strip behind it fills the camera's view when it looks down at the start.
    /// </summary>
    public static readonly Vector3 GroundSize = new(22f, 1f, 50f);
    public static readonly Vector3 GroundCentre = new(0f, -0.5f, 1f);

    public static void AddGround(GameplaySceneContext ctx)
    {
        var go = new GameObject("Ground") { Layer = Layers.Ground };
        go.Transform.LocalPosition = GroundCentre;
        go.AddComponent<BoxCollider>().Size = GroundSize;
        // The drawn board sits on its own object at the collider's top face.
        var board = new GameObject("Board", go.Transform);
        board.Transform.LocalPosition = new Vector3(0f, GroundSize.Y / 2f, 0f);
        var ground = board.AddComponent<GroundWithHole>();
        ground.Size = new Vector2(GroundSize.X, GroundSize.Z);
        ground.Thickness = GroundSize.Y;
        ctx.Ground = go;
    }
}
