using System.Numerics;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// The built-in ways to blend two values at a progress (which Back and Elastic eases take outside 0..1):
/// straight lines for numbers and vectors, the shortest arc for rotations.
/// </summary>
public static class Interpolators
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    /// <summary>Spherical blend along the shorter of the two arcs between the rotations.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>The built-in blend for <typeparamref name="T"/>, or null when there is none.</summary>
    public static Func<T, T, float, T>? Default<T>() => Defaults<T>.Value;

    private static class Defaults<T>
    {
        public static readonly Func<T, T, float, T>? Value = Resolve();

        private static Func<T, T, float, T>? Resolve()
        {
            object? f =
                typeof(T) == typeof(float) ? new Func<float, float, float, float>(Lerp) :
                typeof(T) == typeof(Vector2) ? new Func<Vector2, Vector2, float, Vector2>(Lerp) :
                typeof(T) == typeof(Vector3) ? new Func<Vector3, Vector3, float, Vector3>(Lerp) :
                typeof(T) == typeof(Vector4) ? new Func<Vector4, Vector4, float, Vector4>(Lerp) :
                typeof(T) == typeof(Quaternion) ? new Func<Quaternion, Quaternion, float, Quaternion>(Slerp) :
                null;
            return (Func<T, T, float, T>?)f;
        }
    }
}
