namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// How often the bot takes each offer, and its seeded dice. The same seed gives the same choices, so a run can be
/// repeated. Shares are 0..1.
/// </summary>
public sealed class BotChoices
{
    private readonly Random _random;

    public BotChoices(int seed) => _random = new Random(seed);

    /// <summary>Share of revive offers answered with the video (at most once per level); default 0.3.</summary>
    public double ReviveShare { get; init; } = 0.3;

    /// <summary>Share of levels in which one video boost is asked for during play; default 0.25.</summary>
    public double BoostShare { get; init; } = 0.25;

    /// <summary>Share of results taken through the multiplier video; default 0.4.</summary>
    public double MultiplyShare { get; init; } = 0.4;

    /// <summary>Share of launcher uses that hold the button (a stream) rather than tap it (a burst); default 0.5.</summary>
    public double HoldShare { get; init; } = 0.5;

    /// <summary>
    /// How well the bot steers, 0..1; default 0.5, a plain player. Lower skill looks again less often, aims less
    /// truly and lifts the thumb more: at 1 it re-aims every 0.15 s, dead on, never lifting; at 0 it re-aims every
    /// 0.65 s, up to 40 degrees off, and rests its thumb a fifth of the time.
    /// </summary>
    public float Skill { get; init; } = 0.5f;

    /// <summary>Seconds between two looks at the board while steering.</summary>
    public float ReaimSeconds => 0.15f + (1f - Math.Clamp(Skill, 0f, 1f)) * 0.5f;

    /// <summary>Largest aiming error in degrees.</summary>
    public float AimErrorDegrees => (1f - Math.Clamp(Skill, 0f, 1f)) * 40f;

    /// <summary>Share of looks after which the thumb rests for a moment.</summary>
    public double RestShare => (1f - Math.Clamp(Skill, 0f, 1f)) * 0.2;

    /// <summary>Buys upgrade steps before play when coins allow; default true.</summary>
    public bool BuyUpgrades { get; init; } = true;

    /// <summary>True with probability <paramref name="share"/>.</summary>
    public bool Roll(double share) => _random.NextDouble() < share;

    /// <summary>A uniform number of seconds between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Seconds(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A uniform integer from 0 to <paramref name="count"/> − 1.</summary>
    public int Pick(int count) => _random.Next(count);
}
