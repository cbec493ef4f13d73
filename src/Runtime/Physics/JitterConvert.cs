using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace SinkholeSiege.Runtime.Physics;

/// <summary>
/// The one place where scene math meets Jitter2 math. Both libraries store three floats for a vector and
/// x, y, z, w for a quaternion, and both rotate with the same (Hamilton) product, so values pass through
/// component by component with no change of handedness or order.
/// </summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Rotation matrix for <see cref="Jitter2.Collision.Shapes.TransformedShape"/>.</summary>
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
