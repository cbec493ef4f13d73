using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.View;

/// <summary>The main camera, behind and above the hole's start looking down the board, and the sun light.</summary>
public static class CameraSetup
{
    // Where the camera rig's follow offset puts it for the starting hole (about (0, 13, -10.3) from the hole),
    // looking down at the hole's start.
    public static readonly Vector3 CameraPosition = new(0f, 13f, -22.3f);
    public static readonly Vector3 CameraEuler = new(51.6f, 0f, 0f);
    /// <summary>The main camera's starting vertical field of view in degrees (the zoom button toggles 54 and 75).</summary>
    public const float FieldOfView = 54f;

    public static void AddCameraAndLight(GameplaySceneContext ctx)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.Transform.LocalPosition = CameraPosition;
        camera.Transform.LocalEulerAngles = CameraEuler;
        camera.AddComponent<Camera>().FieldOfView = FieldOfView;
        ctx.MainCamera = camera;

        var light = new GameObject("Directional Light");
        light.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        light.AddComponent<DirectionalLight>().Direction = light.Transform.Forward;
        ctx.Light = light;
    }
}
