/*
 * Checks the Bezier arithmetic in GameManager, from the factorial table up to whole curves,
 * including its limits on the number of points.
 */
using System.Numerics;
using SinkholeSiege.Game.Core;

namespace SinkholeSiege.Game.Tests.Core;

public sealed class BezierTests
{
    [Fact]
    public void Factorial_HoldsSeventeenSinglePrecisionValues()
    {
        Assert.Equal(17, GameManager.Factorial.Length);
        Assert.Equal(1f, GameManager.Factorial[0]);
        Assert.Equal(6227020800f, GameManager.Factorial[13]);
        Assert.Equal((float)20922789888000d, GameManager.Factorial[16]);
        // Five over two is 120 / (2 * 6) = 10, worked out from the table's entries.
        Assert.Equal(10f, GameManager.Binomial(5, 2));
    }

    [Fact]
    public void Point3_WithFourPoints_IsTheCubicCurve_AndClampsItsEnds()
    {
        var pts = new List<Vector3> { new(0, 0, 0), new(1, 4, 0), new(3, 4, 2), new(4, 0, 6) };
        foreach (var t in new[] { 0.1f, 0.5f, 0.8f })
        {
            var a = GameManager.Point3(t, pts);
            var b = GameManager.CalculateBezier(pts[0], pts[1], pts[2], pts[3], t);
            Assert.True(Vector3.Distance(a, b) < 1e-4f, $"{a} vs {b}");
        }
        // Below 0 and from 1 on, the end points come back exactly; an empty list gives zero.
        Assert.Equal(pts[0], GameManager.Point3(-1f, pts));
        Assert.Equal(pts[3], GameManager.Point3(1f, pts));
        Assert.Equal(Vector3.Zero, GameManager.Point3(0.5f, new List<Vector3>()));
        // At t = 0 this term needs zero to the power of zero to count as one.
        Assert.Equal(1f, GameManager.Bernstein(3, 0, 0f));
    }

    [Fact]
    public void Point3_WithMoreThanSeventeenPoints_CutsTheCallersListToSixteen()
    {
        var pts = Enumerable.Range(0, 20).Select(i => new Vector3(i, 0, 0)).ToList();
        GameManager.Point3(0.5f, pts);
        // The caller's own list is shortened, so later uses see 16 points.
        Assert.Equal(16, pts.Count);
    }
}
