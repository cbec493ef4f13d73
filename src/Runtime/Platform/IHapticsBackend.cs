namespace SinkholeSiege.Runtime.Platform;

/// <summary>Plays haptic presets on the device. Called by <see cref="Haptics"/> on the main thread.</summary>
public interface IHapticsBackend
{
    void Play(HapticPreset preset);
}
