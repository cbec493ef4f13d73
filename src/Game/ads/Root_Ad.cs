namespace SinkholeSiege.Game.Ads;

/// <summary>The ad configuration document: one object whose "DataMain" key holds the configuration.</summary>
public sealed class Root_Ad
{
    public DataMain DataMain = new();
}
