using System.Globalization;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>One look at the process's memory and the engine's live objects during a long run.</summary>
public sealed record MemorySample(double Minute, long ManagedBytes, long ProcessBytes, int Components, int Bodies, int Tweens, int Sequences)
{
    /// <summary>
    /// The change from the first sample at or after <paramref name="fromMinute"/> to the last, in megabytes per
    /// simulated hour for the heap and the process and in plain counts for the rest; null with fewer than two samples.
    /// </summary>
    public static string? Drift(IReadOnlyList<MemorySample> samples, double fromMinute)
    {
        var from = samples.FirstOrDefault(s => s.Minute >= fromMinute);
        var to = samples.Count > 0 ? samples[^1] : null;
        if (from == null || to == null || to.Minute <= from.Minute) return null;
        double hours = (to.Minute - from.Minute) / 60.0;
        double managed = (to.ManagedBytes - from.ManagedBytes) / 1048576.0;
        double process = (to.ProcessBytes - from.ProcessBytes) / 1048576.0;
        return string.Create(CultureInfo.InvariantCulture,
            $"managed {managed:+0.0;-0.0;0} MB ({managed / hours:+0.0;-0.0;0} MB/h), process {process:+0.0;-0.0;0} MB ({process / hours:+0.0;-0.0;0} MB/h), components {to.Components - from.Components:+0;-0;0}, bodies {to.Bodies - from.Bodies:+0;-0;0}, tweens {to.Tweens - from.Tweens:+0;-0;0}, sequences {to.Sequences - from.Sequences:+0;-0;0} over {to.Minute - from.Minute:0} minutes");
    }
}
