namespace SinkholeSiege.Runtime.Timing;

/// <summary>Handle of a running timed sequence. Stopping a finished or stopped sequence does nothing.</summary>
public sealed class SequenceHandle
{
    internal Sequence? Sequence;
    internal SequenceHandle(Sequence s) => Sequence = s;

    public bool IsRunning => Sequence is { Done: false };

    public void Stop()
    {
        if (Sequence != null) { Sequence.Done = true; Sequence = null; }
    }
}
