using System.Numerics;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Game.View;

/// <summary>
/// The camera rig on the main camera: the camera starts as a child of a rig at the hole's start, at the offset
/// for the first levels' starting size, and the controller detaches it at start-up and follows from there.
/// Runs after the camera is made. Main thread.
/// </summary>
public static class CameraRigSetup
{
    /// <summary>Zoom factor of the starting offset (a hole of size 1.8).</summary>
    public const float StartZoom = 1.92f;

    /// <summary>Follow rate per second: the camera closes most of the gap to the hole in a fraction of a second.</summary>
    public const float FollowSpeed = 6f;

    /// <summary>
    /// Camera offset after the battle turn, where the monster's set-up puts the camera: high and far enough back
    /// that, looking down at the turn's 60 degrees, the view holds the monster's whole walk from its entry 20 units
    /// ahead down to the hole, the truck and the farmer, all above the launchers' row.
    /// </summary>
    public static readonly Vector3 BattleOffset = new(0f, 21.5f, -6.5f);

    public static void AddCameraRig(GameplaySceneContext ctx)
    {
        var camera = ctx.MainCamera;
        var rig = new GameObject("CameraRig");
        rig.Transform.LocalPosition = HoleSetup.StartPosition;
        var rotation = camera.Transform.Rotation;
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = CameraController.ZoomStep * StartZoom;
        camera.Transform.LocalRotation = rotation;

        var dummy = new GameObject("CameraDummy");
        var controller = camera.AddComponent<CameraController>();
        controller.followSpeed = FollowSpeed;
        controller.offset2 = BattleOffset;
        controller.dummyObj = dummy.Transform;
        controller.kickEase = Ease.OutBack;
    }
}
