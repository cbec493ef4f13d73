using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.SceneSetup;

/// <summary>
/// The hole's object, made inactive so that nothing of it wakes before the level load has placed the level and
/// activates it. The hole's controller, mover, colliders and detectors are added here with the hole.
/// </summary>
public static class HoleSetup
{
    public static readonly Vector3 StartPosition = new(0f, 0f, -12f);

    public static void AddHole(GameplaySceneContext ctx)
    {
        var player = new GameObject("Player");
        player.SetActive(false);
        player.Transform.LocalPosition = StartPosition;

        var visuals = new GameObject("Visuals", player.Transform);
        visuals.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var mr = visuals.AddComponent<MeshRenderer>();
        mr.Shape = PrimitiveShape.Cylinder;
        mr.Size = new Vector3(1.6f, 0.02f, 1.6f);
        mr.Color = new Vector4(0.05f, 0.04f, 0.08f, 1f);
        mr.CastShadow = false;
        mr.Unlit = true;

        ctx.Player = player;
        if (ctx.GameManager != null) ctx.GameManager.playerObj = player;
    }
}
