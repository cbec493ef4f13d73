/*
 * Covers the player's saved counters and the coin and diamond sums in DataHandler, on a started
 * gameplay scene with an in-memory store. Each test case gets its own harness, because xUnit makes
 * a new instance of the class per case. Tests that count label refreshes first remove the real
 * screens and put a MoneyLabelsProbe in their place.
 */
using SinkholeSiege.Game.Core;
using SinkholeSiege.Game.Tests.Levels;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Tests.Core;

public sealed class PlayerDataTests : IDisposable
{
    private readonly GameplayHarness _game = new GameplayHarness().Start();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Counters_ReadDefaults_OnFreshInstall()
    {
        var d = _game.Data;
        // TotalLevelPlayed reads 1 by default and the scene's start has counted one play.
        Assert.Equal((0, -1, 0, 0, 1, 2), (d.LevelReached, d.DummyLevelReached, d.Coins, d.Diamond, d.Vibration, d.TotalLevelPlayed));
        Assert.Equal(0, DataHandler.IsFirstTimeStart);
    }

    [Fact]
    public void Counters_UseTheirStoredKeys()
    {
        var d = _game.Data;
        d.Vibration = 0;
        d.TotalLevelPlayed = 4;
        d.Diamond = 3;
        // The fallback of -9 tells a stored 0 apart from a missing key.
        Assert.Equal(0, _game.Store.GetInt("GameVibration", -9));
        Assert.Equal(4, _game.Store.GetInt("TotalLevelPlayed"));
        Assert.Equal(3, _game.Store.GetInt("Diamond"));
    }

    [Fact]
    public void AddCoins_StoresSum_RefreshesLabel_AndReturnsFormattedBalance()
    {
        // The real screens must go before the probe is added, so that the probe stands in for the
        // HUD's labels.
        _game.RemoveScreens();
        var labels = new GameObject("labels").AddComponent<MoneyLabelsProbe>();
        Assert.Equal("1K", _game.Data.AddCoins(1000));
        Assert.Equal(1000, _game.Store.GetInt("Coins"));
        Assert.Equal(1, labels.CashRefreshes);
        Assert.Equal("1K", _game.Data.GetCoinString());
    }

    [Theory]
    [InlineData(100, 12.7, false, 112)]
    [InlineData(100, 12.7, true, 87)]
    [InlineData(0, 0.99, false, 0)]
    [InlineData(10, 25, true, -15)] // no lower bound: callers test the balance first
    [InlineData(int.MaxValue - 5, 100, false, int.MaxValue)]
    [InlineData(int.MinValue + 5, 100, true, int.MinValue)]
    [InlineData(5, double.PositiveInfinity, false, int.MaxValue)] // an infinite sum saturates at its own limit
    [InlineData(5, double.PositiveInfinity, true, int.MinValue)]
    [InlineData(5, 1e300, true, int.MinValue)]
    [InlineData(5, double.NaN, false, 5)] // not a number: the balance stays
    public void CoinSums_TruncateTowardZero_AndSaturate(int balance, double num, bool deduct, int expected)
    {
        var d = _game.Data;
        // The sum is truncated, not the amount: 100 - 12.7 = 87.3 gives 87, while cutting 12.7 to
        // 12 first would give 88.
        d.Coins = balance;
        if (deduct) d.DeductCoins(num); else d.AddCoins(num);
        Assert.Equal(expected, d.Coins);
    }

    [Fact]
    public void AddOrDeductDiamond_AddsOrRemoves_AndRefreshesLabel()
    {
        _game.RemoveScreens();
        var labels = new GameObject("labels").AddComponent<MoneyLabelsProbe>();
        var d = _game.Data;
        d.Diamond = 10;
        d.AddOrDeductDiamond(2);
        Assert.Equal(12, d.Diamond);
        d.AddOrDeductDiamond(5, deductDiamond: true);
        Assert.Equal(7, d.Diamond);
        // 7 + 0.9 = 7.9 truncates back to 7, so a fraction of a diamond is lost rather than saved
        // up.
        d.AddOrDeductDiamond(0.9);
        Assert.Equal(7, d.Diamond);
        // 7 - 100.5 = -93.5 truncates toward zero to -93, where rounding down would give -94.
        d.AddOrDeductDiamond(100.5, deductDiamond: true);
        Assert.Equal(-93, d.Diamond);
        // Four calls give four refreshes: the 0.9 call counts although the balance stayed the
        // same, and setting Diamond directly does not.
        Assert.Equal(4, labels.DiamondRefreshes);
        Assert.Equal(0, labels.CashRefreshes);
    }
}
