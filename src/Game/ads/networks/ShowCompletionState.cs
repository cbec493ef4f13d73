namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>How a second-network video ended: watched to the end, or closed early.</summary>
public enum ShowCompletionState
{
    Completed,
    Skipped,
    Unknown,
}
