namespace SinkholeSiege.Runtime.Platform;

/// <summary>Haptics for tests: records each preset played, oldest first. Main thread.</summary>
public sealed class RecordingHapticsBackend : IHapticsBackend
{
    public List<HapticPreset> Played { get; } = new();

    public void Play(HapticPreset preset) => Played.Add(preset);
}
