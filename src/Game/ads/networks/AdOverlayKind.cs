namespace SinkholeSiege.Game.Ads.Networks;

/// <summary>What a simulated overlay shows: a rewarded video with its countdown, or an app-open ad.</summary>
internal enum AdOverlayKind
{
    RewardedVideo,
    AppOpen,
}
