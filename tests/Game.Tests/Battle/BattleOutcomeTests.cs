/*
 * Checks how damage moves the battle's health, bar, label, sounds and win or loss. Some tests fire
 * stocked items through a launcher and let them fly to the truck, others call TakeDamage directly
 * to control the exact amount. Health counts down from the pool while the slider counts up, and
 * the win comes when health reaches zero. Sound tests install the recording backend and store the
 * sound setting before the battle starts, so every recorded call belongs to that setting.
 */
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Battle;
using SinkholeSiege.Runtime.Audio;

namespace SinkholeSiege.Game.Tests.Battle;

public sealed class BattleOutcomeTests
{
    [Fact]
    public void FiredItems_FlyIntoTheTruck_AndEachHitFillsTheBar()
    {
        using var rig = new BattleRig();
        rig.Stock(10, 0, 0);
        rig.StartBattle();
        float pool = rig.Battle.health;
        var launcher = rig.Launcher();
        // The damage is read from the launcher's template, so the expected totals follow the
        // item's own value.
        float damage = launcher.missilePrefab!.GetComponent<TargetFollowItemScript>()!.damageAmount;

        rig.Tap(launcher);
        rig.TickSeconds(3f);

        Assert.Empty(rig.Flying());
        Assert.Equal(10, rig.Count("Triggered with dolchu"));
        Assert.Equal(pool - 10 * damage, rig.Battle.health, 3);
        Assert.Equal(10 * damage, rig.Battle.currentHealthSlider!.Value, 3);
        // The label is written from the bar as it stood before the hit, so after ten hits it shows
        // nine.
        Assert.Equal(MonsterManager.PercentLabel(9 * damage, pool), rig.Battle.damageBarText!.Value);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(0, 0)]
    public void Hits_PlayTheHitSound_OnlyWithSoundOn(int sound, int plays)
    {
        using var rig = new BattleRig();
        var audio = new RecordingAudioBackend();
        rig.Harness.Engine.Audio = audio;
        rig.Harness.Store.SetInt("Sound", sound);
        rig.Stock(10, 0, 0);
        rig.StartBattle();
        rig.Tap(rig.Launcher());
        rig.TickSeconds(3f);
        Assert.Equal(10, rig.Count("Triggered with dolchu"));
        // With sound off the ten hits still land, as the line above proves, but no hit clip is
        // requested.
        Assert.Equal(plays, audio.Calls.Count(c => c.Clip == SoundBank.Shared.ItemHit));
    }

    [Fact]
    public void WinningHit_WhileTheLoseCheckIsPending_TurnsTheOutcomeIntoAWin_CountersAdvancedOnce()
    {
        using var rig = new BattleRig();
        rig.Stock(0, 0, 0);
        rig.StartBattle();
        var battle = rig.Battle;
        battle.CheckForAllFired();
        Assert.True(battle.coRef!.IsRunning);
        // The loss has been logged but is not final at 0.3 s, so a win can still replace it.
        rig.TickSeconds(0.3f);
        Assert.Equal(1, rig.Count("Lose level here"));

        int reached = rig.Harness.Data.LevelReached;
        // Damage equal to the remaining health leaves exactly 0, which already counts as a win.
        battle.TakeDamage(battle.health);
        Assert.Equal(MonsterState.Dead, battle.monsterState);
        Assert.Equal(reached + 1, rig.Harness.Data.LevelReached);

        // In all 1.9 s pass after the check, long enough for the loss to have been settled had the
        // win not replaced it.
        rig.TickSeconds(1.6f);
        Assert.InRange(rig.Farmer.GetInteger("WinInt"), 1, 3);
        Assert.Equal(0, rig.Farmer.GetInteger("LoseInt"));
        Assert.True(rig.Harness.Gm.winPs!.ActiveSelf);
        Assert.Equal(reached + 1, rig.Harness.Data.LevelReached);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Win_SetsOffTheFireworks_HeardOnlyWithSoundOn(int sound, bool muted)
    {
        using var rig = new BattleRig();
        var audio = new RecordingAudioBackend();
        rig.Harness.Engine.Audio = audio;
        rig.Harness.Store.SetInt("Sound", sound);
        rig.StartBattle();
        Assert.DoesNotContain(audio.Calls, c => c.Clip == SoundBank.Shared.Explosion);

        rig.Battle.TakeDamage(rig.Battle.health);
        rig.TickSeconds(1.6f);

        var boom = rig.Harness.Gm.winPs!.GetComponentInChildren<ExplosionParticleScript>()!;
        Assert.True(boom.GameObject.ActiveInHierarchy);
        Assert.Equal(muted, boom.AS!.Mute);
        // Muting does not suppress the play call: the clip is recorded once either way, with
        // volume 0 when muted.
        var bang = Assert.Single(audio.Calls, c => c.Clip == SoundBank.Shared.Explosion);
        Assert.Equal(muted ? 0f : 1f, bang.Volume);
    }

    [Fact]
    public void Overkill_KeepsTheBarFull_AndAdvancesTheCountersOnce()
    {
        using var rig = new BattleRig();
        rig.StartBattle();
        var battle = rig.Battle;
        float pool = battle.health;
        int reached = rig.Harness.Data.LevelReached;

        battle.TakeDamage(pool * 0.8f);
        battle.TakeDamage(pool * 0.8f);
        // The second hit already wins, taking health to -0.6 of the pool. The third takes it to
        // -1.4 and must not advance the level again.
        battle.TakeDamage(pool * 0.8f);

        Assert.Equal(pool - 2.4f * pool, battle.health, 2);
        // The slider stops at the pool, although 2.4 pools of damage were dealt.
        Assert.Equal(pool, battle.currentHealthSlider!.Value);
        Assert.False(battle.currentHealthSlider.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(reached + 1, rig.Harness.Data.LevelReached);
        Assert.Equal(1, rig.Count("Truck full here......."));
    }

    [Theory]
    [InlineData(33.3f, "33%")]
    [InlineData(0f, "0%")]
    [InlineData(99.99f, "99%")]
    [InlineData(100f, "100%")]
    public void DamageLabel_ShowsTheBarBeforeTheHit_AsAWholePercentage(float before, string label)
    {
        using var rig = new BattleRig();
        var battle = rig.Battle;
        battle.ResetBattlePool(100f);
        Assert.Equal("0%", battle.damageBarText!.Value);
        if (before > 0f) battle.TakeDamage(before);
        // This tiny hit makes the label show the state after the first one. 99.99 gives 99%
        // because the fraction is cut, not rounded.
        battle.TakeDamage(0.01f);
        Assert.Equal(label, battle.damageBarText.Value);
    }
}
