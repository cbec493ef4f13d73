namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>How a simulated network answers, so that every path of the request can be played.</summary>
public enum AdFillMode
{
    /// <summary>Loads succeed and shown videos play.</summary>
    Fill,
    /// <summary>Every load fails with "no fill".</summary>
    FailToLoad,
    /// <summary>Loads succeed; showing fails.</summary>
    FailToShow,
}
