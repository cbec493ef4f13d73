namespace SinkholeSiege.Runtime.Timing;

/// <summary>Yielded from a sequence: resume once this many unscaled seconds have passed. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
