/*
 * Checks how the camera eases its offset, follows the hole, turns to the battle view, reacts to
 * the kick key and zooms. Tests call the controller directly to measure a single step and tick the
 * game where a movement has to run out. The controller is reached through its static inst, so each
 * test builds a HoleFixture and disposes it.
 */
using System.Numerics;
using SinkholeSiege.Game.Tests.Hole;
using SinkholeSiege.Game.View;
using SinkholeSiege.Runtime.Platform;
using SinkholeSiege.Runtime.Rendering;

namespace SinkholeSiege.Game.Tests.View;

public sealed class CameraControllerTests : IDisposable
{
    private readonly HoleFixture _f = new();
    public void Dispose() => _f.Dispose();

    private static CameraController Rig => CameraController.inst!;

    /// <summary>
    /// The target is linear in size: each whole unit adds about 2.743 to the height and 2.171 to
    /// the distance behind, as from 10.9714 to 13.7143 between sizes 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 10.9714f, -8.6857f)]
    [InlineData(1.5f, 12.3429f, -9.7714f)]
    [InlineData(2f, 13.7143f, -10.8571f)]
    [InlineData(3f, 16.4571f, -13.0286f)]
    public void ResetCamera_EasesTheOffset_TowardsTheSizeTarget(float size, float y, float z)
    {
        _f.Hole.scale = size;
        var start = new Vector3(0f, 20f, -20f);
        Rig.offset = start;
        Rig.ResetCamera();
        // One call closes the share 2 * Frame of the gap. With a frame of 1/60 second that is
        // 1/30, so at size 1 the height goes from 20 to about 19.699.
        var expected = start + (new Vector3(0f, y, z) - start) * (2f * GameplayHarness.Frame);
        Assert.Equal(expected.Y, Rig.offset.Y, 3);
        Assert.Equal(expected.Z, Rig.offset.Z, 3);

        for (int i = 0; i < 600; i++) Rig.ResetCamera();
        Assert.Equal(y, Rig.offset.Y, 3);
        Assert.Equal(z, Rig.offset.Z, 3);
    }

    [Fact]
    public void Camera_FollowsTheHole_AtItsOffset()
    {
        _f.Game.Drag(HoleFixture.PressPoint, new Vector2(300f, 0f), frames: 90, release: true);
        // The frames after the release give the easing time to catch up with the hole.
        _f.Game.Tick(90);
        var expected = _f.Hole.Transform.Position + Rig.offset;
        Assert.True(Vector3.Distance(expected, Rig.Transform.Position) < 0.05f);
        // Without a parent, the camera can match the hole only by being moved.
        Assert.Null(Rig.Transform.Parent);
    }

    [Fact]
    public void ChangeAngle_MovesCameraAndHole_ThenAdoptsTheBattleOffset()
    {
        Rig.ChangeAngle();
        Assert.True(Rig.isRotating);
        // Checked before any tick, so position and hole scale must change within the call; the
        // offset is checked only once the rotation has ended.
        Assert.Equal(new Vector3(0f, 10.6f, -15.5f), Rig.Transform.Position);
        Assert.Equal(new Vector3(0.8f, 1f, 0.8f), _f.Hole.visuals!.LocalScale);
        _f.Game.Tick(40);
        Assert.False(Rig.isRotating);
        Assert.Equal(Rig.offset2, Rig.offset);
        Assert.Equal(60f, Rig.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void KickKey_WorksOnlyWithTheDevelopmentSetting()
    {
        // Without the setting, the rotation must stay exactly equal, with no tolerance.
        var before = Rig.Transform.Rotation;
        _f.Game.Engine.Input.SetKey(Key.C, true);
        _f.Game.Tick();
        _f.Game.Engine.Input.SetKey(Key.C, false);
        Assert.Equal(before, Rig.Transform.Rotation);

        // The kick rolls the camera and keeps its downward tilt, so the field stays in view.
        float pitch = Rig.Transform.EulerAngles.X;
        Settings.Current.Set("dev", "true");
        _f.Game.Engine.Input.SetKey(Key.C, true);
        _f.Game.Tick();
        _f.Game.Engine.Input.SetKey(Key.C, false);
        Assert.Equal(pitch, Rig.Transform.EulerAngles.X, 1);
        // The roll builds up over time, so its 25 degrees are read after 150 frames.
        _f.Game.Tick(150);
        Assert.Equal(25f, Rig.Transform.EulerAngles.Z, 1);
        Assert.Equal(pitch, Rig.Transform.EulerAngles.X, 1);
    }

    /// <summary>
    /// Only the normal view of 54 widens; a view caught in between, such as 60, goes back to 54.
    /// </summary>
    [Theory]
    [InlineData(54f, 75f)]
    [InlineData(75f, 54f)]
    [InlineData(60f, 54f)]
    public void ZoomClick_TogglesTheFieldOfView(float from, float to)
    {
        var camera = Rig.GetComponent<Camera>()!;
        camera.FieldOfView = from;
        Rig.ZoomClickUI();
        _f.Game.Tick(40);
        Assert.Equal(to, camera.FieldOfView, 2);
    }
}
