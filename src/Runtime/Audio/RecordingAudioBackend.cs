namespace SinkholeSiege.Runtime.Audio;

/// <summary>
/// A backend for tests: records every voice start, stop and change in order, and plays nothing.
/// A test reads <see cref="Calls"/> to learn which clips were played, how loud and at which pitch.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = new();
    private readonly List<int> _stops = new();
    private readonly Dictionary<int, (float Volume, float Pitch)> _latest = new();
    private int _next;

    /// <summary>Every start, oldest first.</summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>Every stopped voice id, in order.</summary>
    public IReadOnlyList<int> Stops => _stops;

    public int Start(AudioClip clip, float volume, float pitch, bool loop, AudioPlayKind kind)
    {
        int voice = ++_next;
        _calls.Add(new AudioCall(voice, kind, clip, volume, pitch, loop));
        _latest[voice] = (volume, pitch);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_latest.Remove(voice)) _stops.Add(voice);
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (_latest.ContainsKey(voice)) _latest[voice] = (volume, pitch);
    }

    public bool WasStopped(int voice) => _stops.Contains(voice);

    /// <summary>The volume a voice has now (after changes); 0 for a stopped or unknown voice.</summary>
    public float CurrentVolume(int voice) => _latest.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>The pitch a voice has now; 0 for a stopped or unknown voice.</summary>
    public float CurrentPitch(int voice) => _latest.TryGetValue(voice, out var v) ? v.Pitch : 0f;

    /// <summary>Starts that were heard: not muted. Allocates; for assertions.</summary>
    public List<AudioCall> Audible() => _calls.Where(c => c.Volume > 0f).ToList();

    public void Clear()
    {
        _calls.Clear();
        _stops.Clear();
    }
}
