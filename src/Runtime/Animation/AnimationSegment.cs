using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// One stretch of a clip: a channel moving from one value to another between two times (seconds from the
/// clip's start) along an easing curve that maps 0..1 onto 0..1 (null is linear).
/// </summary>
public sealed record AnimationSegment(
    AnimationChannel Channel, float Start, float End, Vector4 From, Vector4 To,
    Func<float, float>? Ease = null, Action<GameObject, float>? Apply = null)
{
    /// <summary>The value at a time inside or after the segment (before its start it is <see cref="From"/>).</summary>
    public Vector4 Sample(float time)
    {
        float span = End - Start;
        float u = span <= 0f ? (time >= Start ? 1f : 0f) : Math.Clamp((time - Start) / span, 0f, 1f);
        if (Ease != null) u = Ease(u);
        return From + (To - From) * u;
    }
}
