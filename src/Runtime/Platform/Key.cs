namespace SinkholeSiege.Runtime.Platform;

/// <summary>Keys the game asks about; the desktop maps its keyboard onto them.</summary>
public enum Key
{
    None, RightArrow, LeftArrow, UpArrow, DownArrow, W, A, S, D, C, Space, Enter, Escape, F11, F12,
}
