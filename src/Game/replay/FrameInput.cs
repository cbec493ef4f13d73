using System.Numerics;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Replay;

/// <summary>
/// The input the host handed the engine for one frame, as the engine's <see cref="InputState"/> held it when the
/// frame began: the presses and releases in their order (a tap within one frame keeps both), where the pointer
/// rests, the steering axis and the window size.
/// </summary>
public readonly record struct FrameInput(InputEvent[] Events, Vector2 Pointer, Vector2 Steer, Vector2 ScreenSize)
{
    public static readonly FrameInput None = new(Array.Empty<InputEvent>(), Vector2.Zero, Vector2.Zero, new Vector2(540, 960));

    /// <summary>Reads the frame's input from <paramref name="input"/>.</summary>
    public static FrameInput Capture(InputState input)
    {
        var events = input.FrameEvents.Count == 0 ? Array.Empty<InputEvent>() : input.FrameEvents.ToArray();
        return new FrameInput(events, input.PointerPosition, input.SteerAxis, input.ScreenSize);
    }

    /// <summary>Hands the same input to <paramref name="input"/>, event by event, as the host's calls did.</summary>
    public void Apply(InputState input)
    {
        input.ScreenSize = ScreenSize;
        foreach (var e in Events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: input.SetPointer(e.Position, true); break;
                case InputEventKind.PointerUp: input.SetPointer(e.Position, false); break;
                case InputEventKind.KeyDown: input.SetKey(e.Key, true); break;
                default: input.SetKey(e.Key, false); break;
            }
        }
        input.SetPointer(Pointer, input.PointerDown);
        input.SteerAxis = Steer;
    }

    public bool Equals(FrameInput other) =>
        Events.AsSpan().SequenceEqual(other.Events) && Pointer == other.Pointer && Steer == other.Steer && ScreenSize == other.ScreenSize;

    public override int GetHashCode() => HashCode.Combine(Events.Length, Pointer, Steer, ScreenSize);
}
