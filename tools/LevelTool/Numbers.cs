using System.Globalization;
using System.Numerics;

namespace SinkholeSiege.Tools.LevelTool;

/// <summary>
/// The arithmetic the board layout was first written with, kept exact so the files come out byte-identical:
/// rounding halves to even on the exact binary value, a hypotenuse rounded from a lossless sum of squares, and
/// single-precision sums.
/// </summary>
public static class Numbers
{
    /// <summary>The nearest integer, halves to even.</summary>
    public static long Round(double x) => (long)Math.Round(x, MidpointRounding.ToEven);

    /// <summary>
    /// The double nearest to <paramref name="x"/> rounded to two decimals, where the rounding looks at the exact
    /// decimal value of the double (2.675 is below the half, so it rounds down), not at x * 100 in floating point.
    /// </summary>
    public static double Round2(double x)
    {
        if (x == 0 || !double.IsFinite(x)) return x;
        long bits = BitConverter.DoubleToInt64Bits(x);
        bool negative = bits < 0;
        int exp = (int)((bits >> 52) & 0x7FF);
        long mant = bits & 0xFFFFFFFFFFFFFL;
        if (exp == 0) exp = 1; else mant |= 1L << 52;
        exp -= 1075; // x = mant * 2^exp
        BigInteger hundred = new BigInteger(mant) * 100, n;
        if (exp >= 0) n = hundred << exp;
        else
        {
            BigInteger den = BigInteger.One << -exp;
            n = BigInteger.DivRem(hundred, den, out var rem);
            int half = (rem * 2).CompareTo(den);
            if (half > 0 || (half == 0 && !n.IsEven)) n += 1;
        }
        string digits = n.ToString(CultureInfo.InvariantCulture).PadLeft(3, '0');
        string text = (negative ? "-" : "") + digits[..^2] + "." + digits[^2..];
        return double.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>sqrt(x² + y²) from an exact sum of squares and one correction step, so it is correctly rounded in nearly every case.</summary>
    public static double Hypot(double x, double y)
    {
        x = Math.Abs(x); y = Math.Abs(y);
        double max = Math.Max(x, y);
        if (double.IsInfinity(max)) return max;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (max == 0.0) return 0.0;
        int maxE = Math.ILogB(max) + 1;
        if (maxE < -1022) throw new ArgumentOutOfRangeException(nameof(x), "subnormal lengths are outside the layout's range");
        double scale = Math.ScaleB(1.0, -maxE);
        double csum = 1.0, frac1 = 0.0, frac2 = 0.0;
        foreach (double v in new[] { x, y })
        {
            double s = v * scale;
            var (phi, plo) = Multiply(s, s);
            var (shi, slo) = FastSum(csum, phi);
            csum = shi; frac1 += plo; frac2 += slo;
        }
        double h = Math.Sqrt(csum - 1.0 + (frac1 + frac2));
        var (qhi, qlo) = Multiply(-h, h);
        var (thi, tlo) = FastSum(csum, qhi);
        csum = thi; frac1 += qlo; frac2 += tlo;
        double rest = csum - 1.0 + (frac1 + frac2);
        h += rest / (2.0 * h);
        return h / scale;
    }

    private static (double Hi, double Lo) Multiply(double a, double b)
    {
        double hi = a * b;
        return (hi, Math.FusedMultiplyAdd(a, b, -hi));
    }

    private static (double Hi, double Lo) FastSum(double a, double b)
    {
        double hi = a + b;
        return (hi, (a - hi) + b);
    }

    /// <summary>Rounds to single precision and back, as the game's loader holds the numbers.</summary>
    public static double F32(double x) => (float)x;
}
