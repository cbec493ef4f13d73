using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Audio;

/// <summary>
/// Owns the stored sound setting and its icon on the settings screen, the button click and the shared
/// source on which the game's one-shot effects play. Nothing mutes the game as a whole: every caller reads
/// <see cref="Sound"/> and plays only when it is 1. Lives in the gameplay scene and is made anew with it;
/// the icon widgets are set by the screens after creation, so each icon field refreshes the icon when set.
/// Main thread only.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Store key of the setting: 1 sound on (default), 0 off.</summary>
    public const string SoundKey = "Sound";

    /// <summary>The live instance; taken by the first one made after the previous went away with its scene.</summary>
    public static SoundManager? instance;

    private Image? _volumeImageSetting;
    private string? _volumeOn;
    private string? _volumeOff;
    private GameObject? _soundCloseObj;

    /// <summary>The sound icon on the settings screen; shows <see cref="volume_On"/> or <see cref="volume_Off"/>.</summary>
    public Image? volumeImageSetting
    {
        get => _volumeImageSetting;
        set { _volumeImageSetting = value; RefreshIcon(); }
    }

    /// <summary>Picture name of the sound-on icon (see <see cref="SettingIcons"/>).</summary>
    public string? volume_On
    {
        get => _volumeOn;
        set { _volumeOn = value; RefreshIcon(); }
    }

    /// <summary>Picture name of the sound-off icon.</summary>
    public string? volume_Off
    {
        get => _volumeOff;
        set { _volumeOff = value; RefreshIcon(); }
    }

    /// <summary>Marker shown while sound is off; may be absent.</summary>
    public GameObject? soundCloseObj
    {
        get => _soundCloseObj;
        set { _soundCloseObj = value; RefreshIcon(); }
    }

    /// <summary>Plays the button click.</summary>
    public AudioSource? btnAS;

    /// <summary>Shared source of the one-shot effects; a new effect cuts off the one still playing.</summary>
    public AudioSource? audioSource;

    /// <summary>The hole grows a size step.</summary>
    public AudioClip? holeSizeIcreaseclip;
    /// <summary>Seconds upgrade bought.</summary>
    public AudioClip? timePowerClip;
    /// <summary>Size upgrade bought.</summary>
    public AudioClip? sizePowerClip;
    /// <summary>Power upgrade bought.</summary>
    public AudioClip? speedPowerClip;
    /// <summary>End of a won battle.</summary>
    public AudioClip? win;
    /// <summary>End of a lost battle.</summary>
    public AudioClip? lose;
    /// <summary>Pickup sound per object category, indexed by <c>item_Id</c>.</summary>
    public AudioClip[] pickupClip = Array.Empty<AudioClip>();
    /// <summary>Pickup sounds of bonus objects (negative <c>item_Id</c>): entry −1 − <c>item_Id</c>.</summary>
    public AudioClip[] bonusItemPick = Array.Empty<AudioClip>();

    /// <summary>The stored setting, read and written on every access: 1 on, 0 off; missing reads 1.</summary>
    public int Sound
    {
        get => Stored;
        set => Prefs.SetInt(SoundKey, value);
    }

    /// <summary>The stored setting, for components that may run without a live instance (effects, tests).</summary>
    public static int Stored => Prefs.GetInt(SoundKey, 1);

    /// <summary>True while the icon shows sound off (the state last shown by <see cref="SoundMute"/> or <see cref="SoundUnMute"/>).</summary>
    public bool ShowsMuted { get; private set; }

    protected override void Awake()
    {
        if (!IsAlive(instance)) instance = this;
        if (Sound != 0) SoundUnMute(); else SoundMute();
    }

    /// <summary>Shows the sound-off state on the settings screen; the stored setting is not changed.</summary>
    public void SoundMute()
    {
        ShowsMuted = true;
        RefreshIcon();
    }

    /// <summary>Shows the sound-on state on the settings screen; the stored setting is not changed.</summary>
    public void SoundUnMute()
    {
        ShowsMuted = false;
        RefreshIcon();
    }

    /// <summary>The settings screen's sound toggle. Clicks first, so switching off still clicks and switching on is silent.</summary>
    public void SoundButtonClick()
    {
        PlayButtonSound();
        if (Sound == 1)
        {
            Sound = 0;
            SoundMute();
        }
        else
        {
            Sound = 1;
            SoundUnMute();
        }
    }

    /// <summary>The button click, when sound is on.</summary>
    public void PlayButtonSound()
    {
        if (Sound == 1 && btnAS != null) btnAS.Play();
    }

    /// <summary>Plays any one-shot effect <paramref name="clip"/> on the shared source when sound is on; an effect still sounding there is cut off.</summary>
    public void HoleSizeIncrease(AudioClip? clip)
    {
        if (Sound != 1 || audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <summary>
    /// The pickup clip of an object category: entry <paramref name="item_Id"/> of <see cref="pickupClip"/>, or for
    /// a bonus object entry −1 − <paramref name="item_Id"/> of <see cref="bonusItemPick"/>; null when the list has
    /// no such entry (that object stays silent).
    /// </summary>
    public AudioClip? PickupClipFor(int item_Id)
    {
        var list = item_Id >= 0 ? pickupClip : bonusItemPick;
        int index = item_Id >= 0 ? item_Id : -1 - item_Id;
        return list != null && index < list.Length ? list[index] : null;
    }

    private void RefreshIcon()
    {
        if (_soundCloseObj is { IsDestroyed: false }) _soundCloseObj.SetActive(ShowsMuted);
        if (IsAlive(_volumeImageSetting)) _volumeImageSetting!.Picture = ShowsMuted ? _volumeOff : _volumeOn;
    }
}
