using Raylib_cs;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop.Audio;

/// <summary>
/// Plays the runtime's voices on raylib's audio device. Each clip is uploaded once, as 16-bit mono, the first
/// time it plays; its voices are the uploaded sound plus up to <see cref="VoicesPerClip"/> − 1 aliases that share
/// its samples, so one clip sounds several times at once. When every voice of a clip is busy the oldest one is
/// taken over. Main thread only; the device mixes on a thread of its own.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Voices one clip may sound at once.</summary>
    public const int VoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = new();
    private readonly List<int> _loops = new();
    private Engine? _engine;
    private int _nextVoice;
    private long _startOrder;
    private bool _paused;
    private bool _disposed;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Opens the default audio device. Returns null, after one log line, when there is none (no sound card, no
    /// audio server, the native library missing): the game then keeps the engine's silent backend.
    /// </summary>
    public static RaylibAudioBackend? TryCreate()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                using (QuietStderr.Begin()) Raylib.InitAudioDevice();
            }
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Info("No audio device: the game runs silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Error("Audio unavailable (" + e.GetType().Name + "): the game runs silent.");
        }
        return null;
    }

    /// <summary>Makes this the engine's sound device and restarts looping voices at the end of each of its frames.</summary>
    public void Attach(Engine engine)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Detach();
        _engine = engine;
        engine.Audio = this;
        engine.FrameEnded += OnFrameEnded;
    }

    /// <summary>Number of clips uploaded to the device so far.</summary>
    public int UploadedClipCount => _clips.Count;

    /// <summary>Holds every sounding voice (window in the background) or lets them go on; default false.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value || _disposed) return;
            _paused = value;
            foreach (var c in _clips.Values)
                for (int i = 0; i < c.Count; i++)
                {
                    if (c.Voice[i] == 0) continue;
                    if (value) Raylib.PauseSound(c.Sounds[i]); else Raylib.ResumeSound(c.Sounds[i]);
                }
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop, AudioPlayKind kind)
    {
        if (_disposed || clip.SampleCount == 0) return 0;
        var c = ClipFor(clip);
        if (c == null) return 0;
        int slot = c.FreeSlot(_paused);
        if (c.Voice[slot] != 0) Release(c.Voice[slot]);
        var sound = c.Sounds[slot];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, ClampPitch(pitch));
        Raylib.PlaySound(sound);
        if (_paused) Raylib.PauseSound(sound);
        int id = ++_nextVoice;
        c.Voice[slot] = id;
        c.Order[slot] = ++_startOrder;
        c.Looping[slot] = loop;
        _voices[id] = (c, slot);
        if (loop) _loops.Add(id);
        return id;
    }

    public void Stop(int voice)
    {
        if (_disposed || !_voices.TryGetValue(voice, out var v)) return;
        Raylib.StopSound(v.Clip.Sounds[v.Slot]);
        Release(voice);
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (_disposed || !_voices.TryGetValue(voice, out var v)) return;
        var sound = v.Clip.Sounds[v.Slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, ClampPitch(pitch));
    }

    /// <summary>True while the voice is sounding on the device (false once it ended, was stopped or taken over).</summary>
    public bool IsVoicePlaying(int voice) =>
        !_disposed && _voices.TryGetValue(voice, out var v) && Raylib.IsSoundPlaying(v.Clip.Sounds[v.Slot]);

    private void OnFrameEnded()
    {
        if (_paused) return;
        for (int i = 0; i < _loops.Count; i++)
        {
            if (!_voices.TryGetValue(_loops[i], out var v)) continue;
            var sound = v.Clip.Sounds[v.Slot];
            if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }
    }

    private void Release(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Clip.Voice[v.Slot] == voice)
        {
            v.Clip.Voice[v.Slot] = 0;
            v.Clip.Looping[v.Slot] = false;
        }
        _loops.Remove(voice);
    }

    private static float ClampPitch(float pitch) => Math.Clamp(float.IsNaN(pitch) ? 1f : pitch, 0.01f, 4f);

    private ClipVoices? ClipFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var c)) return c;
        var sound = Upload(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error("Audio: clip '" + clip.Name + "' could not be loaded.");
            return null;
        }
        c = new ClipVoices(sound);
        _clips[clip] = c;
        return c;
    }

    private static Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The device converts and copies the samples, so the managed buffer may go afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void Detach()
    {
        if (_engine == null) return;
        _engine.FrameEnded -= OnFrameEnded;
        if (ReferenceEquals(_engine.Audio, this)) _engine.Audio = SilentAudioBackend.Instance;
        _engine = null;
    }

    /// <summary>Unloads every clip and closes the device; the engine falls back to silence.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Detach();
        _disposed = true;
        foreach (var c in _clips.Values) c.Unload();
        _clips.Clear();
        _voices.Clear();
        _loops.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The voices of one uploaded clip: slot 0 owns the samples, the others are aliases made on demand.</summary>
    private sealed class ClipVoices
    {
        public readonly Sound[] Sounds = new Sound[VoicesPerClip];
        public readonly int[] Voice = new int[VoicesPerClip];
        public readonly long[] Order = new long[VoicesPerClip];
        // A loop is restarted at the frame's end, so between its end and that moment it only looks free.
        public readonly bool[] Looping = new bool[VoicesPerClip];
        public int Count = 1;

        public ClipVoices(Sound owner) => Sounds[0] = owner;

        /// <summary>A slot that is silent, else a new alias, else the slot started longest ago.</summary>
        public int FreeSlot(bool paused)
        {
            for (int i = 0; i < Count; i++)
                if (Voice[i] == 0 || (!paused && !Raylib.IsSoundPlaying(Sounds[i]) && !Looping[i])) return i;
            if (Count < VoicesPerClip)
            {
                Sounds[Count] = Raylib.LoadSoundAlias(Sounds[0]);
                return Count++;
            }
            int oldest = 0;
            for (int i = 1; i < Count; i++) if (Order[i] < Order[oldest]) oldest = i;
            return oldest;
        }


        public void Unload()
        {
            for (int i = 1; i < Count; i++) Raylib.UnloadSoundAlias(Sounds[i]);
            Raylib.UnloadSound(Sounds[0]);
            Count = 0;
        }
    }
}
