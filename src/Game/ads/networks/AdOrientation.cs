namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>Screen orientation an app-open ad is requested for.</summary>
public enum AdOrientation
{
    Portrait,
    Landscape,
}
