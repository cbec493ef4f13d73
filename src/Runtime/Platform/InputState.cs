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

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Steering from WASD, arrows or a gamepad stick: x right, y up (screen sense), length at most 1.</summary>
    public Vector2 SteerAxis { get; set; }
    /// <summary>Window size in pixels, for mapping the pointer onto the canvas.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public bool GetKey(Key k) => _down.Contains(k);
    public bool GetKeyDown(Key k) => _pressed.Contains(k);
    public bool GetKeyUp(Key k) => _released.Contains(k);

    public void SetKey(Key k, bool down)
    {
        if (down && _down.Add(k)) _pressed.Add(k);
        else if (!down && _down.Remove(k)) _released.Add(k);
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown) PointerPressed = true;
        if (!down && PointerDown) PointerReleased = true;
        PointerDown = down;
    }

    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        PointerPressed = false;
        PointerReleased = false;
    }
}
