using static SinkholeSiege.Game.Ads.RewardSuccessHandlers;

namespace SinkholeSiege.Game.Ads;

/// <summary>
/// The reward dispatch shared by <see cref="AdmobAdManager"/> and <see cref="DummyAdScript"/>: a key is compared
/// for exact, case-sensitive equality with the rows below and the matching row's success operations run, in
/// order; any other key does nothing. Main loop only.
/// </summary>
public static class RewardKeyTable
{
    private static readonly Dictionary<string, Action> Rows = new(StringComparer.Ordinal)
    {
        [RewardKeys.UnlockSkinAfterWin] = () => WinScreenUnlockSkinSuccess?.Invoke(),
        [RewardKeys.AdMagnet] = () => GamePlayAdMagnetSuccess?.Invoke(),
        [RewardKeys.GamePlayInfiniteCapacity] = () => AdCapacityGamePlaySuccess?.Invoke(),
        [RewardKeys.UpgradeByAd] = () => RewardSuccessUpgrade?.Invoke(),
        [RewardKeys.UnlockSkinDiamondAd] = () => Video2DiamondSuccess?.Invoke(),
        [RewardKeys.Win2XCoins] = () => Win2XCoinSuccess?.Invoke(),
        [RewardKeys.VideoObjectCapacityAd] = () =>
        {
            AdScreenCapacityClose?.Invoke(true);
            AdCapacityGamePlaySuccess?.Invoke();
        },
        [RewardKeys.ReviveGameOver] = () => RerviveTimerSuccess?.Invoke(),
        [RewardKeys.GamePlayInfiniteSize] = () => AdSizeGamePlaySuccess?.Invoke(),
        [RewardKeys.VideoObjectSizeAd] = () =>
        {
            AdScreenSizeClose?.Invoke(true);
            AdSizeGamePlaySuccess?.Invoke();
        },
        [RewardKeys.AdMore5Sec] = () => GamePlayAdMore5SecSuccess?.Invoke(),
        [RewardKeys.Ad50PercentSpeed] = () => GamePlayAd50PercentSpeedSuccess?.Invoke(),
        [RewardKeys.UnlockSkinBtn] = () => SkinAdUnlockSuccess?.Invoke(),
    };

    /// <summary>Every key of the table.</summary>
    public static IReadOnlyCollection<string> Keys => Rows.Keys;

    /// <summary>Runs the row of <paramref name="key"/>; returns false (and does nothing) for a key not in the table.</summary>
    public static bool Dispatch(string? key)
    {
        if (key == null || !Rows.TryGetValue(key, out var row)) return false;
        row();
        return true;
    }
}
