/*
 * Pins the text DataHandler.GetMoneyValue makes from an amount and the suffix table behind it.
 * Amounts are scaled by thousands, rounded to at most two decimals and given a suffix, with the
 * zero before a decimal point dropped.
 */
using SinkholeSiege.Game.Core;

namespace SinkholeSiege.Game.Tests.Core;

public sealed class MoneyFormatTests
{
    private readonly DataHandler _data = new();

    /// <summary>
    /// The suffix is chosen before rounding: 999999 becomes 999.999K and rounds to 1000K, not 1M.
    /// Past the last suffix the number itself grows, so 1e150 over RR's 1e144 shows 1000000RR.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(7d, "7")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1K")]
    [InlineData(1234d, "1.23K")]
    [InlineData(12345d, "12.35K")]
    [InlineData(99999d, "100K")]
    [InlineData(999999d, "1000K")]
    [InlineData(1234567d, "1.23M")]
    [InlineData(1.5e9, "1.5B")]
    [InlineData(1e15, "1Q")]
    [InlineData(2.5e18, "2.5B")]
    [InlineData(1e18, "1B")]
    [InlineData(-2500d, "-2.5K")]
    [InlineData(0.5d, ".5")]
    [InlineData(-0.5d, "-.5")]
    [InlineData(0.05d, "50m")]
    [InlineData(1e150, "1000000RR")]
    // rounding: 15 significant digits first, then halves away from zero
    [InlineData(12.345d, "12.35")]
    [InlineData(999.995d, "1000")]
    [InlineData(1.005d, "1.01")]
    [InlineData(2.1d, "2.1")]
    [InlineData(10.999d, "11")]
    // suffix table edges
    [InlineData(1e12, "1T")]
    [InlineData(1e21, "1C")]
    [InlineData(1e90, "1Z")]
    [InlineData(1e93, "1AA")]
    [InlineData(1e144, "1RR")]
    [InlineData(0.001d, "1m")]
    [InlineData(2e-6, "2?")]
    [InlineData(3e-24, "3y")]
    [InlineData(1e-28, "0")]
    [InlineData(-1e-30, "0")]
    [InlineData(2147483647d, "2.15B")]
    public void GetMoneyValue_ShowsCompactText(double value, string expected) =>
        Assert.Equal(expected, _data.GetMoneyValue(value));

    [Fact]
    public void PrefixTable_HasFiftySevenEntries_WithNoA()
    {
        // Position gives the scale, one entry per factor of 1000: B at 14 serves 1e18 and Z at 38
        // serves 1e90, 24 steps of three zeros apart. Inserting or removing an entry shifts the
        // suffixes after it.
        Assert.Equal(57, _data.prefixeSI.Length);
        Assert.Equal("", _data.prefixeSI[8]);
        Assert.Equal("?", _data.prefixeSI[6]);
        Assert.Equal("B", _data.prefixeSI[14]);
        Assert.Equal("Z", _data.prefixeSI[38]);
        Assert.Equal("AA", _data.prefixeSI[39]);
        Assert.Equal("RR", _data.prefixeSI[56]);
        Assert.DoesNotContain("A", _data.prefixeSI);
    }
}
