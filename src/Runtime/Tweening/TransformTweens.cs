using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>, all with the transform as their target: <c>transform.KillTweens()</c>
/// stops every one of them. Durations in seconds, angles in degrees; rotations take the shortest way.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, position, duration);

    /// <summary>Position relative to the parent.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, localPosition, duration);

    /// <summary>World rotation.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).Rotation, static (t, v) => ((Transform)t).Rotation = v, rotation, duration);

    /// <summary>World rotation given as Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(EulerMath.FromEuler(eulerDegrees), duration);

    /// <summary>Rotation relative to the parent.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v, localRotation, duration);

    /// <summary>Rotation relative to the parent given as Euler angles in degrees.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        transform.LocalRotateTo(EulerMath.FromEuler(localEulerDegrees), duration);

    /// <summary>Local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, scale, duration);

    /// <summary>Local scale, the same on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>Stops every tween of this transform, completing them first when asked. Returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
