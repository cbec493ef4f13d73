/*
 * Checks the ranges and the repeatability of RandomSource. Fixed seeds make the draws the same in
 * each run, so the tests that expect certain values to turn up cannot fail by chance.
 */
using SinkholeSiege.Runtime.Timing;

namespace SinkholeSiege.Runtime.Tests.Timing;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void IntRange_CoversMinToMaxMinusOne_AndNeverMax(int min, int max)
    {
        var random = new RandomSource(11);
        var seen = new HashSet<int>();
        // The widest row has four values, so 2000 draws leave ample room for each to appear. For
        // (-2, 2) the sorted set must be -2, -1, 0, 1.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void IntRange_GivesMin_WhenTheRangeIsEmpty(int min, int max)
    {
        // A max equal to or below min yields min without an exception: (4, 1) gives 4.
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    // Seeds picked so that the range's ends come up within the first 500 draws; seeded System.Random keeps its
    // sequence across .NET versions.
    [Theory]
    [InlineData(1395, -2f)]
    [InlineData(20844, 3f)]
    public void FloatRange_IncludesBothEnds(int seed, float end)
    {
        var random = new RandomSource(seed);
        var draws = Enumerable.Range(0, 500).Select(_ => random.Range(-2f, 3f)).ToList();
        Assert.All(draws, d => Assert.InRange(d, -2f, 3f));
        Assert.Contains(end, draws);
    }

    [Fact]
    public void FloatRange_AcceptsEndsInEitherOrder_AndAnEmptyRange()
    {
        var random = new RandomSource(3);
        for (int i = 0; i < 200; i++) Assert.InRange(random.Range(1f, -1f), -1f, 1f);
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        for (int i = 0; i < 200; i++) Assert.InRange(random.Value, 0f, 1f);
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence_AndReseedStartsItAgain()
    {
        // Integer and float draws alternate, so the comparison also covers how the two kinds share
        // one sequence. The integers become floats to fit a single list.
        static List<float> Draw(RandomSource r) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();

        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(new RandomSource(43)));
        // The source has already made 50 draws here, so a match with the first list shows that
        // Reseed discards its progress.
        a.Reseed(42);
        Assert.Equal(first, Draw(a));
        Assert.Equal(42, a.Seed);
    }
}
