using System.Numerics;

namespace SinkholeSiege.Runtime.Platform;

/// <summary>One press or release, in the order the host saw it: a key, or the pointer at a window pixel.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position)
{
    public static InputEvent PointerDown(Vector2 at) => new(InputEventKind.PointerDown, Key.None, at);
    public static InputEvent PointerUp(Vector2 at) => new(InputEventKind.PointerUp, Key.None, at);
    public static InputEvent KeyDown(Key k) => new(InputEventKind.KeyDown, k, default);
    public static InputEvent KeyUp(Key k) => new(InputEventKind.KeyUp, k, default);
}
