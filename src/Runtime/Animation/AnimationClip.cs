using System.Numerics;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Animation;

/// <summary>
/// A code-defined animation of one object: segments that move its local position, scale, rotation or
/// opacity (or a custom value) over time, and events that call methods at given times. On a widget (an
/// object with a <see cref="RectTransform"/>) a move sets the anchored position (x, y, reference units). Build it once (the
/// fluent methods return the clip), then share it between animators; do not change a clip while it plays.
/// Times are seconds from the clip's start; <see cref="Length"/> is the length of one pass.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationSegment> _segments = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly List<Component> _fadeScratch = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds in one pass.</summary>
    public float Length { get; }
    /// <summary>Whether playback wraps to the start after <see cref="Length"/>; a clip that does not loop holds its last values.</summary>
    public bool Loop { get; }
    public IReadOnlyList<AnimationSegment> Segments => _segments;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Add(AnimationSegment segment)
    {
        // Kept ordered by start so sampling can take the last one begun.
        int i = _segments.Count;
        while (i > 0 && _segments[i - 1].Start > segment.Start) i--;
        _segments.Insert(i, segment);
        return this;
    }

    public AnimationClip Move(float start, float end, Vector3 from, Vector3 to, Func<float, float>? ease = null) =>
        Add(new AnimationSegment(AnimationChannel.LocalPosition, start, end, new Vector4(from, 0f), new Vector4(to, 0f), ease));

    public AnimationClip Scale(float start, float end, Vector3 from, Vector3 to, Func<float, float>? ease = null) =>
        Add(new AnimationSegment(AnimationChannel.LocalScale, start, end, new Vector4(from, 0f), new Vector4(to, 0f), ease));

    /// <summary>Rotation by Euler angles in degrees (applied z, x, y), interpolated angle by angle.</summary>
    public AnimationClip Rotate(float start, float end, Vector3 fromEuler, Vector3 toEuler, Func<float, float>? ease = null) =>
        Add(new AnimationSegment(AnimationChannel.LocalEuler, start, end, new Vector4(fromEuler, 0f), new Vector4(toEuler, 0f), ease));

    /// <summary>
    /// Opacity 0..1: of the object's <see cref="CanvasGroup"/> when it has one, otherwise of every widget graphic
    /// and mesh renderer on the object and below it.
    /// </summary>
    public AnimationClip Fade(float start, float end, float from, float to, Func<float, float>? ease = null) =>
        Add(new AnimationSegment(AnimationChannel.Opacity, start, end, new Vector4(from), new Vector4(to), ease));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="apply"/> with the animated object, from the segment's start on.</summary>
    public AnimationClip Custom(float start, float end, float from, float to, Action<GameObject, float> apply, Func<float, float>? ease = null) =>
        Add(new AnimationSegment(AnimationChannel.Custom, start, end, new Vector4(from), new Vector4(to), ease, apply));

    /// <summary>Calls <paramref name="method"/> (with <paramref name="argument"/> if it takes one) when playback passes <paramref name="time"/>, once per pass.</summary>
    public AnimationClip Event(float time, string method, object? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), method, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>Puts the object in the pose of time <paramref name="time"/> (clamped to the pass).</summary>
    public void Sample(GameObject target, float time)
    {
        time = Math.Clamp(time, 0f, Length);
        SampleChannel(target, AnimationChannel.LocalPosition, time);
        SampleChannel(target, AnimationChannel.LocalScale, time);
        SampleChannel(target, AnimationChannel.LocalEuler, time);
        SampleChannel(target, AnimationChannel.Opacity, time);
        for (int i = 0; i < _segments.Count; i++)
        {
            var s = _segments[i];
            if (s.Channel == AnimationChannel.Custom && s.Start <= time) s.Apply?.Invoke(target, s.Sample(time).X);
        }
    }

    private void SampleChannel(GameObject target, AnimationChannel channel, float time)
    {
        AnimationSegment? current = null;
        for (int i = 0; i < _segments.Count; i++)
        {
            var s = _segments[i];
            if (s.Channel != channel) continue;
            if (current == null || s.Start <= time) current = s;
            if (s.Start > time) break;
        }
        if (current == null) return;
        var v = current.Sample(time);
        var t = target.Transform;
        switch (channel)
        {
            case AnimationChannel.LocalPosition:
                if (target.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(v.X, v.Y);
                else t.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimationChannel.LocalScale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimationChannel.LocalEuler: t.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case AnimationChannel.Opacity: ApplyOpacity(target, Math.Clamp(v.X, 0f, 1f)); break;
        }
    }

    private void ApplyOpacity(GameObject target, float opacity)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) { group.Alpha = opacity; return; }
        _fadeScratch.Clear();
        target.CollectInChildren(_fadeScratch, includeInactive: true);
        foreach (var c in _fadeScratch)
        {
            if (c is Graphic g) g.Alpha = opacity;
            else if (c is MeshRenderer r) r.Color = r.Color with { W = opacity };
        }
        _fadeScratch.Clear();
    }

    // ---- ready-made clips ----

    /// <summary>Grows from zero past full size and settles at <paramref name="size"/>: a pop-in.</summary>
    public static AnimationClip ScalePop(string name, Vector3 size, float duration = 0.35f, float overshoot = 1.2f) =>
        new AnimationClip(name, duration)
            .Scale(0f, duration * 0.6f, Vector3.Zero, size * overshoot, EaseOutQuad)
            .Scale(duration * 0.6f, duration, size * overshoot, size, EaseInOutQuad);

    /// <summary>Swells to <paramref name="factor"/> times <paramref name="size"/> and back, looping: a pulse.</summary>
    public static AnimationClip Pulse(string name, Vector3 size, float period = 0.8f, float factor = 1.1f) =>
        new AnimationClip(name, period, loop: true)
            .Scale(0f, period / 2f, size, size * factor, EaseInOutQuad)
            .Scale(period / 2f, period, size * factor, size, EaseInOutQuad);

    /// <summary>Moves up by <paramref name="height"/> from <paramref name="rest"/> and back, looping: a bob.</summary>
    public static AnimationClip Bob(string name, Vector3 rest, float height = 0.2f, float period = 1f) =>
        new AnimationClip(name, period, loop: true)
            .Move(0f, period / 2f, rest, rest + new Vector3(0f, height, 0f), EaseInOutQuad)
            .Move(period / 2f, period, rest + new Vector3(0f, height, 0f), rest, EaseInOutQuad);

    /// <summary>Turns once around the local y axis per <paramref name="period"/>, looping.</summary>
    public static AnimationClip Spin(string name, float period = 2f) =>
        new AnimationClip(name, period, loop: true).Rotate(0f, period, Vector3.Zero, new Vector3(0f, 360f, 0f));

    /// <summary>Fades from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>.</summary>
    public static AnimationClip FadeClip(string name, float from, float to, float duration = 0.4f) =>
        new AnimationClip(name, duration).Fade(0f, duration, from, to);

    /// <summary>Quadratic ease-out: fast start, soft landing.</summary>
    public static float EaseOutQuad(float u) => 1f - (1f - u) * (1f - u);

    /// <summary>Quadratic ease-in-out.</summary>
    public static float EaseInOutQuad(float u) => u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u);
}
