using System.Globalization;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>What an autoplay run plays: a number of levels, or a number of simulated minutes (the soak).</summary>
public sealed class AutoplayOptions
{
    /// <summary>Setting that holds the bot's skill.</summary>
    public const string SkillSetting = "autoplaySkill";

    /// <summary>Setting that lets the bot buy upgrades ("true", the default) or play with the starting steps ("false").</summary>
    public const string UpgradesSetting = "autoplayUpgrades";

    /// <summary>Levels to finish (0 with <see cref="Minutes"/> set: as many as fit).</summary>
    public int Levels { get; init; }

    /// <summary>Simulated minutes to play (the soak); 0 for a run by levels.</summary>
    public double Minutes { get; init; }

    /// <summary>Seed of the bot's choices; default 1.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>How well the bot steers, 0..1 (<see cref="BotChoices.Skill"/>); default 0.5, from the setting "autoplaySkill".</summary>
    public float Skill { get; init; } = 0.5f;

    /// <summary>Buys upgrade steps before play; default true, from the setting "autoplayUpgrades".</summary>
    public bool BuyUpgrades { get; init; } = true;

    /// <summary>Seconds of one frame in a headless run; default 1/60.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Simulated seconds without a new level after which the run counts as stuck; default 600.</summary>
    public double StuckSeconds { get; init; } = 600;

    /// <summary>The bot presses buttons with the pointer rather than by their events (a recorded run); default false.</summary>
    public bool PressesWithPointer { get; init; }

    /// <summary>Print a line per finished level to the console; default true.</summary>
    public bool Progress { get; init; } = true;

    /// <summary>
    /// Reads the command line's value: a whole number of levels ("50") or of simulated minutes followed by "m"
    /// ("60m"). Throws <see cref="ArgumentException"/> with a readable message otherwise.
    /// </summary>
    public static AutoplayOptions Parse(string value, int? seed, bool pressesWithPointer = false)
    {
        bool minutes = value.EndsWith('m');
        var number = minutes ? value[..^1] : value;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
            throw new ArgumentException($"--autoplay needs a number of levels (50) or of simulated minutes (60m), not '{value}'.");
        float skill = Math.Clamp(Settings.Current.GetFloat(SkillSetting, 0.5f), 0f, 1f);
        bool upgrades = Settings.Current.GetBool(UpgradesSetting, true);
        return new AutoplayOptions { Levels = minutes ? 0 : n, Minutes = minutes ? n : 0, Seed = seed ?? 1, Skill = skill, BuyUpgrades = upgrades, PressesWithPointer = pressesWithPointer };
    }
}
