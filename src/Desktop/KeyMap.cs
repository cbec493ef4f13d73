using Raylib_cs;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>The keyboard keys and gamepad buttons the game asks about, and the raylib key or button behind each.</summary>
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

    public static readonly (Key Key, GamepadButton Raylib)[] PadPairs =
    {
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
        (Key.PadSouth, GamepadButton.RightFaceDown), (Key.PadEast, GamepadButton.RightFaceRight),
        (Key.PadStart, GamepadButton.MiddleRight),
    };

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> when the game does not ask about it.</summary>
    public static Key Find(int raylibKey)
    {
        foreach (var (key, raylib) in Pairs)
            if ((int)raylib == raylibKey) return key;
        return Key.None;
    }
}
