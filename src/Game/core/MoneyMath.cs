using System.Globalization;
using System.Numerics;
using System.Text;

namespace SinkholeSiege.Game.Core;

/// <summary>The arithmetic under the money operations: the truncating, saturating sum and the "###.##" rendering.</summary>
internal static class MoneyMath
{
    /// <summary>
    /// Double to 32-bit integer toward zero, saturating at the limits. A sum that is not a finite number
    /// (infinite, or NaN) gives int.MinValue, as the phone's conversion does.
    /// </summary>
    public static int ToStoredInt(double sum)
    {
        if (!double.IsFinite(sum)) return int.MinValue;
        double t = Math.Truncate(sum);
        if (t >= int.MaxValue) return int.MaxValue;
        if (t <= int.MinValue) return int.MinValue;
        return (int)t;
    }

    /// <summary>
    /// A coin or diamond balance after adding <paramref name="change"/> (negative to take away): the sum in double
    /// precision, truncated toward zero and saturating at the 32-bit limits, an infinite sum at the limit of its
    /// sign. A change that is not a number leaves the balance as it was rather than wiping it.
    /// </summary>
    public static int StoredSum(int balance, double change)
    {
        double sum = (double)balance + change;
        if (double.IsNaN(sum)) return balance;
        if (double.IsPositiveInfinity(sum)) return int.MaxValue;
        return ToStoredInt(sum);
    }

    /// <summary>
    /// The custom pattern "###.##": at most two decimals, trailing zeros and a bare point dropped, no leading zero,
    /// no grouping, a leading minus. The value is first taken to 15 significant digits, then rounded half away
    /// from zero, so 12.345 gives 12.35 although its binary value is a hair below. A value that rounds to zero gives "".
    /// </summary>
    public static string FormatUpToTwoDecimals(double value, NumberFormatInfo culture)
    {
        if (value == 0 || !double.IsFinite(value)) return value == 0 ? "" : value.ToString(culture);
        // "E14" is 15 significant digits: d.dddddddddddddd E±xxx
        string e = Math.Abs(value).ToString("E14", CultureInfo.InvariantCulture);
        int ePos = e.IndexOf('E');
        var digits = BigInteger.Parse(e.AsSpan(0, 1), CultureInfo.InvariantCulture) * BigInteger.Pow(10, 14)
                     + BigInteger.Parse(e.AsSpan(2, ePos - 2), CultureInfo.InvariantCulture);
        int exponent = int.Parse(e.AsSpan(ePos + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        // value = digits * 10^(exponent - 14); hundredths = value * 100 = digits * 10^(exponent - 12)
        int shift = exponent - 12;
        BigInteger hundredths;
        if (shift >= 0) hundredths = digits * BigInteger.Pow(10, shift);
        else
        {
            var divisor = BigInteger.Pow(10, -shift);
            hundredths = BigInteger.DivRem(digits, divisor, out var rest);
            if (rest * 2 >= divisor) hundredths += 1;
        }
        if (hundredths.IsZero) return "";

        var whole = BigInteger.DivRem(hundredths, 100, out var frac);
        var sb = new StringBuilder();
        if (value < 0) sb.Append(culture.NegativeSign);
        if (!whole.IsZero) sb.Append(whole.ToString(CultureInfo.InvariantCulture));
        int f = (int)frac;
        if (f != 0)
        {
            sb.Append(culture.NumberDecimalSeparator);
            sb.Append((char)('0' + f / 10));
            if (f % 10 != 0) sb.Append((char)('0' + f % 10));
        }
        return sb.ToString();
    }
}
