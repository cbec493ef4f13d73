namespace SinkholeSiege.Runtime.Audio;

/// <summary>One voice start seen by <see cref="RecordingAudioBackend"/>: volume 0..1 as heard (0 when muted), pitch as a speed factor.</summary>
public sealed record AudioCall(int Voice, AudioPlayKind Kind, AudioClip Clip, float Volume, float Pitch, bool Loop);
