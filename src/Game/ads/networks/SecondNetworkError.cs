namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>Error codes of the second network's initialisation, load and show listeners.</summary>
public enum SecondNetworkError
{
    InternalError,
    InvalidArgument,
    NotInitialized,
    NoFill,
    NotReady,
    VideoPlayerError,
}
