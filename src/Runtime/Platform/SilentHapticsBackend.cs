namespace SinkholeSiege.Runtime.Platform;

/// <summary>The desktop's haptics: a desktop has no vibration motor, so every preset is dropped.</summary>
public sealed class SilentHapticsBackend : IHapticsBackend
{
    public void Play(HapticPreset preset) { }
}
