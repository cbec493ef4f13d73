using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Copies raylib's input of the frame into the engine's <see cref="InputState"/>: the mapped keys, the mouse
/// as the one pointer (window pixels, left button), the window size, and a steering axis from WASD, the
/// arrow keys or the first gamepad's left stick (screen sense: x right, y up; length at most 1).
/// </summary>
internal static class InputPump
{
    private const float StickDeadZone = 0.2f;

    public static void Pump(InputState input)
    {
        foreach (var (key, raylib) in KeyMap.Pairs) input.SetKey(key, Raylib.IsKeyDown(raylib));
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SteerAxis = Steer(input);
    }

    /// <summary>The stick when it is pushed past its dead zone, otherwise the keys.</summary>
    public static Vector2 Steer(InputState input)
    {
        if (Raylib.IsGamepadAvailable(0))
        {
            // Raylib's stick y grows downwards.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() > StickDeadZone) return ClampLength(stick);
        }
        return KeyAxis(input, arrows: !Settings.Current.GetBool("dev"));
    }

    /// <summary>WASD, and the arrows too unless development keys are on (Right Arrow then skips a level instead).</summary>
    public static Vector2 KeyAxis(InputState input, bool arrows = true)
    {
        float x = (input.GetKey(Key.D) || arrows && input.GetKey(Key.RightArrow) ? 1f : 0f) - (input.GetKey(Key.A) || arrows && input.GetKey(Key.LeftArrow) ? 1f : 0f);
        float y = (input.GetKey(Key.W) || arrows && input.GetKey(Key.UpArrow) ? 1f : 0f) - (input.GetKey(Key.S) || arrows && input.GetKey(Key.DownArrow) ? 1f : 0f);
        return ClampLength(new Vector2(x, y));
    }

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
