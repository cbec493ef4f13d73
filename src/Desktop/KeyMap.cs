using Raylib_cs;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>The keyboard keys the game asks about, and the raylib key behind each.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    {
        (Key.RightArrow, KeyboardKey.Right), (Key.LeftArrow, KeyboardKey.Left),
        (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.C, KeyboardKey.C), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    };
}
