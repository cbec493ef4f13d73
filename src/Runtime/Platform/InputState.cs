using System.Numerics;

namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// This frame's input as the host saw it: keys, one pointer (mouse or touch) in window pixels, and a steering
/// axis from keys or a gamepad stick in -1..1. The host writes it before <see cref="Engine.Tick"/>;
/// edge flags clear at the end of the frame. Main thread only.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly List<InputEvent> _events = new(InputFrame.Capacity);

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Steering from WASD, arrows or a gamepad stick: x right, y up (screen sense), length at most 1.</summary>
    public Vector2 SteerAxis { get; set; }
    /// <summary>The gamepad's left stick as the host last handed it (zero inside its dead zone).</summary>
    public Vector2 Stick { get; private set; }
    /// <summary>Window size in pixels, for mapping the pointer onto the canvas.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>
    /// Every press and release handed over since the last frame ended, in order, whichever way it came (a frame from
    /// the host, or the calls of a test or the bot): what a recorder keeps to hand the same frame over again.
    /// </summary>
    public IReadOnlyList<InputEvent> FrameEvents => _events;

    public bool GetKey(Key k) => _down.Contains(k);
    public bool GetKeyDown(Key k) => _pressed.Contains(k);
    public bool GetKeyUp(Key k) => _released.Contains(k);

    public void SetKey(Key k, bool down)
    {
        if (down && _down.Add(k))
        {
            _pressed.Add(k);
            _events.Add(InputEvent.KeyDown(k));
        }
        else if (!down && _down.Remove(k))
        {
            _released.Add(k);
            _events.Add(InputEvent.KeyUp(k));
        }
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown)
        {
            PointerPressed = true;
            _events.Add(InputEvent.PointerDown(position));
        }
        if (!down && PointerDown)
        {
            PointerReleased = true;
            _events.Add(InputEvent.PointerUp(position));
        }
        PointerDown = down;
    }

    /// <summary>
    /// Takes a frame from the host: its size, stick and the presses and releases in the order they happened; a
    /// press and its release within one frame both count (a tap). Stops before an event that would press or
    /// release the same control a second time this frame, so that every press reaches the widgets with its
    /// release, in order; returns how many events were taken, and the host hands the rest in the next frame.
    /// </summary>
    public int Apply(in InputFrame frame)
    {
        ScreenSize = frame.ScreenSize;
        bool pointerMoved = false;
        int taken = 0;
        for (; taken < frame.Count; taken++)
        {
            var e = frame[taken];
            if (!TryApply(e)) break;
            if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp)
            {
                PointerPosition = e.Position;
                pointerMoved = true;
            }
        }
        // The widgets hit-test one point a frame: where this frame's press or release happened, if there was one.
        if (!pointerMoved) PointerPosition = frame.PointerPosition;
        var stick = frame.Stick;
        Stick = stick;
        SteerAxis = stick != Vector2.Zero ? ClampLength(stick) : KeyAxis(frame.ArrowsSteer);
        return taken;
    }

    private bool TryApply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (PointerPressed) return false;
                SetPointer(e.Position, true);
                return true;
            case InputEventKind.PointerUp:
                if (PointerReleased) return false;
                SetPointer(e.Position, false);
                return true;
            case InputEventKind.KeyDown:
                if (_pressed.Contains(e.Key)) return false;
                SetKey(e.Key, true);
                return true;
            default:
                if (_released.Contains(e.Key)) return false;
                SetKey(e.Key, false);
                return true;
        }
    }

    /// <summary>WASD, and the arrows too when <paramref name="arrows"/> (x right, y up; length at most 1).</summary>
    public Vector2 KeyAxis(bool arrows = true)
    {
        float x = (GetKey(Key.D) || arrows && GetKey(Key.RightArrow) ? 1f : 0f) - (GetKey(Key.A) || arrows && GetKey(Key.LeftArrow) ? 1f : 0f);
        float y = (GetKey(Key.W) || arrows && GetKey(Key.UpArrow) ? 1f : 0f) - (GetKey(Key.S) || arrows && GetKey(Key.DownArrow) ? 1f : 0f);
        return ClampLength(new Vector2(x, y));
    }

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    internal void EndFrame()
    {
        _events.Clear();
        _pressed.Clear();
        _released.Clear();
        PointerPressed = false;
        PointerReleased = false;
    }
}
