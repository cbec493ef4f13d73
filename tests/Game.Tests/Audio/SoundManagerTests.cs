/*
 * Tests the sound manager on its own, without the gameplay scene: its stored on/off state, the
 * icon and marker that show it, its single audio source, the static instance and the choice of
 * pickup clips. AudioFixture supplies the engine, the recording backends and the managers, and is
 * disposed after each test. Tests that need a stored value write it to Prefs before they add the
 * manager.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Pictures;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly AudioFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    private static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// With nothing stored, sound counts as on, and the marker for muted sound is hidden when the
    /// manager is added.
    /// </summary>
    [Fact]
    public void FirstStart_HasSoundAndVibrationOn()
    {
        var marker = new GameObject("SoundOffMarker");
        var sm = _fx.AddSoundManager(marker);
        var vm = new GameObject("Vibration").AddComponent<VibrationManager>();

        Assert.Same(sm, SoundManager.instance);
        Assert.Same(vm, VibrationManager.inst);
        Assert.Equal(1, sm.Sound);
        Assert.False(sm.ShowsMuted);
        Assert.False(marker.ActiveSelf);
        sm.PlayButtonSound();
        vm.OnSuccess();
        Assert.Equal(new[] { "button click" }, _fx.Played());
        Assert.Equal(new[] { Runtime.Platform.HapticPreset.MediumImpact }, _fx.HapticsLog.Played);
        // The default is not written back: the key stays absent until something stores a value.
        Assert.False(Prefs.HasKey(SoundManager.SoundKey));
    }

    /// <summary>
    /// A stored 2 is neither state in full: sounds play at 1 and the icon shows muted at 0, so 2
    /// looks on but stays silent. The toggle takes it to 1, not to 0.
    /// </summary>
    [Fact]
    public void StoredSoundTwo_ShowsOnIconButPlaysNothing_AndNextToggleStoresOne()
    {
        Prefs.SetInt(SoundManager.SoundKey, 2);
        var sm = _fx.AddSoundManager(new GameObject("marker"));
        Assert.False(sm.ShowsMuted);
        Assert.False(sm.soundCloseObj!.ActiveSelf);

        sm.PlayButtonSound();
        sm.HoleSizeIncrease(Bank.Win);
        Assert.Empty(_fx.Played());

        sm.SoundButtonClick();
        Assert.Equal(1, Prefs.GetInt(SoundManager.SoundKey));
        Assert.False(sm.ShowsMuted);
        Assert.Empty(_fx.Played());
    }

    [Fact]
    public void SoundButtonClick_SwitchingOffClicks_SwitchingOnIsSilent_AndMarkerFollows()
    {
        var marker = new GameObject("marker");
        var sm = _fx.AddSoundManager(marker);

        sm.SoundButtonClick();
        Assert.Equal(0, sm.Sound);
        Assert.True(sm.ShowsMuted);
        Assert.True(marker.ActiveSelf);
        // The click is heard although Sound is already 0 here, so the button still answers when it
        // mutes the game.
        Assert.Equal(new[] { "button click" }, _fx.Played());

        // Neither call may be heard while muted, and switching on adds no click, so the log still
        // holds the single entry from before.
        sm.PlayButtonSound();
        sm.HoleSizeIncrease(Bank.HoleGrow);
        sm.SoundButtonClick();
        Assert.Equal(1, sm.Sound);
        Assert.False(marker.ActiveSelf);
        Assert.Single(_fx.Played());
    }

    /// <summary>
    /// Both clips go through the manager's one audio source, so starting the second stops the voice
    /// of the first. The log lists both because it records starts, not what was heard to the end.
    /// </summary>
    [Fact]
    public void HoleSizeIncrease_TwoClipsInOneMoment_OnlyTheSecondIsHeard()
    {
        var sm = _fx.AddSoundManager();
        sm.HoleSizeIncrease(Bank.SizeUpgrade);
        sm.HoleSizeIncrease(Bank.HoleGrow);

        var calls = _fx.Audio.Calls;
        Assert.Equal(new[] { "size upgrade", "hole grow" }, _fx.Played());
        Assert.True(_fx.Audio.WasStopped(calls[0].Voice));
        Assert.False(_fx.Audio.WasStopped(calls[1].Voice));
        Assert.Same(Bank.HoleGrow, sm.audioSource!.Clip);
        Assert.True(sm.audioSource.IsPlaying);
    }

    [Fact]
    public void IconsSetAfterCreation_ShowTheStoredState_AndFollowEachToggle()
    {
        Prefs.SetInt(SoundManager.SoundKey, 0);
        var sm = _fx.AddSoundManager();
        Assert.True(sm.ShowsMuted);

        var icon = new GameObject("SoundIcon").AddComponent<Image>();
        var marker = new GameObject("marker");
        // Hidden first, so that the marker can be active below only because assigning it applied
        // the stored state.
        marker.SetActive(false);
        sm.volumeImageSetting = icon;
        sm.volume_On = SettingIcons.SoundOn;
        sm.volume_Off = SettingIcons.SoundOff;
        sm.soundCloseObj = marker;
        Assert.Equal(SettingIcons.SoundOff, icon.Picture);
        Assert.True(marker.ActiveSelf);

        sm.SoundButtonClick();
        Assert.Equal(SettingIcons.SoundOn, icon.Picture);
        Assert.False(marker.ActiveSelf);

        // A marker or icon that went away with its screen is skipped.
        GameObject.Destroy(marker);
        GameObject.Destroy(icon.GameObject);
        // Destroy takes effect during the tick, so the toggle after it meets references to dead
        // objects.
        _fx.Engine.Tick(1 / 60f);
        sm.SoundButtonClick();
        Assert.True(sm.ShowsMuted);
    }

    /// <summary>
    /// A second manager does not displace a living first one. Once the first is gone, the next
    /// manager to be created takes the place; the second, already there, is not promoted.
    /// </summary>
    [Fact]
    public void Instance_StaysWithTheLiveOne_AndPassesOnWhenItGoes()
    {
        var first = _fx.AddSoundManager();
        var second = _fx.AddSoundManager();
        Assert.Same(first, SoundManager.instance);

        GameObject.Destroy(first.GameObject);
        _fx.Engine.Tick(1 / 60f);
        var third = _fx.AddSoundManager();
        Assert.Same(third, SoundManager.instance);
        Assert.NotSame(second, SoundManager.instance);
    }

    /// <summary>
    /// Ids from 0 up index the pickup clips directly. Negative ids index the bonus clips by -1 -
    /// id, so -3 gives entry 2. Ids beyond either array give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    [InlineData(-1, 0)]
    [InlineData(-3, 2)]
    public void PickupClipFor_MapsCategoriesAndBonusObjects(int itemId, int entry)
    {
        var sm = _fx.AddSoundManager();
        sm.pickupClip = Bank.Pickups.ToArray();
        sm.bonusItemPick = Bank.BonusPickups.ToArray();
        var expected = itemId >= 0 ? Bank.Pickups[itemId] : Bank.BonusPickups[entry];
        Assert.Same(expected, sm.PickupClipFor(itemId));
        Assert.Null(sm.PickupClipFor(99));
        Assert.Null(sm.PickupClipFor(-99));
    }
}
