/*
 * Checks how launchers spend their items through taps, holds and automatic fire, and when that
 * leads to the check for a loss. A tap takes a burst of up to ten, a hold streams one item a frame
 * after a short delay, and automatic fire begins ten seconds into the battle. These ways share one
 * count per launcher, so the tests compare CollectedItemsCount with the items present in the
 * scene. Timing is exact to a few frames, and log lines show which route the code took.
 */
using SinkholeSiege.Game.Battle;

namespace SinkholeSiege.Game.Tests.Battle;

public sealed class LauncherTests
{
    [Fact]
    public void Taps_FireBurstsOfTenTenFive_AndLockTheEmptyLauncher_WithoutLoseCheck()
    {
        using var rig = new BattleRig();
        // The other two launchers keep their 3 items, so the battle must not report everything as
        // fired.
        rig.Stock(25, 3, 3);
        rig.StartBattle();
        var launcher = rig.Launcher();
        Assert.Equal("25", launcher.countText!.Value);

        rig.Tap(launcher);
        // The whole burst is taken from the count at the click, while its items leave over the
        // following frames.
        Assert.Equal(15, launcher.CollectedItemsCount);
        rig.Tap(launcher);
        Assert.Equal(5, launcher.CollectedItemsCount);
        rig.Tap(launcher);
        // Gives the last burst time to leave before the items are counted.
        rig.Tick(20);

        Assert.Equal(25, rig.ItemsOf(launcher));
        Assert.Equal(0, launcher.CollectedItemsCount);
        Assert.Equal("0", launcher.countText.Value);
        Assert.True(launcher.disableImage!.ActiveSelf);
        Assert.False(launcher.fireButton!.Interactable);
        Assert.Equal(3, rig.Count("Pointer click"));
        // Emptying a launcher by taps does not run the check for a loss, unlike emptying it by a
        // hold.
        Assert.Equal(0, rig.Count("Level Lose Check here"));
        Assert.False(rig.Battle.isAllObjectFired);
    }

    [Fact]
    public void ShortTap_FiresOneBurst_LongHold_StreamsOnly()
    {
        using var rig = new BattleRig();
        rig.Stock(40, 1, 1);
        rig.StartBattle();
        var launcher = rig.Launcher();

        // The button is down for only a few frames, less than the hold delay, so the release
        // counts as a click.
        rig.Tap(launcher, frames: 3);
        rig.Tick(15);
        Assert.Equal(10, rig.ItemsOf(launcher));
        Assert.Equal(30, launcher.CollectedItemsCount);
        Assert.Equal(0, rig.Count("Pointer down up:"));

        rig.Tap(launcher, frames: 30);
        int streamed = 30 - launcher.CollectedItemsCount;
        // The button is down for about 31 frames. At one item a frame, 20 to 26 items leave 5 to
        // 11 frames for the hold delay.
        Assert.InRange(streamed, 20, 26);
        rig.Tick(15);
        // The total has not grown since the release, so a long hold adds no burst of ten on top of
        // its stream.
        Assert.Equal(10 + streamed, rig.ItemsOf(launcher));
        Assert.Equal(30 - streamed, launcher.CollectedItemsCount);
        Assert.Equal(1, rig.Count("not enough or continue fire stop"));
        Assert.False(launcher.isContinueFire);
    }

    [Fact]
    public void HoldThatEmptiesTheLaunchers_RunsTheAllFiredCheck_AsTheLastItemLeaves_AndEnds()
    {
        using var rig = new BattleRig();
        rig.Stock(2, 0, 0);
        rig.StartBattle();
        var launcher = rig.Launcher();
        rig.Press(launcher);
        // Nine frames after the press cover both the hold delay and the two items.
        rig.TickSeconds(0.15f);
        Assert.Equal(0, launcher.CollectedItemsCount);
        Assert.Equal(2, rig.ItemsOf(launcher));
        // Once when the count reaches 0, once more at the step after it, which ends the stream.
        Assert.Equal(2, rig.Count("Level Lose Check here"));
        Assert.True(rig.Battle.isAllObjectFired);
        Assert.False(launcher.ContinueSpawnCo!.IsRunning);
    }

    [Fact]
    public void AutomaticFire_StartsAfterTenSeconds_LaunchersATenthOfASecondApart()
    {
        using var rig = new BattleRig();
        rig.Stock(5, 5, 5);
        rig.StartBattle();
        // Each entry stays null until the first frame in which that launcher is seen firing
        // automatically, so later frames do not overwrite its time.
        var started = new float?[3];
        float t = 0f;
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            rig.Tick();
            t += BattleRig.Frame;
            for (int k = 0; k < 3; k++)
                if (started[k] == null && rig.Launcher(k).isAutoFiring) started[k] = t;
        }
        Assert.InRange(started[0]!.Value, 9.95f, 10.05f);
        // A tenth of a second is six frames. The upper limit allows one frame more.
        Assert.InRange(started[1]!.Value - started[0]!.Value, 0.09f, 0.12f);
        Assert.InRange(started[2]!.Value - started[1]!.Value, 0.09f, 0.12f);
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(0, rig.Launcher(k).CollectedItemsCount);
            Assert.False(rig.Launcher(k).fireButton!.Interactable);
            Assert.Equal(5, rig.ItemsOf(rig.Launcher(k)));
        }
    }

    [Fact]
    public void AutomaticFire_DuringAHold_KeepsOneStream_ThatTheReleaseNoLongerStops()
    {
        // festival_night: a pool that the items of this stream cannot empty.
        using var rig = new BattleRig(11);
        rig.Stock(200);
        rig.StartBattle();
        var launcher = rig.Launcher();
        // The press comes at 9.4 s and the check at about 9.7 s, so the hold is already streaming
        // before automatic fire is due at 10 s.
        rig.TickSeconds(9.4f);
        rig.Press(launcher);
        rig.TickSeconds(0.3f);
        Assert.True(launcher.isContinueFire);
        Assert.False(launcher.isAutoFiring);
        rig.TickSeconds(0.5f);
        Assert.True(launcher.isAutoFiring);
        Assert.Equal(1, rig.Count("Auto fire"));
        // Automatic fire was triggered but took over the stream already running, so no second one
        // was started.
        Assert.Equal(0, rig.Count("Auto fire corutine start"));

        int before = launcher.CollectedItemsCount;
        rig.Release(launcher);
        rig.Tick(30);
        // The release frame and the 30 after it make 31 frames with one item each. Two streams
        // would have taken 62, a stopped one almost none.
        Assert.Equal(before - 31, launcher.CollectedItemsCount);
    }

    [Fact]
    public void AutomaticFire_WithinTheHoldDelay_StartsASecondStream_BothDrawingOnOneCount()
    {
        using var rig = new BattleRig(11);
        rig.Stock(200);
        rig.StartBattle();
        var launcher = rig.Launcher();
        // Pressing about 0.05 s before automatic fire is due means the hold delay is still running
        // when it starts, so there is no stream to take over.
        rig.TickSeconds(9.95f);
        rig.Press(launcher);
        rig.TickSeconds(0.2f);
        Assert.True(launcher.isAutoFiring);
        Assert.Equal(1, rig.Count("Auto fire corutine start"));
        int before = launcher.CollectedItemsCount;
        rig.Tick(10);
        // Ten frames with two streams, each taking one item a frame, use 20 items.
        Assert.Equal(before - 20, launcher.CollectedItemsCount);
    }

    [Fact]
    public void LossByTaps_IsFoundOnlyWhenAutomaticFireReachesTheEmptyLaunchers()
    {
        using var rig = new BattleRig();
        rig.Stock(4, 3, 2);
        rig.StartBattle();
        // One tap empties each launcher, since a burst takes whatever is left when fewer than ten
        // remain.
        for (int k = 0; k < 3; k++) rig.Tap(rig.Launcher(k));
        rig.TickSeconds(9.5f);
        Assert.Equal(0, rig.Count("Level Lose Check here"));
        // No outcome is pending yet, although nothing is left to fire.
        Assert.Null(rig.Battle.winco);

        // Brings the time past 10.2 s, when the third launcher has had its turn.
        rig.TickSeconds(1f);
        Assert.Equal(3, rig.Count("Auto Fire But not enough items"));
        Assert.Equal(3, rig.Count("Level Lose Check here"));
        // Each launcher runs the check, but the loss is started once: the later checks find it
        // already pending.
        Assert.Equal(1, rig.Count("Lose level here"));
        Assert.True(rig.Battle.health > 0f);
        rig.TickSeconds(1.6f);
        Assert.InRange(rig.Farmer.GetInteger("LoseInt"), 1, 2);
        Assert.Equal(0, rig.Farmer.GetInteger("WinInt"));
        Assert.NotEqual(MonsterState.Dead, rig.Battle.monsterState);
    }

    [Fact]
    public void ResetData_EmptiesTheLauncher_AndUnlocksItsButton()
    {
        using var rig = new BattleRig();
        rig.Stock(3, 1, 1);
        rig.StartBattle();
        var launcher = rig.Launcher();
        rig.Tap(launcher);
        Assert.False(launcher.fireButton!.Interactable);
        // Resetting has to undo the lock as well as the count, or the launcher would stay unusable
        // when stocked again.
        launcher.ResetData();
        Assert.Equal("0", launcher.countText!.Value);
        Assert.True(launcher.fireButton.Interactable);
        Assert.False(launcher.disableImage!.ActiveSelf);
    }

    /// <summary>
    /// The items are copied when the battle opens and handed out as they are fired; each one fired is a live item at
    /// the top level of the scene that flies to the target. A count raised after the battle opened still fires,
    /// through plain copies of the template.
    /// </summary>
    [Fact]
    public void FiredItems_ComeFromCopiesMadeAtTheBattlesStart_AndPlainCopiesPastThem()
    {
        using var rig = new BattleRig();
        rig.Stock(12, 0, 0);
        rig.StartBattle();
        var launcher = rig.Launcher();
        Assert.Equal(12, launcher.PreparedItemCount);
        // The prepared copies are not counted as fired, because ItemsOf sees only root objects
        // bearing the template's name.
        Assert.Equal(0, rig.ItemsOf(launcher));

        rig.Tap(launcher);
        rig.Tick(20);
        Assert.Equal(2, launcher.PreparedItemCount);
        Assert.Equal(10, rig.ItemsOf(launcher));

        // Raises the count from 2 to 7 without preparing more copies, so the next burst uses the 2
        // left and makes 5 plain ones.
        for (int i = 0; i < 5; i++) rig.Battle.AddCollectedItemCount(rig.Categories[0]);
        rig.Tap(launcher);
        rig.Tick(20);
        Assert.Equal(0, launcher.PreparedItemCount);
        Assert.Equal(17, rig.ItemsOf(launcher));
        float before = rig.Battle.currentHealthSlider!.Value;
        rig.TickSeconds(3f);
        // The gain is measured only after both bursts have left, so it comes from items that were
        // still on their way.
        Assert.True(rig.Battle.currentHealthSlider.Value > before, "the last items should reach the truck");
    }

    [Fact]
    public void FiveLaunchers_StandApart_AndAnEmptyOneLooksUnlikeOneThatAutomaticFireLocked()
    {
        // village_fair shows five launchers.
        using var rig = new BattleRig(7);
        Assert.Equal(5, rig.Categories.Length);
        // The first launcher stays empty and the others hold 60, enough to have items left when
        // automatic fire locks them.
        rig.Stock(0, 60, 60, 60, 60);
        rig.StartBattle();
        rig.Tick(2);
        // Sorted by left edge, so that each button is compared with its neighbour on screen
        // whatever the category order.
        var rects = Enumerable.Range(0, 5)
            .Select(k => rig.Launcher(k).fireButton!.GetComponent<Runtime.UI.RectTransform>()!.WorldRect)
            .OrderBy(r => r.Min.X).ToList();
        for (int i = 1; i < rects.Count; i++)
            Assert.True(rects[i].Min.X - rects[i - 1].Max.X >= 30f, $"buttons {i - 1} and {i} are {rects[i].Min.X - rects[i - 1].Max.X} apart");

        bool Shown(SpawnManager l, string name) => l.fireButton!.Transform.Find(name)!.GameObject.ActiveSelf;
        var empty = rig.Launcher(0);
        Assert.True(Shown(empty, "Empty"));
        Assert.False(Shown(empty, "Padlock"));

        // The monster's near-range reaction restarts the countdown, so automatic fire comes some time after 10 s.
        var taken = rig.Launcher(1);
        // Waits for the lock itself, for at most 30 s, instead of a fixed time.
        for (int i = 0; i < 60 * 30 && taken.fireButton!.Interactable; i++) rig.Tick();
        rig.Tick(2);
        // Items remain although the button is locked, so the padlock marks automatic fire and not
        // an empty launcher.
        Assert.True(taken.CollectedItemsCount > 0);
        Assert.False(taken.fireButton!.Interactable);
        Assert.True(Shown(taken, "Padlock"));
        Assert.False(Shown(taken, "Empty"));
    }
}
