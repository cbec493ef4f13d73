namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// Static access to the haptics facility for components. The preset goes to the backend alone; whether the
/// player has switched vibration off is the caller's decision. Main thread.
/// </summary>
public static class Haptics
{
    /// <summary>The backend; default <see cref="SilentHapticsBackend"/>. Hosts and tests replace it.</summary>
    public static IHapticsBackend Backend { get; set; } = new SilentHapticsBackend();

    public static void Play(HapticPreset preset) => Backend.Play(preset);
}
