using SinkholeSiege.Game.Audio;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Battle;

/// <summary>
/// Keeps an explosion effect quiet when sound is off: each time its object is enabled and the stored sound
/// setting is 0, it mutes <see cref="AS"/>. It never unmutes. Place it before the effect's audio source on the
/// object, so that it mutes the source before the source's play-on-enable starts. Main thread only.
/// </summary>
public sealed class ExplosionParticleScript : Component
{
    /// <summary>The effect's sound.</summary>
    public AudioSource? AS;

    protected override void OnEnable()
    {
        if (SoundManager.Stored == 0 && AS != null) AS.Mute = true;
    }
}
