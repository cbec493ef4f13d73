using SinkholeSiege.Game.Gameplay;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Audio;

/// <summary>
/// The sound and haptics managers, made before the screens so that the settings panel can hand its sound icon
/// and marker to <see cref="SoundManager"/> (its icon fields refresh when set):
/// <c>ctx.SoundManager.volumeImageSetting = icon</c> and, if wanted, <c>soundCloseObj</c>. The toggle pictures
/// are registered here too (<see cref="SettingIcons"/>), the vibration pair included.
/// </summary>
public static class AudioSetup
{
    public static void AddSoundAndHaptics(GameplaySceneContext ctx)
    {
        SettingIcons.Register();
        var bank = SoundBank.Shared;

        var go = new GameObject("SoundManager");
        var sm = go.AddComponent<SoundManager>();
        sm.volume_On = SettingIcons.SoundOn;
        sm.volume_Off = SettingIcons.SoundOff;
        sm.btnAS = Source(go, "ButtonSound", bank.ButtonClick);
        sm.audioSource = Source(go, "EffectSound", null);
        sm.holeSizeIcreaseclip = bank.HoleGrow;
        sm.timePowerClip = bank.TimeUpgrade;
        sm.sizePowerClip = bank.SizeUpgrade;
        sm.speedPowerClip = bank.PowerUpgrade;
        sm.win = bank.Win;
        sm.lose = bank.Lose;
        sm.pickupClip = bank.Pickups.ToArray();
        sm.bonusItemPick = bank.BonusPickups.ToArray();
        ctx.SoundManager = sm;

        ctx.VibrationManager = new GameObject("VibrationManager").AddComponent<VibrationManager>();
    }

    private static AudioSource Source(GameObject parent, string name, AudioClip? clip)
    {
        var source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
