using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Desktop;

/// <summary>
/// Collects raylib's presses and releases between frames and hands them to the engine's <see cref="InputState"/>
/// once a frame as one <see cref="InputFrame"/>. Raylib keeps only the button state of its last event poll, so a
/// click shorter than the gap between two polls would vanish: the host polls several times a frame (while it
/// waits for the next frame, and while the driver draws) and <see cref="Sample"/> reads the edges after each
/// poll, keys through raylib's key-pressed queue, which keeps a press even when its release came in the same
/// poll. Events the game cannot take this frame (a second tap of the same key) wait for the next. Main thread.
/// </summary>
internal sealed class InputPump
{
    private const float StickDeadZone = 0.2f;
    // A stalled loop must not hoard input without bound; past this the oldest events are dropped.
    private const int MaxPending = 256;

    private readonly List<InputEvent> _pending = new(MaxPending);

    /// <summary>The frame handed to the game last, as it was handed (a recorder can keep it).</summary>
    public InputFrame LastFrame { get; private set; }

    /// <summary>Events waiting for the next frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues an event as if raylib had reported it.</summary>
    public void Add(InputEvent e)
    {
        if (_pending.Count >= MaxPending) _pending.RemoveAt(0);
        _pending.Add(e);
    }

    /// <summary>Forgets what is waiting (input that arrived while the game was in the background).</summary>
    public void Clear() => _pending.Clear();

    /// <summary>
    /// Whether a click or a resume key (Enter, Space, Escape, the gamepad's south, east or Start) is waiting; the
    /// waiting input is dropped either way, as it answered the window's pause card and not the game.
    /// </summary>
    public bool TakeResumePress()
    {
        bool resume = false;
        foreach (var e in _pending)
            resume |= e.Kind == InputEventKind.PointerDown
                || e.Kind == InputEventKind.KeyDown && e.Key is Key.Enter or Key.Space or Key.Escape or Key.PadSouth or Key.PadEast or Key.PadStart;
        _pending.Clear();
        return resume;
    }

    /// <summary>Asks raylib for the window's new events and keeps their edges.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Keeps the edges of raylib's last poll; call once after every poll (the frame's end polls too).</summary>
    public void Sample()
    {
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var key = KeyMap.Find(code);
            if (key == Key.None) continue;
            Add(InputEvent.KeyDown(key));
            // Pressed and released between two polls: the queue kept the press, the state already shows the release.
            if (!Raylib.IsKeyDown((KeyboardKey)code)) Add(InputEvent.KeyUp(key));
        }
        foreach (var (key, raylib) in KeyMap.Pairs)
            if (Raylib.IsKeyReleased(raylib)) Add(InputEvent.KeyUp(key));

        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Add(InputEvent.PointerDown(mouse));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) Add(InputEvent.PointerUp(mouse));

        if (!Raylib.IsGamepadAvailable(0)) return;
        foreach (var (key, button) in KeyMap.PadPairs)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) Add(InputEvent.KeyDown(key));
            if (Raylib.IsGamepadButtonReleased(0, button)) Add(InputEvent.KeyUp(key));
        }
    }

    /// <summary>Hands this frame's input to <paramref name="input"/>: the window size, mouse and stick as raylib has them now.</summary>
    public void Pump(InputState input) =>
        Pump(input, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Raylib.GetMousePosition(), Stick(),
            arrowsSteer: !Settings.Current.GetBool("dev"));

    /// <summary>Hands the waiting events, in order, with the frame's resting state; keeps those not taken.</summary>
    public void Pump(InputState input, Vector2 screenSize, Vector2 pointer, Vector2 stick, bool arrowsSteer)
    {
        var frame = new InputFrame { ScreenSize = screenSize, PointerPosition = pointer, Stick = stick, ArrowsSteer = arrowsSteer };
        int offered = 0;
        while (offered < _pending.Count && frame.TryAdd(_pending[offered])) offered++;
        int taken = input.Apply(frame);
        _pending.RemoveRange(0, taken);
        LastFrame = frame;
    }

    /// <summary>The first gamepad's left stick past its dead zone (x right, y up), else zero.</summary>
    private static Vector2 Stick()
    {
        if (!Raylib.IsGamepadAvailable(0)) return Vector2.Zero;
        // Raylib's stick y grows downwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return stick.Length() > StickDeadZone ? stick : Vector2.Zero;
    }
}
