namespace SinkholeSiege.Runtime.Audio;

/// <summary>The backend of a host without sound (tests, a machine without an audio device): accepts every call, plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    private int _next;

    public int Start(AudioClip clip, float volume, float pitch, bool loop, AudioPlayKind kind) => ++_next;
    public void Stop(int voice) { }
    public void Update(int voice, float volume, float pitch) { }
}
