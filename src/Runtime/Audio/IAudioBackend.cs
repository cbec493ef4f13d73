namespace SinkholeSiege.Runtime.Audio;

/// <summary>
/// The sound device as the runtime sees it, supplied by the host (<see cref="Engine.Audio"/>). A voice is one
/// playing copy of a clip; several voices of one clip may sound at once. Sources keep their own notion of
/// time, so a backend only has to make the sound; it never reports back. Main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning. <paramref name="volume"/> is 0..1 (0 when the source is
    /// muted: the voice still runs, silently), <paramref name="pitch"/> a speed factor above 0 (1 = as recorded).
    /// A looping voice repeats until stopped. Returns a voice id above 0, or 0 when nothing could start.
    /// </summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop, AudioPlayKind kind);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes the volume (0..1) and pitch of a running voice; an unknown or finished voice is ignored.</summary>
    void Update(int voice, float volume, float pitch);
}
