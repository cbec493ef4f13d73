using System.Numerics;
using System.Runtime.CompilerServices;

namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// Everything the host hands the game for one frame, as one plain value (so it can be recorded and replayed):
/// the window size, where the pointer rests, the gamepad stick, whether the arrows steer, and the presses and
/// releases since the last frame in the order they happened (at most <see cref="Capacity"/>).
/// </summary>
public struct InputFrame
{
    public const int Capacity = 32;

    private EventBuffer _events;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize;
    /// <summary>Where the pointer is at the end of the frame, window pixels.</summary>
    public Vector2 PointerPosition;
    /// <summary>The gamepad's left stick (x right, y up), zero inside its dead zone or without a gamepad.</summary>
    public Vector2 Stick;
    /// <summary>Whether the arrow keys steer as WASD does (off with development keys, where Right Arrow skips).</summary>
    public bool ArrowsSteer;

    public int Count { get; private set; }

    public readonly InputEvent this[int i] => (uint)i < (uint)Count ? _events[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>Appends an event; false when the frame is full (the caller keeps it for the next frame).</summary>
    public bool TryAdd(InputEvent e)
    {
        if (Count >= Capacity) return false;
        _events[Count++] = e;
        return true;
    }

    [InlineArray(Capacity)]
    private struct EventBuffer
    {
        private InputEvent _first;
    }
}
