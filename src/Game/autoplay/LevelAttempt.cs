namespace SinkholeSiege.Game.Autoplay;

/// <summary>One load of the gameplay scene as the bot played it.</summary>
public sealed class LevelAttempt
{
    /// <summary>Index of the template in the game's level list, and its name.</summary>
    public int TemplateIndex { get; init; }
    public string Template { get; init; } = "";
    /// <summary>The level's name from the progress counter ("Level 7").</summary>
    public string LevelName { get; init; } = "";
    public bool IsBonus { get; init; }
    public float TargetDamage { get; init; }
    /// <summary>Sum of every object's damage on the board.</summary>
    public float TotalDamage { get; init; }
    /// <summary>Upgrade steps owned when play began (size, seconds, power together).</summary>
    public int UpgradeSteps { get; set; }
    /// <summary>Damage collected in the collection phase.</summary>
    public float Damage { get; set; }
    /// <summary>Seconds of the timer used in the collection phase, and the time limit.</summary>
    public float SecondsUsed { get; set; }
    public float TimeLimit { get; set; }
    /// <summary>Seconds of the timer at which the collected damage first reached the target; null if it never did.</summary>
    public float? SecondsToTarget { get; set; }
    /// <summary>Objects swallowed and on the board.</summary>
    public int Swallowed { get; set; }
    public int Objects { get; init; }
    /// <summary>Coins paid by the result (after the multiplier) and spent on upgrades.</summary>
    public long CoinsEarned { get; set; }
    public long CoinsSpent { get; set; }
    /// <summary>The level advanced the progress (battle won or bonus finished).</summary>
    public bool Won { get; set; }
    /// <summary>The attempt ran to its reload; an attempt cut off by the end of the run is not counted.</summary>
    public bool Finished { get; set; }
    /// <summary>Simulated seconds from the level's load to its reload.</summary>
    public double SceneSeconds { get; set; }
}
