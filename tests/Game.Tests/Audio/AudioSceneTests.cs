/*
 * Starts the real gameplay scene and checks its sound and vibration managers, before and after a
 * reload. Recording backends take the place of sound and haptics, so tests compare the clips and
 * presets that were played. The sound backend belongs to the harness's engine, while the haptics
 * backend is static and has to be put back afterwards.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Audio;

/// <summary>The managers as the gameplay scene places them, across a reload.</summary>
public sealed class AudioSceneTests : IDisposable
{
    private readonly GameplayHarness _game = new();
    private readonly RecordingAudioBackend _audio = new();
    private readonly RecordingHapticsBackend _haptics = new();
    private readonly IHapticsBackend _previousHaptics = Haptics.Backend;

    public AudioSceneTests()
    {
        // Set before a test calls Start, so the scene's managers play into the recorders from the
        // beginning.
        _game.Engine.Audio = _audio;
        Haptics.Backend = _haptics;
    }

    public void Dispose()
    {
        // Without this, later tests would go on playing into this test's recorder.
        Haptics.Backend = _previousHaptics;
        _game.Dispose();
    }

    [Fact]
    public void GameplayScene_PlacesBothManagers_WithEveryClipAndSource()
    {
        _game.Start();
        var sm = SoundManager.instance!;
        Assert.True(Component.IsAlive(sm));
        Assert.True(Component.IsAlive(VibrationManager.inst));
        Assert.NotNull(sm.btnAS);
        Assert.NotNull(sm.audioSource);
        Assert.NotSame(sm.btnAS, sm.audioSource);
        var clips = new[] { sm.holeSizeIcreaseclip, sm.timePowerClip, sm.sizePowerClip, sm.speedPowerClip, sm.win, sm.lose };
        Assert.All(clips, Assert.NotNull);
        // No clip may fill two of these fields, which a plain null check would miss.
        Assert.Equal(clips.Length, clips.Distinct().Count());
        for (int id = 0; id < SinkholeSiege.Game.Battle.ItemCategories.Count; id++) Assert.NotNull(sm.PickupClipFor(id));
        // An id outside the categories still gets a clip.
        Assert.NotNull(sm.PickupClipFor(-1));

        sm.PlayButtonSound();
        // Plays whichever clip it is given, here the win clip, despite its name.
        sm.HoleSizeIncrease(sm.win);
        VibrationManager.inst!.OnSuccess();
        Assert.Equal(new[] { "button click", "win" }, _audio.Calls.Select(c => c.Clip.Name));
        Assert.Equal(new[] { HapticPreset.MediumImpact }, _haptics.Played);
    }

    [Fact]
    public void Reload_HandsOverToTheNewManagers_AndKeepsTheSettings()
    {
        _game.Start();
        var first = SoundManager.instance!;
        // Switches the sound off. The new manager must come up muted after the reload.
        first.SoundButtonClick();
        _game.Data.Vibration = 0;

        _game.Reload();
        var second = SoundManager.instance!;
        Assert.NotSame(first, second);
        Assert.False(Component.IsAlive(first));
        Assert.True(second.ShowsMuted);

        // Drops what was recorded before this point, so the check below covers only the new
        // manager.
        _audio.Clear();
        second.PlayButtonSound();
        second.HoleSizeIncrease(second.lose);
        VibrationManager.inst!.OnButton();
        Assert.Empty(_audio.Calls);
        Assert.Empty(_haptics.Played);
    }
}
