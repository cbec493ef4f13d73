using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Audio;

/// <summary>
/// Plays clips through the engine's <see cref="IAudioBackend"/>. <see cref="Play"/> starts the source's own
/// <see cref="Clip"/> from the beginning (cutting off the previous play); <see cref="PlayOneShot"/> starts a clip
/// beside it, so several one-shots overlap. Volume, pitch and mute apply to every voice of the source, also to
/// voices already sounding. Disabling or destroying the source stops all of them.
/// Playback time is the engine's real time, so <see cref="IsPlaying"/> is exact and repeatable headless.
/// Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Lowest and highest pitch a source takes (a speed factor).</summary>
    public const float MinPitch = 0.01f, MaxPitch = 3f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _loop;
    private Voice _main;
    private List<Voice> _shots = new();

    /// <summary>The source's own clip, played by <see cref="Play"/>; default none. Changing it stops the current play.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopVoice(ref _main);
            _clip = value;
        }
    }

    /// <summary>Loudness 0..1 (clamped); default 1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); PushToVoices(); }
    }

    /// <summary>Playback speed factor, clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>; default 1. Higher plays faster and higher.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = Math.Clamp(float.IsNaN(value) ? 1f : value, MinPitch, MaxPitch);
            if (p == _pitch) return;
            double now = Now;
            Rebase(ref _main, now);
            var shots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_shots);
            for (int i = 0; i < shots.Length; i++) Rebase(ref shots[i], now);
            _pitch = p;
            PushToVoices();
        }
    }

    /// <summary>Silences the source while its voices keep running (and <see cref="IsPlaying"/> stays true); default false.</summary>
    public bool Mute
    {
        get => _mute;
        set { if (_mute == value) return; _mute = value; PushToVoices(); }
    }

    /// <summary>Repeats the own clip until stopped; read when <see cref="Play"/> starts. Default false.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Plays the own clip each time the source becomes enabled; default false.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the own clip or any one-shot is still sounding (muted voices count).</summary>
    public bool IsPlaying
    {
        get
        {
            double now = Now;
            if (Alive(in _main, now)) return true;
            PruneShots(now);
            return _shots.Count > 0;
        }
    }

    /// <summary>Seconds into the own clip, 0 when it is not playing.</summary>
    public float Time => Alive(in _main, Now) ? (float)(Elapsed(in _main, Now) % Math.Max(_main.Clip!.Length, 1e-6f)) : 0f;

    /// <summary>Starts the own clip from the beginning, cutting off its previous play; one-shots go on. Nothing without a clip or while disabled.</summary>
    public void Play()
    {
        StopVoice(ref _main);
        if (_clip == null || !IsActiveAndEnabled || _clip.SampleCount == 0) return;
        _main = StartVoice(_clip, 1f, _loop, AudioPlayKind.Play);
    }

    /// <summary>Starts <paramref name="clip"/> once beside whatever the source plays, at the source's volume times <paramref name="volumeScale"/> (0..1).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled || clip.SampleCount == 0) return;
        PruneShots(Now);
        var v = StartVoice(clip, Math.Clamp(volumeScale, 0f, 1f), false, AudioPlayKind.OneShot);
        if (v.Id != 0) _shots.Add(v);
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopVoice(ref _main);
        var shots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_shots);
        for (int i = 0; i < shots.Length; i++) StopVoice(ref shots[i]);
        _shots.Clear();
    }

    protected internal override void Awake()
    {
        // A copy of a live source must not keep its original's voices; the copy's list is already its own.
        _main = default;
        _shots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private static double Now => Engine.Current.Clock.RealTime;

    private static IAudioBackend Backend => Engine.Current.Audio;

    private float Heard(float scale) => _mute ? 0f : _volume * scale;

    private Voice StartVoice(AudioClip clip, float scale, bool loop, AudioPlayKind kind)
    {
        int id = Backend.Start(clip, Heard(scale), _pitch, loop, kind);
        return id == 0 ? default : new Voice { Id = id, Clip = clip, Scale = scale, Loop = loop, Since = Now };
    }

    private void StopVoice(ref Voice v)
    {
        if (v.Id == 0) return;
        if (Alive(in v, Now)) Backend.Stop(v.Id);
        v = default;
    }

    private void PushToVoices()
    {
        double now = Now;
        if (Alive(in _main, now)) Backend.Update(_main.Id, Heard(_main.Scale), _pitch);
        foreach (var s in _shots) if (Alive(in s, now)) Backend.Update(s.Id, Heard(s.Scale), _pitch);
    }

    private void PruneShots(double now)
    {
        for (int i = _shots.Count - 1; i >= 0; i--)
            if (!Alive(_shots[i], now)) _shots.RemoveAt(i);
    }

    private double Elapsed(in Voice v, double now) => v.Position + (now - v.Since) * _pitch;

    private bool Alive(in Voice v, double now) => v.Id != 0 && (v.Loop || Elapsed(in v, now) < v.Clip!.Length);

    private void Rebase(ref Voice v, double now)
    {
        if (v.Id == 0) return;
        v.Position = Elapsed(in v, now);
        v.Since = now;
    }

    private struct Voice
    {
        public int Id;
        public AudioClip? Clip;
        public float Scale;
        public bool Loop;
        /// <summary>Clip seconds played up to <see cref="Since"/> (the last pitch change).</summary>
        public double Position;
        public double Since;
    }
}
