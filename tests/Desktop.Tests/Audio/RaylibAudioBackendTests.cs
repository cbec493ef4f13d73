using SinkholeSiege.Desktop.Audio;
using SinkholeSiege.Runtime;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop.Tests.Audio;

/// <summary>
/// Runs on the machine's audio device. Where there is none (the usual CI box), creation must fail quietly and
/// the engine stay silent. To run the device path without a sound card, point ALSA at its null plugin
/// (a config that includes alsa.conf and sets <c>pcm.!default { type null }</c>, via ALSA_CONFIG_PATH); that
/// device drains sound faster than real time, so nothing here depends on how long a voice lasts.
/// </summary>
public sealed class RaylibAudioBackendTests
{
    private static AudioClip Tone(string name, float seconds)
    {
        var s = new float[(int)(22050 * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.3f * MathF.Sin(i * 0.1f);
        return new AudioClip(name, s, 22050);
    }

    [Fact]
    public void TryCreate_GivesVoicesPerClip_OrLeavesEngineSilent()
    {
        using var engine = new Engine();
        using var audio = RaylibAudioBackend.TryCreate();
        if (audio == null)
        {
            Assert.IsType<SilentAudioBackend>(engine.Audio);
            // The scene plays on regardless.
            var silent = new GameObject("s").AddComponent<AudioSource>();
            silent.PlayOneShot(Tone("t", 0.1f));
            Assert.True(silent.IsPlaying);
            return;
        }
        audio.Attach(engine);
        Assert.Same(audio, engine.Audio);

        var clip = Tone("tone", 2f);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        Assert.Equal(1, audio.UploadedClipCount);

        var ids = new List<int>();
        for (int i = 0; i < RaylibAudioBackend.VoicesPerClip + 3; i++) ids.Add(audio.Start(clip, 0.1f, 1.5f, false, AudioPlayKind.OneShot));
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.Equal(ids.Count, ids.Distinct().Count());

        audio.Stop(ids[^1]);
        Assert.False(audio.IsVoicePlaying(ids[^1]));
        audio.Stop(ids[^1]);
        audio.Update(ids[^1], 1f, 1f);

        audio.Dispose();
        Assert.IsType<SilentAudioBackend>(engine.Audio);
        Assert.False(audio.IsVoicePlaying(ids[0]));
        Assert.Equal(0, audio.Start(clip, 1f, 1f, false, AudioPlayKind.Play));
    }

    [Fact]
    public void Paused_AndLoop_RunThroughFramesWithoutError()
    {
        using var engine = new Engine();
        using var audio = RaylibAudioBackend.TryCreate();
        if (audio == null) return;
        audio.Attach(engine);
        var clip = Tone("short", 0.05f);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        for (int i = 0; i < 5; i++) { engine.Tick(1 / 60f); Thread.Sleep(20); }
        audio.Paused = true;
        engine.Tick(1 / 60f);
        audio.Paused = false;
        source.Stop();
        Assert.False(source.IsPlaying);
    }
}
