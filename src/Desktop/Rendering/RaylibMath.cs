using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Every conversion between the game's types and raylib's, in one place.
/// System.Numerics matrices act on row vectors (v * M); raylib's act on column vectors and Raylib-cs
/// hands them over as <see cref="Matrix4x4"/> whose fields hold raylib's rows, so a System.Numerics matrix
/// goes to raylib transposed. The game's frame is x right, y up, z forward (left-handed); OpenGL's view
/// space looks down -z, so the view flips z once here: the one mirror of the whole pipeline. Because it
/// turns triangle winding round, the 3D pass culls front faces (see <see cref="SceneRenderer"/>).
/// </summary>
internal static class RaylibMath
{
    /// <summary>A System.Numerics (row-vector) matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World-to-OpenGL-view (row vectors) for a camera: its inverse pose, then the z mirror.</summary>
    public static Matrix4x4 GlView(Camera camera) => camera.WorldToView * FlipZ;

    /// <summary>OpenGL perspective (row vectors, depth -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 GlPerspective(float fovDegrees, float aspect, float near, float far)
    {
        float fov = Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 180f;
        float f = 1f / MathF.Tan(fov / 2f);
        near = MathF.Max(near, 1e-3f);
        far = MathF.Max(far, near + 1e-3f);
        // Column-vector form [f/a 0 0 0; 0 f 0 0; 0 0 (f+n)/(n-f) 2fn/(n-f); 0 0 -1 0], transposed.
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Model matrix (row vectors) of a primitive: its size and offset in local space, then the object's pose.</summary>
    public static Matrix4x4 Model(Vector3 size, Vector3 offset, in Matrix4x4 localToWorld) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * localToWorld;

    public static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);
}
