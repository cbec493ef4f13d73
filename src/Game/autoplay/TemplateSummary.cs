namespace SinkholeSiege.Game.Autoplay;

/// <summary>The bot's attempts at one level template, summed up: one row of the report.</summary>
public sealed class TemplateSummary
{
    public int TemplateIndex { get; init; }
    public string Template { get; init; } = "";
    public bool IsBonus { get; init; }
    public float TargetDamage { get; init; }
    public float TotalDamage { get; init; }
    public int Attempts { get; set; }
    public int Wins { get; set; }
    public int Losses => Attempts - Wins;
    /// <summary>Sums over the attempts; the report shows them as means.</summary>
    public double DamageSum { get; set; }
    public double SecondsSum { get; set; }
    public double TimeLimitSum { get; set; }
    public double UpgradeStepsSum { get; set; }
    public long CoinsEarned { get; set; }
    public long CoinsSpent { get; set; }
    /// <summary>Attempts that reached the target in the collection phase, and the sum of the seconds they took.</summary>
    public int ReachedTarget { get; set; }
    public double SecondsToTargetSum { get; set; }

    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;
    public double MeanDamage => Attempts == 0 ? 0 : DamageSum / Attempts;
    /// <summary>Mean collected damage over the target; 1 means the target was just reached.</summary>
    public double DamageShare => Attempts == 0 || TargetDamage <= 0 ? 0 : MeanDamage / TargetDamage;
    public double MeanSeconds => Attempts == 0 ? 0 : SecondsSum / Attempts;
    public double MeanTimeLimit => Attempts == 0 ? 0 : TimeLimitSum / Attempts;
    public double MeanUpgradeSteps => Attempts == 0 ? 0 : UpgradeStepsSum / Attempts;
    /// <summary>Mean seconds of the timer until the collected damage reached the target, over the attempts that reached it; null if none did.</summary>
    public double? MeanSecondsToTarget => ReachedTarget == 0 ? null : SecondsToTargetSum / ReachedTarget;
    public double CoinsPerAttempt => Attempts == 0 ? 0 : (double)CoinsEarned / Attempts;

    public void Add(LevelAttempt a)
    {
        Attempts++;
        if (a.Won) Wins++;
        DamageSum += a.Damage;
        SecondsSum += a.SecondsUsed;
        TimeLimitSum += a.TimeLimit;
        UpgradeStepsSum += a.UpgradeSteps;
        CoinsEarned += a.CoinsEarned;
        CoinsSpent += a.CoinsSpent;
        if (a.SecondsToTarget is { } t) { ReachedTarget++; SecondsToTargetSum += t; }
    }
}
