namespace SinkholeSiege.Desktop;

/// <summary>
/// Turns the window's focus and minimised flags, read once per frame, into two states. In the background
/// (unfocused or minimised) the game stops and is muted. Away is the phone's "the app left the foreground":
/// only a minimise, or more than <see cref="LongAbsenceSeconds"/> without focus, counts, because on a desktop
/// focus moves between windows all the time. Only a loss after the window has had focus counts: a virtual
/// display with no window manager never reports focus, and the game must run there.
/// </summary>
internal sealed class FocusTracker
{
    public const double LongAbsenceSeconds = 60;

    private bool _seenFocus;
    private double _lostAt;
    private bool _minimisedSinceLoss;

    /// <summary>True while the game is in the background (stopped and muted).</summary>
    public bool InBackground { get; private set; }

    /// <summary>True while the game counts as having left the foreground (the pause report).</summary>
    public bool Away { get; private set; }

    /// <summary>Feeds this frame's flags and the time in seconds; returns true when <see cref="InBackground"/> changed.</summary>
    public bool Update(bool focused, bool minimised, double now)
    {
        if (focused && !minimised) _seenFocus = true;
        bool background = _seenFocus && (!focused || minimised);
        bool changed = background != InBackground;
        if (changed && background)
        {
            _lostAt = now;
            _minimisedSinceLoss = false;
        }
        InBackground = background;
        if (background && minimised) _minimisedSinceLoss = true;
        Away = background && (_minimisedSinceLoss || now - _lostAt > LongAbsenceSeconds);
        return changed;
    }
}
