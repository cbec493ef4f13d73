/*
 * Checks that an explosion plays its sound each time it is shown and is muted when the stored
 * sound setting is 0. Effect builds a bare object with the script and an audio source, while the
 * last test uses the complete effect from ExplosionEffect.Create. The setting is stored first,
 * since the script acts on it when the object is enabled.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Game.Tests.Audio;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Game.Tests.Battle;

public sealed class ExplosionParticleScriptTests : IDisposable
{
    private readonly AudioFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    private static (GameObject Root, AudioSource Source) Effect()
    {
        var go = new GameObject("Explosion");
        // Kept inactive while it is assembled, so that play-on-awake and the script's enable step
        // wait until the clip and AS are set.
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
        // The recorded volume of 0 shows that the mute was in place before the sound started.
        Assert.Equal(0f, Assert.Single(_fx.Audio.Calls).Volume);

        Prefs.SetInt(SoundManager.SoundKey, 1);
        go.SetActive(false);
        // Enabling again with the setting at 1 leaves the earlier mute standing, as the script
        // only ever sets it.
        go.SetActive(true);
        Assert.True(source.Mute);
    }

    /// <summary>
    /// The value 2 shows that anything stored other than 0, not just 1, keeps the sound on.
    /// </summary>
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

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void ExplosionEffect_BurstsAndSoundsOnEveryShow_QuietWithSoundOff(int stored, float heard)
    {
        Prefs.SetInt(SoundManager.SoundKey, stored);
        var boom = ExplosionEffect.Create(null, new System.Numerics.Vector3(0, 2, 10));
        // Creating the effect makes no sound, so the calls counted below come from showing it.
        Assert.Empty(_fx.Audio.Calls);

        boom.SetActive(true);
        var effects = boom.GetComponentsInChildren<Runtime.Animation.ParticleEffect>();
        Assert.Equal(2, effects.Count);
        Assert.All(effects, e => Assert.True(e.AliveCount > 0));
        var call = Assert.Single(_fx.Audio.Calls);
        Assert.Equal("explosion", call.Clip.Name);
        Assert.Equal(heard, call.Volume);

        boom.SetActive(false);
        // Only a change from hidden to shown triggers the effect, hence the hide before it.
        boom.SetActive(true);
        Assert.Equal(2, _fx.Audio.Calls.Count);
        Assert.Equal(heard, _fx.Audio.Calls[1].Volume);
    }
}
