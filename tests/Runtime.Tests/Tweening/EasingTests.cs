/*
 * Checks the curves behind Easing.Evaluate: their ends, their symmetry, a few known values and the
 * overshoot of two of them. The rows for the ends come from the Ease enum itself, so an ease added
 * there is tested without a new row.
 */
using SinkholeSiege.Runtime.Tweening;

namespace SinkholeSiege.Runtime.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_StartsAtZero_AndEndsExactlyAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held at the ends, so a step past the end cannot carry a value
        // beyond its target.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous at the ends: no jump in the first or last hundredth.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Back")]
    [InlineData("Elastic")]
    [InlineData("Bounce")]
    public void InAndOut_AreMirrorImages_AndInOutPassesTheMiddle(string family)
    {
        // Parsing by name requires a family to have In, Out and InOut members; a missing one
        // throws here.
        var ein = Enum.Parse<Ease>("In" + family);
        var eout = Enum.Parse<Ease>("Out" + family);
        var einout = Enum.Parse<Ease>("InOut" + family);
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            // Mirror rule: in(t) = 1 - out(1 - t). For Quad at 0.25, in gives 0.0625 and out(0.75)
            // gives 0.9375.
            Assert.InRange(Easing.Evaluate(ein, t) - (1f - Easing.Evaluate(eout, 1f - t)), -1e-4f, 1e-4f);
            Assert.InRange(Easing.Evaluate(einout, t) - (1f - Easing.Evaluate(einout, 1f - t)), -1e-4f, 1e-4f);
        }
        Assert.InRange(Easing.Evaluate(einout, 0.5f), 0.5f - 1e-4f, 0.5f + 1e-4f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    public void Evaluate_MatchesTheCurve(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingEases_GoPastTheEnd_OnTheWay(Ease ease)
    {
        float max = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) max = MathF.Max(max, Easing.Evaluate(ease, t));
        // Only the peak matters here; the test for the ends already requires these curves to come
        // back to exactly 1.
        Assert.True(max > 1.05f, $"peak {max}");
    }
}
