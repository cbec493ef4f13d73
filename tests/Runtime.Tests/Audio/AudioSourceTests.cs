/*
 * Tests AudioSource against a recording backend that stands in for real output, so assertions read
 * the logged calls, stops, volumes and pitches. The constructor installs the backend before a test
 * creates a source. Run moves engine time forward, which is what ends a clip here. Voices are
 * identified by the handle stored with the recorded call, and Calls is indexed in the order the
 * sounds were started.
 */
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly RecordingAudioBackend _rec = new();

    public AudioSourceTests() => _engine.Audio = _rec;
    public void Dispose() => _engine.Dispose();

    // 0.5 s at 100 samples per second keeps the arithmetic readable.
    private static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 100)], 100);

    private AudioSource NewSource(AudioClip? clip = null)
    {
        var s = new GameObject("src").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    private void Run(float seconds)
    {
        // Time moves in steps of 0.05 s, and the margin absorbs float drift so that 0.45 s is nine
        // ticks.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) _engine.Tick(0.05f);
    }

    [Fact]
    public void Play_CutsOffPreviousPlay_WhileOneShotsOverlap()
    {
        var a = Clip("a");
        var b = Clip("b");
        var s = NewSource(a);
        s.PlayOneShot(b);
        s.PlayOneShot(b);
        s.Play();
        s.Clip = b;
        s.Play();

        Assert.Equal(new[] { AudioPlayKind.OneShot, AudioPlayKind.OneShot, AudioPlayKind.Play, AudioPlayKind.Play }, _rec.Calls.Select(c => c.Kind));
        // Starting b through Play stops the voice that played a, the third call, and leaves both
        // one-shots running.
        Assert.Equal(new[] { _rec.Calls[2].Voice }, _rec.Stops);
        s.Stop();
        // One voice was already stopped; Stop ends the other three, the two one-shots and the
        // second Play.
        Assert.Equal(4, _rec.Stops.Count);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Mute_SilencesRunningAndNewVoices_ButTheyKeepPlaying()
    {
        var s = NewSource(Clip("a"));
        s.Volume = 0.8f;
        s.Play();
        s.Mute = true;
        // Started while muted, this voice must still remember its own scale: after unmuting it
        // plays at 0.8 · 0.5 = 0.4.
        s.PlayOneShot(Clip("b"), 0.5f);
        Assert.Equal(0f, _rec.CurrentVolume(_rec.Calls[0].Voice));
        Assert.Equal(0f, _rec.Calls[1].Volume);
        Assert.True(s.IsPlaying);
        Assert.Empty(_rec.Audible().Skip(1));

        s.Mute = false;
        Assert.Equal(0.8f, _rec.CurrentVolume(_rec.Calls[0].Voice), 5);
        Assert.Equal(0.4f, _rec.CurrentVolume(_rec.Calls[1].Voice), 5);
    }

    [Theory]
    [InlineData(1f, false, 0.45f, true)]
    [InlineData(1f, false, 0.55f, false)]
    [InlineData(2f, false, 0.3f, false)]
    [InlineData(0.5f, false, 0.9f, true)]
    [InlineData(1f, true, 3f, true)]
    public void IsPlaying_FollowsClipLengthOverPitch(float pitch, bool loop, float after, bool playing)
    {
        var s = NewSource(Clip("a"));
        s.Pitch = pitch;
        s.Loop = loop;
        s.Play();
        Run(after);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void Pitch_ChangedMidPlay_ShortensTheRest_AndReachesRunningVoices()
    {
        var s = NewSource(Clip("a", 1f));
        s.Play();
        Run(0.5f);
        // Half of the one-second clip remains, and at double pitch that takes 0.25 s. It is
        // therefore still playing after 0.2 s and finished after 0.3 s.
        s.Pitch = 2f;
        Assert.Equal(2f, _rec.CurrentPitch(_rec.Calls[0].Voice));
        Run(0.2f);
        Assert.True(s.IsPlaying);
        Run(0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Properties_AreClamped()
    {
        var s = NewSource();
        s.Volume = 3f;
        s.Pitch = 10f;
        Assert.Equal(1f, s.Volume);
        Assert.Equal(AudioSource.MaxPitch, s.Pitch);
        // Negative input lands on the lower bound: zero for volume, MinPitch for pitch.
        s.Volume = -1f;
        s.Pitch = -2f;
        Assert.Equal(0f, s.Volume);
        Assert.Equal(AudioSource.MinPitch, s.Pitch);
    }

    [Fact]
    public void Disabling_StopsEveryVoice_AndPlayOnAwakePlaysOnEachEnable()
    {
        var s = NewSource(Clip("a"));
        s.PlayOneShot(Clip("b"));
        s.Play();
        s.GameObject.SetActive(false);
        Assert.Equal(2, _rec.Stops.Count);
        Assert.False(s.IsPlaying);
        // Play on an inactive object starts nothing, so the call count stays at two.
        s.Play();
        Assert.Equal(2, _rec.Calls.Count);

        s.PlayOnAwake = true;
        s.GameObject.SetActive(true);
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        // Two activations add one play each to the earlier two calls.
        Assert.Equal(4, _rec.Calls.Count);
    }

    [Fact]
    public void Copy_OfPlayingSource_DoesNotShareItsVoices()
    {
        var s = NewSource(Clip("a"));
        s.Play();
        var copy = GameObject.Instantiate(s.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // The copy owns no voice, so stopping it must not reach the one its source is still
        // playing.
        copy.Stop();
        Assert.Empty(_rec.Stops);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void NothingPlays_WithoutClip_OrWithEmptyClip()
    {
        var s = NewSource();
        s.Play();
        s.PlayOneShot(null);
        // A clip with no samples is treated like a missing one, so no voice is requested from the
        // backend.
        s.PlayOneShot(new AudioClip("empty", ReadOnlySpan<float>.Empty, 44100));
        Assert.Empty(_rec.Calls);
        Assert.False(s.IsPlaying);
    }
}
