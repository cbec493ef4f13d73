/*
 * Checks the floating joystick: a pointer press shows its disc at that point, dragging sets the
 * axes, and a release hides it and zeroes them. A steer axis from the engine's input can drive the
 * same stick without a pointer. The constructor builds a canvas and stick and logs the three
 * hooks. UiPointer.Frame feeds the pointer's position and pressed state, while the steer tests set
 * the input and tick the engine themselves.
 */
using System.Numerics;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Runtime.Tests.UI;

public sealed class JoystickTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly FloatingJoystick _stick;
    private readonly List<string> _log = new();

    public JoystickTests()
    {
        var canvas = UiFactory.Canvas("Canvas");
        _stick = UiFactory.FloatingJoystick(canvas.Transform, "Joystick", discSize: 300f);
        // Logging the disc's active state along with the hook's name shows on which side of the
        // disc's appearance a hook runs.
        _stick.PressStarting.AddListener(() => _log.Add("starting:" + _stick.Background!.GameObject.ActiveSelf));
        _stick.Pressed.AddListener(() => _log.Add("pressed:" + _stick.Background!.GameObject.ActiveSelf));
        _stick.Released.AddListener(() => _log.Add("released"));
        _engine.Tick(1 / 60f);
    }

    public void Dispose() => _engine.Dispose();

    private static readonly Vector2 Press = new(400, 700);

    [Fact]
    public void Press_ShowsDiscAtPressPoint_AfterFirstHook()
    {
        Assert.False(_stick.Background!.GameObject.ActiveSelf);
        UiPointer.Frame(_engine, Press, true);
        Assert.True(_stick.Background.GameObject.ActiveSelf);
        Assert.Equal(Press.X, _stick.Background.WorldRect.Center.X, 2);
        Assert.Equal(Press.Y, _stick.Background.WorldRect.Center.Y, 2);
        // PressStarting comes while the disc is still hidden and Pressed once it is shown.
        // Listeners that depend on the disc need this order.
        Assert.Equal(new[] { "starting:False", "pressed:True" }, _log);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    // drag offset from the press point (the disc's radius is 150), expected axes
    [Theory]
    [InlineData(75f, 0f, 0.5f, 0f)]
    [InlineData(0f, -150f, 0f, -1f)]
    [InlineData(600f, 0f, 1f, 0f)]          // far outside: clamped to length 1
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    public void Drag_ReportsAxes_ClampedToUnitLength(float dx, float dy, float h, float v)
    {
        UiPointer.Frame(_engine, Press, true);
        UiPointer.Frame(_engine, Press + new Vector2(dx, dy), true);
        // The axes are the offset divided by the disc's radius: 75 / 150 = 0.5. An offset of (300,
        // 300) is longer than the radius, so it shrinks to length 1 and keeps its direction,
        // 0.7071 on both axes.
        Assert.Equal(h, _stick.Horizontal, 3);
        Assert.Equal(v, _stick.Vertical, 3);
        Assert.True(_stick.Direction.Length() <= 1.0001f);
    }

    // drag direction in degrees, expected snapped axes
    [Theory]
    [InlineData(10f, 1f, 0f)]
    [InlineData(30f, 1f, 1f)]
    [InlineData(80f, 0f, 1f)]
    [InlineData(200f, -1f, 0f)]
    [InlineData(-120f, -1f, -1f)]
    public void Snapping_GivesEightWayAxes_ForDragAngle(float degrees, float h, float v)
    {
        _stick.SnapX = _stick.SnapY = true;
        float a = degrees * MathF.PI / 180f;
        UiPointer.Frame(_engine, Press, true);
        // The drag of 60 is 0.4 of the radius, yet a snapped axis reads a full 1 or 0. The angle
        // decides: 20 degrees off an axis counts as straight, 30 degrees off as diagonal.
        UiPointer.Frame(_engine, Press + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 60f, true);
        Assert.Equal(h, _stick.Horizontal);
        Assert.Equal(v, _stick.Vertical);
    }

    [Fact]
    public void SnappingOneAxis_LeavesOtherRaw()
    {
        _stick.SnapX = true;
        UiPointer.Frame(_engine, Press, true);
        // Unsnapped this reads 30 / 150 = 0.2 and 60 / 150 = 0.4. Only the horizontal axis snaps,
        // to 1.
        UiPointer.Frame(_engine, Press + new Vector2(30f, 60f), true);
        Assert.Equal(1f, _stick.Horizontal);
        Assert.Equal(0.4f, _stick.Vertical, 3);
    }

    [Fact]
    public void Release_HidesDisc_AndReturnsAxesToZero()
    {
        UiPointer.Frame(_engine, Press, true);
        UiPointer.Frame(_engine, Press + new Vector2(100, 50), true);
        Assert.NotEqual(Vector2.Zero, _stick.Direction);
        // The pointer lets go at the point where it was held, so the return to zero comes from the
        // release and not from a movement.
        UiPointer.Frame(_engine, Press + new Vector2(100, 50), false);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.Background!.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, _stick.Handle!.AnchoredPosition);
        Assert.Equal("released", _log[^1]);
    }

    [Fact]
    public void Hiding_ReturnsAxesToZero_WhileHeld()
    {
        UiPointer.Frame(_engine, Press, true);
        UiPointer.Frame(_engine, Press + new Vector2(100, 0), true);
        _stick.GameObject.SetActive(false);
        // Checked without another frame in between: hiding the stick must clear the axes itself,
        // or a reader would go on steering.
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void DeadZone_ReadsZero_ForSmallDrag()
    {
        _stick.DeadZone = 0.2f;
        UiPointer.Frame(_engine, Press, true);
        // 15 / 150 = 0.1 lies below the dead zone of 0.2, so both axes read zero although the
        // stick is held.
        UiPointer.Frame(_engine, Press + new Vector2(15, 0), true);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void SteerAxis_SteersLikeADrag_AndCountsAsPress()
    {
        _engine.Input.SteerAxis = new Vector2(0f, 1f);
        _engine.Tick(1 / 60f);
        Assert.Equal(1f, _stick.Vertical);
        Assert.True(_stick.IsSteering);
        // Steering by axis counts as a press but leaves the disc hidden, since there is no press
        // point to show it at.
        Assert.False(_stick.Background!.GameObject.ActiveSelf);
        // The direction changes without passing through zero, so the same press goes on and no
        // hook runs again.
        _engine.Input.SteerAxis = new Vector2(-1f, 0f);
        _engine.Tick(1 / 60f);
        Assert.Equal(-1f, _stick.Horizontal);
        _engine.Input.SteerAxis = Vector2.Zero;
        _engine.Tick(1 / 60f);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        // One press for the whole steering, hooks in the same order as for the pointer.
        Assert.Equal(new[] { "starting:False", "pressed:False", "released" }, _log);
    }

    [Fact]
    public void SteerAxis_SwitchedOffWhileSteering_EndsTheSteering_AndStaysOffUntilSwitchedOn()
    {
        _engine.Input.SteerAxis = new Vector2(0f, 1f);
        _engine.Tick(1 / 60f);
        _stick.UseSteerAxis = false;
        _engine.Tick(1 / 60f);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsSteering);
        // The input still points up, so this extra frame would reveal a restart or a second
        // release while the switch is off.
        _engine.Tick(1 / 60f);
        Assert.Equal(new[] { "starting:False", "pressed:False", "released" }, _log);

        _stick.UseSteerAxis = true;
        // The input was held all along, so switching the axis back on is enough to steer again; it
        // need not return to zero first.
        _engine.Tick(1 / 60f);
        Assert.Equal(1f, _stick.Vertical);
    }

    [Fact]
    public void PointerDrag_WinsOverSteerAxis()
    {
        UiPointer.Frame(_engine, Press, true);
        // The axis points left and the drag right by a full radius, so a result of 1 shows that
        // the pointer wins outright and the two are not added up.
        _engine.Input.SteerAxis = new Vector2(-1f, 0f);
        UiPointer.Frame(_engine, Press + new Vector2(150, 0), true);
        Assert.Equal(1f, _stick.Horizontal, 3);
    }
}
