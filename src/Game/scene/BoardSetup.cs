using System.Numerics;
using SinkholeSiege.Runtime.Physics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.SceneSetup;

/// <summary>
/// The ground the board stands on. For now a plain box whose top is y = 0; the ground with the hole's opening
/// cut out and the pit below replaces it when the renderer provides it.
/// </summary>
public static class BoardSetup
{
    /// <summary>Layer of the level's ground: collides with loose objects (9), not with pulled ones (10).</summary>
    public const int GroundLayer = 8;

    /// <summary>Playable area: x -11..11, z -18..26, top at y = 0. The hole starts at (0, 0, -12).</summary>
    public static readonly Vector3 GroundSize = new(22f, 1f, 44f);
    public static readonly Vector3 GroundCentre = new(0f, -0.5f, 4f);

    public static void AddGround(GameplaySceneContext ctx)
    {
        var go = new GameObject("Ground") { Layer = GroundLayer };
        go.Transform.LocalPosition = GroundCentre;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = PrimitiveShape.Box;
        mr.Size = GroundSize;
        mr.Color = new Vector4(0.55f, 0.8f, 0.4f, 1f);
        mr.CastShadow = false;
        go.AddComponent<BoxCollider>().Size = GroundSize;
        ctx.Ground = go;
    }
}
