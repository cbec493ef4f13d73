/*
 * Checks how a reward key is turned into reward operations. Each test calls
 * RewardKeyTable.Dispatch directly, with no ad involved, and reads the operations that ran from
 * the rig's Rewards list. The rig is built anew for each case, so the list starts empty.
 */
using SinkholeSiege.Game.Ads;

namespace SinkholeSiege.Game.Tests.Ads;

public sealed class RewardKeyTableTests : IDisposable
{
    private readonly AdsRig _rig = new();
    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("UnlockSkinAfterWin", "WinScreenUnlockSkinSuccess")]
    [InlineData("AdMagnet", "GamePlayAdMagnetSuccess")]
    [InlineData("GamePlayInfiniteCapacity", "AdCapacityGamePlaySuccess")]
    [InlineData("UpgradeByAd", "RewardSuccessUpgrade")]
    [InlineData("UnlockSkinDiamondAd", "Video2DiamondSuccess")]
    [InlineData("Win2XCoins", "Win2XCoinSuccess")]
    [InlineData("VideoObjectCapacityAd", "AdScreenCapacityClose(True)", "AdCapacityGamePlaySuccess")]
    [InlineData("ReviveGameOver", "RerviveTimerSuccess")]
    [InlineData("GamePlayInfiniteSize", "AdSizeGamePlaySuccess")]
    [InlineData("VideoObjectSizeAd", "AdScreenSizeClose(True)", "AdSizeGamePlaySuccess")]
    [InlineData("AdMore5Sec", "GamePlayAdMore5SecSuccess")]
    [InlineData("Ad50%Speed", "GamePlayAd50PercentSpeedSuccess")]
    [InlineData("UnlockSkinBtn", "SkinAdUnlockSuccess")]
    public void Dispatch_CallsTheRowsOperationsInOrder(string key, params string[] expected)
    {
        Assert.True(RewardKeyTable.Dispatch(key));
        // Compares the whole sequence, so order counts: VideoObjectSizeAd has to close its screen
        // before the size reward is granted.
        Assert.Equal(expected, _rig.Rewards);
    }

    [Theory]
    [InlineData("ad50%speed")]
    [InlineData("Ad50Speed")]
    [InlineData("Ad50%Speed ")]
    [InlineData("admagnet")]
    [InlineData("VIDEOOBJECTSIZEAD")]
    [InlineData("")]
    [InlineData(null)]
    public void Dispatch_DoesNothing_ForAKeyNotInTheTable(string? key)
    {
        // Keys match exactly. A different case, a trailing space or a missing percent sign makes a
        // key unknown, and null is refused without throwing.
        Assert.False(RewardKeyTable.Dispatch(key));
        Assert.Empty(_rig.Rewards);
    }

    [Fact]
    public void Dispatch_SkipsEmptySlots()
    {
        RewardSuccessHandlers.Clear();
        // The result says that the key has a row, not that an operation ran, so it stays true with
        // the handlers cleared.
        Assert.True(RewardKeyTable.Dispatch("VideoObjectSizeAd"));
    }
}
