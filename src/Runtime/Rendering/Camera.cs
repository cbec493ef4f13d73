using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Rendering;

/// <summary>
/// A perspective camera at its object's position, looking along the object's forward (+z) with its up (+y).
/// The window draws from the first enabled camera (<see cref="Main"/>). Main thread only.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees, clamped to 1..179 when drawn; default 60.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clip distance in units; default 0.3.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Far clip distance in units; default 500.</summary>
    public float FarClip { get; set; } = 500f;
    /// <summary>Colour behind everything, linear RGBA 0..1; default a light sky blue.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.55f, 0.80f, 0.97f, 1f);

    /// <summary>The camera the window draws from: the first enabled one, or null.</summary>
    public static Camera? Main => Engine.CurrentOrNull?.Render.Cameras.First();

    /// <summary>
    /// World-to-view matrix for row vectors: the camera's inverse pose. View space keeps the world's axes
    /// (x right, y up, z forward), so the window's conversion to its own frame happens in one place.
    /// </summary>
    public Matrix4x4 WorldToView
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    protected internal override void OnEnable() => Engine.Current.Render.Cameras.Add(this);
    protected internal override void OnDisable() => Engine.CurrentOrNull?.Render.Cameras.Remove(this);
}
