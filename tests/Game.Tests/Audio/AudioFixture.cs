using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Audio;

/// <summary>An engine with recording sound and haptics, and a way to make the two managers as the scene does.</summary>
internal sealed class AudioFixture : IDisposable
{
    private readonly IHapticsBackend _previousHaptics = Haptics.Backend;

    public AudioFixture()
    {
        Engine = new Engine();
        Engine.Audio = Audio;
        Haptics.Backend = HapticsLog;
        Data = new GameObject("DataHandler").AddComponent<DataHandler>();
    }

    public Engine Engine { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public RecordingHapticsBackend HapticsLog { get; } = new();
    public DataHandler Data { get; }

    public SoundManager AddSoundManager(GameObject? marker = null)
    {
        var go = new GameObject("SoundManager");
        var sm = go.AddComponent<SoundManager>();
        sm.btnAS = new GameObject("ButtonSound", go.Transform).AddComponent<AudioSource>();
        sm.btnAS.Clip = SoundBank.Shared.ButtonClick;
        sm.audioSource = new GameObject("EffectSound", go.Transform).AddComponent<AudioSource>();
        if (marker != null) sm.soundCloseObj = marker;
        return sm;
    }

    /// <summary>Clip names of the voices started since the last check, in order.</summary>
    public string[] Played() => Audio.Calls.Select(c => c.Clip.Name).ToArray();

    public void Dispose()
    {
        Haptics.Backend = _previousHaptics;
        Engine.Dispose();
    }
}
