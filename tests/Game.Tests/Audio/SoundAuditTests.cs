/*
 * Drives named player actions on a gameplay or battle rig and checks what recording audio and
 * haptics backends received. Perform runs the action on a HoleFixture or passes it to Battle,
 * which uses a BattleRig; both return the clip names to expect and hand back the audible calls.
 * The order matters: the recording backend goes in first, Mute then sets the sound state and
 * empties the log, and the action follows. The haptics theory works on the static Haptics.Backend,
 * so it puts the previous backend back when it ends.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Hud;
using SinkholeSiege.Game.Screens;
using SinkholeSiege.Game.Tests.Battle;
using SinkholeSiege.Game.Tests.Hole;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Audio;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Tests.Audio;

/// <summary>
/// Every action of the game that has a sound, done on the real gameplay scene: with sound on its clip is heard;
/// after the settings screen's sound toggle switched sound off, nothing at all is heard. The same for the actions
/// with a haptic and the vibration toggle.
/// </summary>
public sealed class SoundAuditTests
{
    private static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// Pairs each action with sound on and sound off, so 23 names give 46 cases. A name must match
    /// a label in Perform or Battle or end in an item id: any other name reaches the default branch
    /// of Perform, where int.Parse throws.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var action in new[]
                 {
                     "settings open", "settings close", "restart", "restart no", "vibration toggle", "difficulty", "weapon shop",
                     "hole shop", "camera zoom", "magnet boost", "pickup 0", "pickup 3", "pickup 6", "bonus pickup -1",
                     "bonus pickup -2", "hole growth", "size upgrade", "time upgrade", "power upgrade", "win", "lose",
                     "item hit", "coins",
                 })
        {
            data.Add(action, true);
            data.Add(action, false);
        }
        return data;
    }

    /// <summary>
    /// Muted cases demand an empty log, so an unrelated sound fails them too. Cases with sound on
    /// need the expected clip among those heard and tolerate others beside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Action_IsHeardWithSoundOn_AndSilentOnceTheSettingMutesIt(string action, bool soundOn)
    {
        var audio = new RecordingAudioBackend();
        var expected = Perform(action, audio, soundOn, out var heard);
        if (!soundOn)
        {
            Assert.Empty(heard);
            return;
        }
        var names = heard.Select(c => c.Clip.Name).ToList();
        foreach (var clip in expected) Assert.Contains(clip, names);
        if (action == "coins")
        {
            // The coin sound climbs: every coin that leaves plays it a little higher than the one before.
            var pitches = heard.Where(c => c.Clip == Bank.Coin && c.Kind == AudioPlayKind.OneShot).Select(c => c.Pitch).ToList();
            // Three plays give at least two steps to compare; with fewer than two the loop below
            // would pass without checking anything.
            Assert.True(pitches.Count >= 3, $"one coin sound per coin, got {pitches.Count}");
            for (int i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1], "the pitch rises coin by coin");
        }
    }

    /// <summary>Does <paramref name="action"/>; returns the clips it must play and, in <paramref name="heard"/>, what was heard.</summary>
    private static string[] Perform(string action, RecordingAudioBackend audio, bool soundOn, out List<AudioCall> heard)
    {
        string[] click = { Bank.ButtonClick.Name };
        // These three actions need a battle, so they branch off before the HoleFixture is built.
        if (action is "win" or "lose" or "item hit") return Battle(action, audio, soundOn, out heard);

        using var f = new HoleFixture();
        f.Game.Engine.Audio = audio;
        var ui = f.Screens;
        // A large balance keeps the three upgrade purchases from hanging on what a fresh player
        // owns.
        f.Game.Data.Coins = 1_000_000;
        // Comes after the backend is in place, so that the click of the toggle lands in this
        // recorder and is cleared with it.
        Mute(soundOn, audio);
        string[] expected;
        switch (action)
        {
            case "settings open": ui.GamePlaySettingClick(); expected = click; break;
            case "settings close": ui.SettingCloseClick(); expected = click; break;
            case "restart": ui.SettingRestartClick(); expected = click; break;
            case "restart no": ui.SettingConfirmNoButtonClick(); expected = click; break;
            case "vibration toggle": ui.SettingVibrateClick(); expected = click; break;
            case "difficulty": ui.OnShowDifficultyScreen(); expected = click; break;
            case "weapon shop": ui.WeaponShopButtonClick(); expected = click; break;
            case "hole shop": ui.HoleShopButtonClick(); expected = click; break;
            case "camera zoom": CameraController.inst!.ZoomClickUI(); expected = click; break;
            case "magnet boost": ui.GamePlayAdMagnetClick(); expected = click; break;
            case "size upgrade": ui.UpgradeSizeClick(); expected = new[] { Bank.SizeUpgrade.Name }; break;
            case "time upgrade": ui.UpgradeSecondClick(); expected = new[] { Bank.TimeUpgrade.Name }; break;
            case "power upgrade": ui.UpgradePowerClick(); expected = new[] { Bank.PowerUpgrade.Name }; break;
            case "hole growth":
                f.StartPlay();
                var big = f.AddBox(5f, 5f, 0.5f, capacity: 1000f);
                f.Game.Tick();
                // Drops whatever starting play and placing the box made audible, which leaves the
                // swallow as the source of the growth sound.
                audio.Clear();
                big.Swallow();
                expected = new[] { Bank.HoleGrow.Name };
                break;
            case "coins":
                VFX_Coins.Instance!.AddCoins(500);
                // The coins leave one after another, so the scene must run on for a while before
                // several coin sounds are in the log.
                f.Game.Tick(120);
                expected = new[] { Bank.Coin.Name };
                break;
            default:
                // The id is the text after the last space: "pickup 3" gives 3, "bonus pickup -2"
                // gives -2.
                int id = int.Parse(action[(action.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                // Negative ids count down from -1, so -1 - id turns them into an index: -1 gives
                // entry 0 and -2 gives entry 1.
                expected = new[] { id >= 0 ? Bank.Pickups[id].Name : Bank.BonusPickups[-1 - id].Name };
                DropIntoTheHole(f, id, audio);
                break;
        }
        f.Game.Tick();
        // Read while the fixture is still alive; it is disposed when the method returns.
        heard = audio.Audible();
        return expected;
    }

    // A small object of category id set down at the rim of the opening during play, left to tip in.
    private static void DropIntoTheHole(HoleFixture f, int id, RecordingAudioBackend? audio)
    {
        f.StartPlay();
        var p = f.Hole.Transform.Position;
        // The box sits 0.1 off the centre of the hole along X, so it overlaps the opening from the
        // start.
        var box = f.AddBox(p.X + 0.1f, p.Z, 0.4f, itemId: id);
        // Starting play may already have made sounds. The haptics test passes null because it
        // keeps no audio log.
        audio?.Clear();
        // Holds the pointer down for up to 120 frames and stops as soon as the object is gone.
        for (int i = 0; i < 120 && !box.IsDestroyed; i++) f.Game.PointerFrame(HoleFixture.PressPoint, true);
        // Without this check a box that never fell would make the muted and vibration-off cases
        // pass for the wrong reason.
        Assert.True(box.IsDestroyed, "the object falls through the opening");
    }

    /// <summary>
    /// Stocks and starts a battle, clears the log, then brings about one outcome and lets time run
    /// before reading it. Perform sends just "item hit", "win" and "lose" here, so the default
    /// branch is the lost battle.
    /// </summary>
    private static string[] Battle(string action, RecordingAudioBackend audio, bool soundOn, out List<AudioCall> heard)
    {
        using var rig = new BattleRig();
        rig.Harness.Engine.Audio = audio;
        Mute(soundOn, audio);
        // The hit needs one item to launch. The other two outcomes are forced directly and start
        // with an empty stock.
        rig.Stock(action == "item hit" ? 1 : 0);
        rig.StartBattle();
        audio.Clear();
        switch (action)
        {
            case "item hit":
                rig.Tap(rig.Launcher());
                // The launched item needs time to fly and land before its hit can be heard.
                rig.TickSeconds(3f);
                heard = audio.Audible();
                return new[] { Bank.ItemHit.Name };
            case "win":
                // Damage equal to the full remaining health ends the battle in one blow.
                rig.Battle.TakeDamage(rig.Battle.health);
                rig.TickSeconds(1.7f);
                heard = audio.Audible();
                return new[] { Bank.Win.Name };
            default:
                // With nothing in stock there is nothing left to fire, so this check ends the
                // battle as lost.
                rig.Battle.CheckForAllFired();
                rig.TickSeconds(3f);
                heard = audio.Audible();
                return new[] { Bank.Lose.Name };
        }
    }

    /// <summary>
    /// A null preset means that no haptic may be played. The toggle's rows look reversed because
    /// vibrationOn is the state before the click, and the outcome follows the state after it.
    /// </summary>
    [Theory]
    [InlineData("restart", true, HapticPreset.Selection)]
    [InlineData("restart", false, null)]
    [InlineData("restart yes", true, HapticPreset.Selection)]
    [InlineData("restart yes", false, null)]
    [InlineData("restart no", true, HapticPreset.Selection)]
    [InlineData("restart no", false, null)]
    [InlineData("pickup", true, HapticPreset.MediumImpact)]
    [InlineData("pickup", false, null)]
    [InlineData("vibration toggle", true, null)]                        // switched off: nothing
    [InlineData("vibration toggle", false, HapticPreset.MediumImpact)]  // switched on: the success haptic, as it now may
    public void Action_GivesItsHaptic_OnlyWhileVibrationIsOn(string action, bool vibrationOn, HapticPreset? expected)
    {
        var haptics = new RecordingHapticsBackend();
        // The backend is static and shared, so it is restored in the finally block even when an
        // assertion throws; otherwise later tests would go on writing to this recorder.
        var previous = Haptics.Backend;
        Haptics.Backend = haptics;
        try
        {
            using var f = new HoleFixture();
            var ui = f.Screens;
            // The fixture starts with vibration on, so one click gives the off state; the next
            // line confirms the start state either way.
            if (!vibrationOn) ui.SettingVibrateClick();
            Assert.Equal(vibrationOn ? 1 : 0, f.Game.Data.Vibration);
            // Switching vibration on or building the scene may have played something; the log must
            // hold just the action's own haptics.
            haptics.Played.Clear();
            switch (action)
            {
                case "restart": ui.SettingRestartClick(); break;
                case "restart yes": ui.SettingConfirmYesButtonClick(); break;
                case "restart no": ui.SettingConfirmNoButtonClick(); break;
                case "vibration toggle": ui.SettingVibrateClick(); break;
                default: DropIntoTheHole(f, 0, null); break;
            }
            // Distinct lets the same preset play more than once, while a second, different preset
            // still fails.
            if (expected is { } preset) Assert.Equal(new[] { preset }, haptics.Played.Distinct());
            else Assert.Empty(haptics.Played);
        }
        finally { Haptics.Backend = previous; }
    }

    // The settings screen's toggle, as the player mutes the game; its own click is not part of the action.
    private static void Mute(bool soundOn, RecordingAudioBackend audio)
    {
        // The toggle flips the state, so this relies on a scene that starts with sound on and on
        // being called once per scene. The assertion below catches a wrong start state.
        if (!soundOn) UIManager.inst!.SettingVolumeButtonClick();
        Assert.Equal(soundOn ? 1 : 0, SoundManager.instance!.Sound);
        audio.Clear();
    }
}
