using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Runtime.Tweening;

/// <summary>Tweens of a <see cref="Camera"/>, with the camera as their target: <c>Tweens.Kill(camera)</c> stops them.</summary>
public static class CameraTweens
{
    /// <summary>Vertical field of view in degrees, over <paramref name="duration"/> seconds (default easing).</summary>
    public static Tween FieldOfViewTo(this Camera camera, float degrees, float duration) =>
        Tweens.To(camera, static c => ((Camera)c).FieldOfView, static (c, v) => ((Camera)c).FieldOfView = v, degrees, duration);
}
