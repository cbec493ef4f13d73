namespace SinkholeSiege.Game.Ads;

/// <summary>
/// Delays between retries of a failing ad load: the first retry after <see cref="FirstSeconds"/> (1 s), each later
/// one twice as long up to <see cref="MostSeconds"/> (60 s), back to the first after a success. Main loop only.
/// </summary>
public sealed class RetryBackoff
{
    public const float FirstSeconds = 1f;
    public const float MostSeconds = 60f;

    /// <summary>The delay the next retry waits, in seconds.</summary>
    public float NextSeconds { get; private set; } = FirstSeconds;

    /// <summary>Hands out the delay of the retry being scheduled and lengthens the one after it.</summary>
    public float Take()
    {
        float seconds = NextSeconds;
        NextSeconds = MathF.Min(MostSeconds, NextSeconds * 2f);
        return seconds;
    }

    public void Reset() => NextSeconds = FirstSeconds;
}
