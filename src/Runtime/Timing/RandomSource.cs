namespace SinkholeSiege.Runtime.Timing;

/// <summary>
/// The one seedable random source of the runtime. Integer ranges exclude the maximum; float ranges include it.
/// Main thread only.
/// </summary>
public sealed class RandomSource
{
    private System.Random _rng;

    public RandomSource(int seed) { Seed = seed; _rng = new System.Random(seed); }

    public int Seed { get; private set; }

    /// <summary>Numbers drawn since the last seeding: two runs that drew alike show the same count.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed) { Seed = seed; _rng = new System.Random(seed); Draws = 0; }

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        Draws++;
        return _rng.Next(min, max);
    }

    /// <summary>A float in [min, max], both ends included; the ends may come in either order.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1, so stretch by one ulp-sized step to reach max itself.
        Draws++;
        double u = _rng.Next(0, 1 << 24) / (double)((1 << 24) - 1);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
