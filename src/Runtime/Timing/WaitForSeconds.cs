namespace SinkholeSiege.Runtime.Timing;

/// <summary>Yielded from a sequence: resume once this many scaled seconds have passed. Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
