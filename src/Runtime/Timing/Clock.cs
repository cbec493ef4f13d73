namespace SinkholeSiege.Runtime.Timing;

/// <summary>
/// The engine's clock. Frame time is the real frame time clamped to <see cref="MaximumDeltaTime"/> and scaled by
/// <see cref="TimeScale"/>; inside a fixed step <see cref="DeltaTime"/> reads the fixed step. Real time is the
/// sum of the unscaled frame times handed in, so a test that steps the engine by hand steps real time too.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Fixed physics step in seconds; default 1/60.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    /// <summary>Largest frame time taken in one frame, in seconds; default 1/3.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Global time scale, 0 or more; default 1.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value < 0f ? 0f : value; }
    /// <summary>Frame rate the window loop aims at; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FrameDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; internal set; }
    /// <summary>Unscaled seconds since the engine started.</summary>
    public double RealTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal double FixedAccumulator;

    /// <summary>
    /// Frame times are floats, so a wait of 0.3 s never quite adds up from three 0.1 s frames; a wait that ends
    /// within this many seconds of a frame counts as ended in that frame.
    /// </summary>
    internal const double WaitTolerance = 1e-6;
}
