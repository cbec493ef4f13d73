namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// Keys the game asks about; the desktop maps its keyboard onto them, and the first gamepad's buttons onto the
/// <c>Pad</c> keys (the d-pad, the south and east face buttons, Start).
/// </summary>
public enum Key
{
    None, RightArrow, LeftArrow, UpArrow, DownArrow, W, A, S, D, C, Space, Enter, Escape, F11, F12,
    PadUp, PadDown, PadLeft, PadRight, PadSouth, PadEast, PadStart,
}
