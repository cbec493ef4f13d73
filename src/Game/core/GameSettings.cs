using SinkholeSiege.Runtime.Platform;
using static SinkholeSiege.Runtime.Platform.SettingKind;

namespace SinkholeSiege.Game.Core;

/// <summary>
/// Every setting of the game, its type, default and meaning: the one list that the settings file and the
/// command line's <c>--set</c> are checked against, that <c>--help</c> prints and that the README shows.
/// </summary>
public static class GameSettings
{
    private static readonly string[] AdFill = { "fill", "failLoad", "failShow" };

    public static readonly IReadOnlyList<SettingDefinition> All = new SettingDefinition[]
    {
        new("url", Text, "file:ad-config.json", "where the ad configuration is read at start (file: in content/, or http://127.0.0.1:PORT/...)"),
        new("firstAdNetwork", Choice, "fill", "whether the first simulated ad network fills, fails to load or fails to show") { Choices = AdFill },
        new("secondAdNetwork", Choice, "fill", "the same for the second network (both failing shows the \"no video\" toast)") { Choices = AdFill },
        new("adVideoSeconds", Number, "5", "length of a simulated video in seconds") { Min = 0.5, Max = 120 },
        new("adsIsTest", Flag, "false", "ask the first network for its published test units"),
        new("adsTestModeUnity", Flag, "false", "run the second network in its test mode"),
        new("pingHost", Text, "127.0.0.1", "host of the connectivity check (loopback, so a run sends nothing off the machine)"),
        new("storeDetailsPageUrl", Text, "http://127.0.0.1/store/apps/details", "the page \"Rate us\" opens (with ?id= and the application id)"),
        new("privacyPolicyUrl", Text, "http://127.0.0.1/privacy-policy", "the page \"Privacy\" opens"),
        new("font", Text, "", "TrueType font file for text instead of the one fc-match finds"),
        new("fontBold", Text, "", "TrueType font file for bold text"),
        new("windowWidth", Whole, "540", "starting window width in pixels, when no size is remembered") { Min = 90, Max = 8192 },
        new("windowHeight", Whole, "960", "starting window height in pixels, when no size is remembered") { Min = 160, Max = 8192 },
        new("msaa", Choice, "auto", "smoothed edges: auto is on for a hardware driver, off for software OpenGL") { Choices = new[] { "auto", "true", "false" } },
        new("physicsMultithreaded", Flag, "false", "step physics on worker threads (off, so runs repeat exactly)"),
        new("isLogEnabled", Flag, "true", "write the game's log lines at all"),
        new("dev", Flag, "false", "development keys, as --dev"),
        new("isTestLevel", Flag, "false", "development: always play the level levelIntTest"),
        new("levelIntTest", Whole, "0", "development: the level isTestLevel plays (0 is the first)") { Min = 0, Max = 100000 },
        new("devBattleStock", Whole, "30", "development: items per launcher when a key or devBattleAfter jumps to the battle") { Min = 0, Max = 100000 },
        new("devBattleAfter", Number, "0", "development: seconds into a level after which the battle starts on its own (0 is off)") { Min = 0, Max = 100000 },
        new("devBattleFire", Flag, "false", "development: tap every launcher every 0.8 s in a jumped-to battle"),
        new("autoplaySkill", Number, "0.5", "how well the --autoplay bot steers, 0 to 1") { Min = 0, Max = 1 },
        new("autoplayUpgrades", Flag, "true", "the --autoplay bot buys upgrade steps before play"),
    };

    /// <summary>The entry named <paramref name="name"/> (exact case), or null.</summary>
    public static SettingDefinition? Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Checks one NAME=VALUE against the table; null when it is fine, else a message that names the setting and
    /// the values it takes (or, for an unknown name, the names there are).
    /// </summary>
    public static string? Check(string name, string value)
    {
        var s = Find(name);
        if (s == null) return $"There is no setting '{name}'. Settings: {string.Join(", ", All.Select(a => a.Name))}.";
        return s.Accepts(value) ? null : $"The setting {name} takes {s.ValidValues}, not '{value}'.";
    }

    /// <summary>Settings holding every default of the table.</summary>
    public static Settings Defaults()
    {
        var settings = new Settings();
        foreach (var s in All) settings.Set(s.Name, s.Default);
        return settings;
    }

    /// <summary>The table as --help prints it: one line per setting.</summary>
    public static string Describe()
    {
        int width = All.Max(s => s.Name.Length);
        var lines = All.Select(s => $"  {s.Name.PadRight(width)}  {s.TypeName}, default {(s.Default.Length == 0 ? "none" : s.Default)}: {s.Meaning}");
        return "settings (--set NAME=VALUE):\n" + string.Join("\n", lines);
    }
}
