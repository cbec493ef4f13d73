namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// A store that has something to tell the player about their progress: that it cannot be saved, or that it was
/// reset from damaged files. The game shows each notice in the window. Main thread.
/// </summary>
public interface IPreferenceNotices
{
    /// <summary>Takes the oldest notice not yet shown; false when there is none.</summary>
    bool TryTakeNotice(out string text);
}
