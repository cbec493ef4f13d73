namespace SinkholeSiege.Game.Replay;

/// <summary>
/// One frame of a recording: the pause reports the host made before it (true: to the background, false: back),
/// its input, its frame time in seconds, and the <see cref="StateFingerprint.Digest"/> of the state after it.
/// </summary>
public readonly record struct RecordedFrame(float FrameTime, FrameInput Input, byte PauseReports, byte PauseBits, uint Digest)
{
    /// <summary>At most this many pause reports are kept between two frames (the host makes one per change).</summary>
    public const int MaxPauseReports = 8;

    /// <summary>The <paramref name="i"/>-th pause report before the frame.</summary>
    public bool PauseReport(int i) => (PauseBits & (1 << i)) != 0;
}
