using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.View;

/// <summary>
/// Where a world point appears on the portrait canvas, seen by the main camera: the 3D view fills the same
/// letterboxed 9:16 area as the canvas, so canvas units follow from the camera's pose and vertical field of view.
/// </summary>
public static class CanvasProjection
{
    /// <summary>
    /// The canvas point (reference units, origin lower left) of <paramref name="world"/>; false when there is no
    /// camera or the point lies behind it.
    /// </summary>
    public static bool TryProject(Vector3 world, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        var view = Vector3.Transform(world, camera.WorldToView);
        if (view.Z <= 0.01f) return false;
        var reference = Canvas.DefaultReferenceSize;
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float aspect = reference.X / reference.Y;
        float nx = view.X / (view.Z * tanHalf * aspect);
        float ny = view.Y / (view.Z * tanHalf);
        canvasPoint = new Vector2((nx + 1f) * 0.5f * reference.X, (ny + 1f) * 0.5f * reference.Y);
        return true;
    }
}
