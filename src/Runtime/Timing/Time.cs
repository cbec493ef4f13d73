/*
 * Forwards reads and writes to the current engine's clock, looked up anew on each access, so no
 * state is kept here.
 */
namespace SinkholeSiege.Runtime.Timing;

/// <summary>Static view of the running engine's <see cref="Clock"/>, for components.</summary>
public static class Time
{
    private static Clock C => Engine.Current.Clock;
    public static float deltaTime => C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>
    /// A float holds about seven digits: near 100,000 seconds, neighbouring values lie about 0.008
    /// apart.
    /// </summary>
    public static float time => (float)C.Time;
    public static float realtimeSinceStartup => (float)C.RealTime;
    public static long frameCount => C.FrameCount;
    public static int targetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
