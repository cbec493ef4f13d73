/*
 * Checks that swallowing a board object updates the hole's capacity meter, the level's damage, the
 * launchers and the collected count, and that a second swallow of the same object adds nothing.
 * Some tests call Swallow directly to look at the bookkeeping alone; others move or drop a box and
 * let game ticks find it, so detection is covered too. Play has to be started before boxes are
 * added and ticked. The last test follows the end of the collecting phase, where the final swallow
 * pauses the game and the battle setup comes about a second later.
 */
using System.Numerics;
using SinkholeSiege.Game.Audio;
using SinkholeSiege.Game.Board;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.View;

namespace SinkholeSiege.Game.Tests.Hole;

public sealed class SwallowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no board, meter or count carries
    /// over from one test to the next.
    /// </summary>
    private readonly HoleFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Object_IsCountedOnce_WhenBothDetectorsFire()
    {
        _f.StartPlay();
        var launchers = _f.Launchers(3);
        var box = _f.AddBox(5f, 5f, 0.5f, itemId: 1, capacity: 3f, damage: 12f);
        _f.Game.Tick();
        // Meter and damage are read before the swallow, so the assertions measure the increase and
        // do not depend on what the level started with.
        double meter = _f.Hole.currentCapacityCount;
        float damage = _f.Level.currentDamage;

        box.Swallow();
        box.Swallow();
        _f.Game.Tick();

        Assert.Equal(1, _f.Game.Gm.collectedObstacleCount);
        Assert.Single(_f.Hole.collectedObjects);
        Assert.Equal(meter + 3, _f.Hole.currentCapacityCount);
        Assert.Equal(damage + 12f, _f.Level.currentDamage);
        Assert.Equal(1, launchers.spawnManagersList[1].CollectedItemsCount);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void Capacity_IsTruncated_2_9Gives2()
    {
        _f.StartPlay();
        // The fraction is dropped, not rounded: 2.9 adds 2, where rounding would add 3. The exact
        // comparison also relies on the meter standing at zero when play starts.
        var box = _f.AddBox(5f, 5f, 0.5f, capacity: 2.9f);
        _f.Game.Tick();
        box.Swallow();
        Assert.Equal(2.0, _f.Hole.currentCapacityCount);
    }

    [Fact]
    public void BonusObject_AddsDamageAndCapacity_ButNoLauncherItem_AndPlaysItsBonusClip()
    {
        _f.StartPlay();
        var launchers = _f.Launchers(8);
        var box = _f.AddBox(5f, 5f, 0.5f, itemId: -2, capacity: 2f, damage: 30f);
        _f.Game.Tick();
        // The clip is already in place after one tick, before the swallow, and item id -2 is
        // expected to select index 1 of the bonus clips.
        Assert.Same(SoundManager.instance!.bonusItemPick[1], box.audioSource!.Clip);

        box.Swallow();

        Assert.Equal(2.0, _f.Hole.currentCapacityCount);
        Assert.Equal(30f, _f.Level.currentDamage);
        // A negative item id belongs to no launcher, so the counts of the whole list must stay at
        // zero while meter and damage still rise.
        Assert.All(launchers.spawnManagersList, l => Assert.Equal(0, l.CollectedItemsCount));
    }

    [Fact]
    public void ObjectDroppingThroughTheOpening_TipsInWithFeedback_AndIsSwallowedUnderTheHole()
    {
        var haptics = new SinkholeSiege.Runtime.Platform.RecordingHapticsBackend();
        // The haptics backend is static and outlives the fixture, so the finally block puts a
        // silent one back even when an assertion fails.
        SinkholeSiege.Runtime.Platform.Haptics.Backend = haptics;
        try
        {
            _f.StartPlay();
            var p = _f.Hole.Transform.Position;
            var box = _f.AddBox(p.X + 0.1f, p.Z, 0.4f);
            float lowest = float.MaxValue;
            bool played = false;
            // The limit of 120 frames keeps a box that never falls in from hanging the test; the
            // IsDestroyed assertion after the loop then reports it.
            for (int i = 0; i < 120 && !box.IsDestroyed; i++)
            {
                // Sampled before the frame runs, so the value left at the end is the height the
                // box had just before the frame that swallowed it.
                lowest = MathF.Min(lowest, box.Transform.Position.Y);
                _f.Game.PointerFrame(HoleFixture.PressPoint, true);
                // The flag latches, because the sound may have stopped by the time the loop ends.
                // The pattern also gives false while there is no audio source.
                played |= box.audioSource is { IsPlaying: true };
            }
            Assert.True(box.IsDestroyed);
            Assert.Contains(box, _f.Hole.collectedObjects);
            // The box must sink to the swallow height or lower, yet not past the fall height,
            // which places the swallow under the hole and not at the bottom of a long fall.
            Assert.InRange(lowest, Obstacle.FallHeight, PlayerObstacleCollector.SwallowHeight);
            Assert.True(played, "the pickup sound should play as the box tips in");
            Assert.Contains(SinkholeSiege.Runtime.Platform.HapticPreset.MediumImpact, haptics.Played);
        }
        finally
        {
            SinkholeSiege.Runtime.Platform.Haptics.Backend = new SinkholeSiege.Runtime.Platform.SilentHapticsBackend();
        }
    }

    [Fact]
    public void FallDetector_SwallowsAnObjectThatFellOffTheBoard()
    {
        _f.StartPlay();
        var box = _f.AddBox(5f, 5f, 0.5f);
        _f.Game.Tick();
        box.Transform.Position = new Vector3(5f, -10.5f, 5f);
        _f.Game.Tick(2);
        Assert.True(box.IsDestroyed);
        Assert.Contains(box, _f.Hole.collectedObjects);
    }

    [Fact]
    public void NothingIsCounted_InPause()
    {
        _f.StartPlay();
        var box = _f.AddBox(5f, 5f, 0.5f);
        _f.Game.Tick();
        _f.Game.Gm.currentState = GameState.Pause;
        // A kinematic body is not moved by physics, so the box stays at -11 for the three ticks,
        // deeper than the -10.5 that gets a box swallowed during play.
        box.rb!.IsKinematic = true;
        box.Transform.Position = new Vector3(5f, -11f, 5f);
        _f.Game.Tick(3);
        Assert.False(box.IsDestroyed);
        Assert.Empty(_f.Hole.collectedObjects);
        Assert.Equal(0, _f.Game.Gm.collectedObstacleCount);
    }

    [Fact]
    public void LastObject_RaisesItsLauncher_ThenClearsTheBoardAndStartsTheBattleASecondLater()
    {
        _f.StartPlay();
        var launchers = _f.Launchers(8);
        var all = _f.Level.levelObstacles;
        // Stops one short of the full list: the state must still be Playing here, which shows that
        // the pause comes from the last object and not from an earlier one.
        for (int i = 0; i < all.Length - 1; i++) all[i].Swallow();
        Assert.Equal(GameState.Playing, _f.Game.Gm.currentState);
        var last = all[^1];
        // The id is used as a list index, so the last obstacle of the level must be a normal item
        // with an id of zero or more.
        int before = launchers.spawnManagersList[last.item_Id].CollectedItemsCount;

        last.Swallow();

        Assert.Equal(before + 1, launchers.spawnManagersList[last.item_Id].CollectedItemsCount);
        Assert.Equal(GameState.Pause, _f.Game.Gm.currentState);
        Assert.Null(_f.Hole.disableReviveScreenCo);
        // The wait is split to bracket the delay: after 30 ticks the camera must not be turning
        // yet, and after 62, just over a second at 60 ticks a second, the battle setup must have
        // run.
        _f.Game.Tick(30);
        Assert.False(CameraController.inst!.isRotating);
        _f.Game.Tick(32);
        Assert.True(_f.Screens.isReviveNoThanksClicked);
        Assert.Equal(new Vector3(0f, 0f, -11f), _f.Hole.Transform.Position);
        Assert.NotEqual("Time Up!", _f.Screens.textAnimCollectComplete!.Value);
    }
}
