/*
 * Exercises the hole the player steers: its timer, the end of a level, growth, speed, and the
 * pulling and swallowing of objects. Each test case gets a new HoleFixture with the scene started
 * and the splash closed, and the clock waits for the first press. Tests set public fields on the
 * hole and the level, step frames of 1/60 s and read the result, so the frame counts stand for
 * times. Helpers add boxes resting on the board or bodies floating without gravity.
 */
using System.Numerics;
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Hole;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Physics;

namespace SinkholeSiege.Game.Tests.Hole;

public sealed class PlayerControlerTests : IDisposable
{
    private readonly HoleFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Hole_StaysAndTimerStaysFull_BeforeTheFirstPress()
    {
        _f.Game.Engine.Input.SteerAxis = Vector2.Zero;
        _f.Game.Tick(60);

        Assert.Equal(GameState.Start, _f.Game.Gm.currentState);
        // The clock counts up from zero, so 0 after a second of frames means no time has been
        // used.
        Assert.Equal(0f, _f.Hole.currentTimeForLevel);
        Assert.True(Vector3.Distance(PlayerControler.StartPosition, _f.Hole.Transform.Position) < 0.01f, _f.Hole.Transform.Position.ToString());
        Assert.True(_f.Screens.upgradePanel!.ActiveSelf);
    }

    [Fact]
    public void Reload_RegistersTheNewHole_WhichStartsAfresh()
    {
        _f.StartPlay();
        // Lets the old hole use up some time, so the zero read after the reload must belong to a
        // new one.
        _f.Game.Tick(30);
        var old = _f.Hole;
        var oldRig = CameraController.inst;
        _f.Game.Reload();

        Assert.NotSame(old, PlayerControler.inst);
        Assert.Equal(0f, _f.Hole.currentTimeForLevel);
        Assert.Empty(_f.Hole.collectedObjects);
        Assert.Equal(CollectionGravity, SinkholeSiege.Runtime.Physics.Physics.gravity);
        Assert.True(SinkholeSiege.Runtime.Scene.Component.IsAlive(CameraController.inst));
        Assert.NotSame(oldRig, CameraController.inst);
    }

    private static readonly Vector3 CollectionGravity = PlayerControler.CollectionGravity;

    [Fact]
    public void FirstPress_ClosesTheUpgradePanel_AndStartsPlay()
    {
        _f.Game.PointerFrame(HoleFixture.PressPoint, true);

        Assert.Equal(GameState.Playing, _f.Game.Gm.currentState);
        Assert.False(_f.Screens.upgradePanel!.ActiveSelf);
        // Thirty frames are 0.5 s; the bound of 0.45 leaves room for rounding.
        _f.Game.Tick(30);
        Assert.True(_f.Hole.currentTimeForLevel > 0.45f);
    }

    [Fact]
    public void Timer_ReadsZeroAfter29_5Seconds_AndRunsOutAt30()
    {
        _f.StartPlay();
        var label = new SinkholeSiege.Runtime.Scene.GameObject("Timer").AddComponent<SinkholeSiege.Runtime.UI.Text>();
        _f.Hole.remainTimeText = label;
        _f.Hole.maxTimeForLevel = 30f;

        // The next frame brings the clock to 29.5, and the 0.5 s left is cut to whole seconds:
        // 00:00 shows while play goes on.
        _f.Hole.currentTimeForLevel = 29.5f - GameplayHarness.Frame;
        _f.Game.Tick();
        Assert.Equal("00:00", label.Value);
        Assert.Equal(GameState.Playing, _f.Game.Gm.currentState);

        // One frame takes the clock to 29.9999, just short of the limit, and the second crosses
        // it.
        _f.Hole.currentTimeForLevel = 30f - GameplayHarness.Frame - 1e-4f;
        _f.Game.Tick();
        Assert.Equal(GameState.Playing, _f.Game.Gm.currentState);
        _f.Game.Tick();
        Assert.Equal(GameState.Pause, _f.Game.Gm.currentState);
        Assert.NotNull(_f.Hole.disableReviveScreenCo);
        Assert.Equal("Time Up!", _f.Screens.textAnimCollectComplete!.Value);
    }

    [Fact]
    public void TimeUp_ShowsTheOfferAfterTheBanner_EndsTheMagnet_ThenStartsTheBattleByItself()
    {
        _f.StartPlay();
        _f.Hole.isMegnet = true;
        // Damage equal to the target is enough for "Well Done!"; the test above leaves the damage
        // alone and gets "Time Up!".
        _f.Level.currentDamage = _f.Level.targetDamage;
        _f.Hole.currentTimeForLevel = _f.Hole.maxTimeForLevel - 0.001f;
        _f.Game.Tick();
        Assert.Equal("Well Done!", _f.Screens.textAnimCollectComplete!.Value);
        Assert.True(_f.Hole.magnetObj!.ActiveSelf);

        // About 1.5 s of banner. The magnet, still on when time ran out, is off by the time the
        // offer shows.
        _f.Game.Tick(92);
        Assert.True(_f.Screens.reviveTimerPanel!.ActiveSelf);
        Assert.False(_f.Hole.isMegnet);
        Assert.False(_f.Hole.magnetObj.ActiveSelf);
        Assert.False(_f.Screens.isReviveNoThanksClicked);

        // About 5 s with no tap: the offer then declines itself through the same flag as the
        // button.
        _f.Game.Tick(302);
        Assert.True(_f.Screens.isReviveNoThanksClicked);
        Assert.False(_f.Screens.reviveTimerPanel.ActiveSelf);
        // The camera may still be turning or already be at its battle offset, so either passes.
        Assert.True(CameraController.inst!.isRotating || CameraController.inst.offset == CameraController.inst.offset2);
    }

    [Fact]
    public void TimeUp_OnABonusLevel_AdvancesTheLevel_WithoutAnOffer()
    {
        _f.Level.isBonusLevel = true;
        _f.StartPlay();
        int reached = _f.Game.Data.LevelReached;
        _f.Hole.currentTimeForLevel = _f.Hole.maxTimeForLevel;
        _f.Game.Tick();
        Assert.Equal(GameState.Pause, _f.Game.Gm.currentState);
        Assert.Equal(reached + 1, _f.Game.Data.LevelReached);
        // No revive coroutine was started: the level count went up in the same frame as the time
        // ran out.
        Assert.Null(_f.Hole.disableReviveScreenCo);
    }

    /// <summary>
    /// Seconds are cut, not rounded, and a negative time reads as zero. Minutes do not roll over
    /// into hours: 3725 = 62 * 60 + 5 gives 62:05.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "01:15")]
    [InlineData(5f, "00:05")]
    [InlineData(-0.4f, "00:00")]
    [InlineData(3599.5f, "59:59")]
    [InlineData(3725f, "62:05")]
    public void FormatTime_ShowsWholeMinutesAndSeconds(float time, string expected) =>
        Assert.Equal(expected, _f.Hole.FormatTime(time));

    [Fact]
    public void Growth_TakesOneStepPerCall_DropsTheExtra_AndStopsAtTheLastStep()
    {
        var growth = _f.Level.sizeIncreaseOnCapacity.costList;
        growth.Clear();
        growth.Add(new UpgradeItem(10, 1f));
        growth.Add(new UpgradeItem(20, 0.5f));
        growth.Add(new UpgradeItem(40, 0.5f));
        // With the size upgrade at 0 the scale is the sum of the growth steps reached: 1, then
        // 1.5, then 2.
        _f.Level.sizeUpgradeItems.costList[0].value = 0f;
        _f.Hole.sizeOnCapacityInt = 0;
        _f.Hole.maxCapacityCount = 10;
        _f.Hole.SetSizeOfHole();
        Assert.Equal(1f, _f.Hole.scale);
        _f.StartPlay();

        // 12 passes the limit of 10: one step is taken, the 2 left over are dropped and the limit
        // becomes 20.
        _f.Hole.AddCapacityInt(12);
        Assert.Equal((1, 1.5f, 0.0, 20.0), (_f.Hole.sizeOnCapacityInt, _f.Hole.scale, _f.Hole.currentCapacityCount, _f.Hole.maxCapacityCount));
        // 100 would cover both the 20 and the 40, yet one call takes one step.
        _f.Hole.AddCapacityInt(100);
        Assert.Equal((2, 2f, 0.0, 40.0), (_f.Hole.sizeOnCapacityInt, _f.Hole.scale, _f.Hole.currentCapacityCount, _f.Hole.maxCapacityCount));
        // No step is left, so the count stays at 50, above its limit of 40, and the size holds.
        _f.Hole.AddCapacityInt(50);
        Assert.Equal((2, 2f, 50.0, 40.0), (_f.Hole.sizeOnCapacityInt, _f.Hole.scale, _f.Hole.currentCapacityCount, _f.Hole.maxCapacityCount));
    }

    [Fact]
    public void SizeUpPopup_ShowsOverTheHoleForASecond_AndIsShownAgainAtTheNextGrowth()
    {
        _f.StartPlay();
        var canvas = _f.Hole.popupParent!;
        var children = canvas.Children.Select(c => c.GameObject).ToList();
        // The pop-ups that are hidden now; those showing later are found among these, which proves
        // they were reused and not created.
        var hidden = children.Where(p => !p.ActiveSelf).ToList();
        _f.Hole.AddSizeUpParticle();
        _f.Hole.AddSizeUpParticle();
        // Two growths within a second show two pop-ups, both made with the board.
        Assert.Equal(children, canvas.Children.Select(c => c.GameObject));
        var shown = hidden.Where(p => p.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, p => Assert.Equal(_f.Hole.Transform.Position, p.Transform.Position));

        // 70 frames are about 1.17 s, just past the second a pop-up lasts.
        _f.Game.Tick(70);
        Assert.All(shown, p => Assert.False(p.ActiveSelf));
        _f.Hole.AddSizeUpParticle();
        Assert.Equal(children.Count, canvas.Children.Count);
        Assert.Single(shown, p => p.ActiveSelf);
    }

    [Fact]
    public void Growth_MovesTheFloorBoxes_SoTheGapMatchesTheDrawnOpening()
    {
        var ground = _f.Game.Engine.Render.Grounds.First()!;
        foreach (int step in new[] { 0, 2, 4 })
        {
            _f.Hole.sizeOnCapacityInt = step;
            _f.Hole.SetSizeOfHole();
            var box = _f.Hole.colliders[0];
            float floorScale = box.Transform.LossyScale.Z;
            // The box's inner edge lies at its centre's distance from the hole's middle less half
            // its depth. Both are local lengths, so the world scale turns them into board units.
            float gap = (box.Center.Length() - box.Size.Z / 2f) * floorScale;
            Assert.Equal(ground.OpeningRadius, gap, 3);
            Assert.Equal(SinkholeSiege.Game.Hole.HoleSetup.GapPerSize * _f.Hole.scale, gap, 3);
        }
    }

    /// <summary>
    /// Size 1.5 gives speed 5.25, and the boost multiplies the distance by 1.5 to 7.875.
    /// </summary>
    [Theory]
    [InlineData(false, 5.25f)]
    [InlineData(true, 7.875f)]
    public void Speed_FollowsTheSize_AndTheBoost(bool boost, float expected)
    {
        var growth = _f.Level.sizeIncreaseOnCapacity.costList;
        growth[0].value = 1.5f;
        _f.Level.sizeUpgradeItems.costList[0].value = 0f;
        _f.Level.powerUpgradeItems.costList[0].value = 0f;
        _f.Hole.sizeOnCapacityInt = 0;
        _f.Hole.SetSizeOfHole();
        Assert.Equal(5.25f, _f.Hole.speed, 4);
        _f.Hole.isExtraSpeed = boost;

        var start = _f.Hole.Transform.Position;
        // The drag is held for 60 frames, one second, so the distance travelled equals the speed.
        _f.Game.Drag(HoleFixture.PressPoint, new Vector2(0f, 400f), frames: 60, release: false);
        float travelled = Vector3.Distance(start, _f.Hole.Transform.Position);
        Assert.InRange(travelled, expected - 0.05f, expected + 0.05f);
    }

    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 5f)]
    public void Pull_DrawsFarBodiesIn_AndPushesNearOnesDown(bool magnet, float factor)
    {
        _f.StartPlay();
        var hole = _f.Hole;
        hole.isMegnet = magnet;
        // Both bodies are made before either joins victims, because Floating runs a frame of its
        // own and the check is on the push of a single frame.
        var far = Floating(hole.Transform.Position + new Vector3(3f * hole.radius, 6f, 0f));
        var near = Floating(hole.Transform.Position + new Vector3(0.2f * hole.radius, 6f, 0f));
        hole.victims.Add(far);
        hole.victims.Add(near);

        _f.Game.PointerFrame(HoleFixture.PressPoint, true);

        // The two minus signs cancel, leaving factor * forceAdd / 60, one frame's worth. The body
        // sits on the +X side, so a negative forceAdd draws it in; the magnet doubles the factor
        // from 2.5 to 5.
        Assert.Equal(-factor * -hole.forceAdd / 60f, far.Velocity.X, 2);
        // Near the middle the push is vertical and has no magnet factor: both cases expect the
        // same speed.
        Assert.Equal(hole.forceAdd / 60f, near.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Query_ReachesHalfTheRadius_OrAllOfItWithTheMagnet(bool magnet, bool selected)
    {
        _f.StartPlay();
        var hole = _f.Hole;
        hole.isMegnet = magnet;
        var p = hole.Transform.Position;
        // 0.8 of the radius lies beyond the normal reach of half the radius but within the
        // magnet's full one.
        var box = _f.AddBox(p.X + 0.8f * hole.radius, p.Z, 0.2f);
        _f.Game.PointerFrame(HoleFixture.PressPoint, true);
        _f.Game.PointerFrame(HoleFixture.PressPoint, true);

        Assert.Equal(selected, hole.victims.Contains(box.rb!));
        // Being a victim and being on the Pulled layer go together; on that layer the ground no
        // longer holds the box.
        Assert.Equal(selected ? Layers.Pulled : Layers.Loose, box.GameObject.Layer);
    }

    [Fact]
    public void Victim_LeavingTheQuerySphere_IsReleasedToTheLooseLayer()
    {
        _f.StartPlay();
        var hole = _f.Hole;
        var p = hole.Transform.Position;
        var box = _f.AddBox(p.X + 0.3f * hole.radius, p.Z, 0.2f);
        _f.Game.PointerFrame(HoleFixture.PressPoint, true);
        _f.Game.PointerFrame(HoleFixture.PressPoint, true);
        Assert.Contains(box.rb!, hole.victims);

        // Kinematic, so neither gravity nor the hole's pull moves the box from where it is put
        // next.
        box.rb!.IsKinematic = true;
        // Three radii away is well outside the query sphere, and one frame must both drop the box
        // from the list and restore its layer.
        box.Transform.Position = p + new Vector3(0f, 0.1f, 3f * hole.radius);
        _f.Game.PointerFrame(HoleFixture.PressPoint, true);

        Assert.DoesNotContain(box.rb!, hole.victims);
        Assert.Equal(Layers.Loose, box.GameObject.Layer);
    }

    [Fact]
    public void DrivingOver_SwallowsSmallObjects_WhileBigOnesWait()
    {
        var hole = _f.Hole;
        var p = hole.Transform.Position;
        var small = _f.AddBox(p.X - 0.3f, p.Z + 3f, 0.6f);
        var big = _f.AddBox(p.X + 0.3f, p.Z + 8f, 2.4f);

        // 150 frames are 2.5 s of driving along +Z, the line both boxes stand near; the 30 after
        // it give the small one time to finish falling.
        _f.Game.Drag(HoleFixture.PressPoint, new Vector2(0f, 400f), frames: 150);
        _f.Game.Tick(30);

        Assert.True(small.IsDestroyed, "the small box should have dropped in");
        Assert.False(big.IsDestroyed, "the big box should wait for growth");
        // A 2.4 box rests with its centre at 1.2, so anything above -0.5 means it has not dropped
        // through.
        Assert.True(big.Transform.Position.Y > -0.5f);
        // The swallowed object is destroyed but stays in the collected list.
        Assert.Contains(small, _f.Hole.collectedObjects);
    }

    private Rigidbody Floating(Vector3 at)
    {
        var go = new SinkholeSiege.Runtime.Scene.GameObject("Floating") { Layer = Layers.Pulled };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.1f;
        var body = go.AddComponent<Rigidbody>();
        // Gravity would add its own speed each frame and spoil the check on the vertical push.
        body.UseGravity = false;
        _f.Game.Tick();
        return body;
    }
}
