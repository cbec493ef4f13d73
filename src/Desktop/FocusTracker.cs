namespace SinkholeSiege.Desktop;

/// <summary>
/// Turns the window's focus flag, read once per frame, into the game's background state. Only a loss after
/// the window has had focus counts: a virtual display with no window manager never reports focus, and the
/// game must run there. The first frame back from the background is flagged so its time can be clamped.
/// </summary>
internal sealed class FocusTracker
{
    private bool _seenFocus;

    /// <summary>True while the game is in the background (stopped and muted).</summary>
    public bool InBackground { get; private set; }

    /// <summary>Set on the frame focus returns; cleared by <see cref="TakeReturn"/>.</summary>
    public bool Returned { get; private set; }

    /// <summary>Feeds this frame's focus flag; returns true when <see cref="InBackground"/> changed.</summary>
    public bool Update(bool focused)
    {
        if (focused) _seenFocus = true;
        bool background = _seenFocus && !focused;
        if (background == InBackground) return false;
        InBackground = background;
        if (!background) Returned = true;
        return true;
    }

    /// <summary>Whether this is the first frame back; asking clears it.</summary>
    public bool TakeReturn()
    {
        bool r = Returned;
        Returned = false;
        return r;
    }
}
