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
        // The opening itself is drawn by the board: centred on the hole, 1.6 units across times the hole's scale.
        // A skin's colour and picture go on the board's ring (RimColor, RimTexture).
        if (ctx.Ground?.GetComponentInChildren<GroundWithHole>(includeInactive: true) is { } ground)
        {
            ground.Hole = player.Transform;
            ground.HoleRadius = 0.8f;
        }

        ctx.Player = player;
        if (ctx.GameManager != null) ctx.GameManager.playerObj = player;
    }
}
