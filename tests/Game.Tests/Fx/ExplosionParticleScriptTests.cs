/*
 * Checks that ExplosionParticleScript applies the saved sound setting when its object is enabled.
 * Effect builds an inactive object, the test stores the setting and switches the object on, and
 * the fixture's recorded audio calls show the volume the sound started with.
 */
using SinkholeSiege.Game.Fx;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Tests.Fx;

public sealed class ExplosionParticleScriptTests : IDisposable
{
    private readonly FxFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    private static (GameObject Root, AudioSource Source) Effect()
    {
        var go = new GameObject("Explosion");
        // Inactive while it is assembled, so enabling comes only after the clip and the script's
        // source are set.
        go.SetActive(false);
        var script = go.AddComponent<ExplosionParticleScript>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Explosion;
        source.PlayOnAwake = true;
        script.AS = source;
        return (go, source);
    }

    [Fact]
    public void Enable_WithSoundOff_MutesBeforeTheSoundStarts_AndNeverUnmutes()
    {
        Prefs.SetInt(SoundManager.SoundKey, 0);
        var (go, source) = Effect();
        go.SetActive(true);
        Assert.True(source.Mute);
        // The sound is still played, once, but at volume 0: the mute came before play-on-awake.
        Assert.Equal(0f, Assert.Single(_fx.Audio.Calls).Volume);

        Prefs.SetInt(SoundManager.SoundKey, 1);
        go.SetActive(false);
        // Enabling again with the setting back at 1 leaves the source muted, as the script only
        // ever sets the mute.
        go.SetActive(true);
        Assert.True(source.Mute);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Enable_WithSoundNotZero_LeavesTheSoundAudible(int stored)
    {
        Prefs.SetInt(SoundManager.SoundKey, stored);
        var (go, source) = Effect();
        go.SetActive(true);
        Assert.False(source.Mute);
        Assert.Equal(1f, Assert.Single(_fx.Audio.Calls).Volume);
    }
}
