/*
 * Names the rewards as compile-time strings that RewardKeyTable uses as its row keys, so a string
 * with no row there pays nothing and raises no error.
 */
namespace SinkholeSiege.Game.Ads;

/// <summary>The reward keys a screen passes to <see cref="AdmobAdManager.ShowRewardVideo"/>. Matched exactly, case included.</summary>
public static class RewardKeys
{
    public const string UnlockSkinAfterWin = "UnlockSkinAfterWin";
    public const string AdMagnet = "AdMagnet";
    public const string GamePlayInfiniteCapacity = "GamePlayInfiniteCapacity";
    public const string UpgradeByAd = "UpgradeByAd";
    public const string UnlockSkinDiamondAd = "UnlockSkinDiamondAd";
    public const string Win2XCoins = "Win2XCoins";
    /// <summary>
    /// Its row first calls AdScreenCapacityClose with true, then runs the same success operation as
    /// GamePlayInfiniteCapacity.
    /// </summary>
    public const string VideoObjectCapacityAd = "VideoObjectCapacityAd";
    /// <summary>
    /// DummyAdScript also compares against this key, to stop the revive offer before the countdown
    /// starts.
    /// </summary>
    public const string ReviveGameOver = "ReviveGameOver";
    public const string GamePlayInfiniteSize = "GamePlayInfiniteSize";
    public const string VideoObjectSizeAd = "VideoObjectSizeAd";
    public const string AdMore5Sec = "AdMore5Sec";
    /// <summary>
    /// The value holds a percent sign, which an identifier cannot, so nameof would not match it.
    /// </summary>
    public const string Ad50PercentSpeed = "Ad50%Speed";
    public const string UnlockSkinBtn = "UnlockSkinBtn";
}
