using System.Globalization;
using System.Text;

namespace SinkholeSiege.Game.Autoplay;

/// <summary>
/// What a run of the bot found, per level template and as a whole, and the files it leaves in the data folder:
/// <see cref="TextFile"/> (for people), <see cref="CsvFile"/> (for a spreadsheet) and <see cref="PlotFile"/>
/// (win rate and damage share across the level ladder).
/// </summary>
public sealed class AutoplayReport
{
    public const string TextFile = "autoplay-report.txt";
    public const string CsvFile = "autoplay-report.csv";
    public const string PlotFile = "autoplay-plot.png";

    /// <summary>A template at least this often tried and never won is called unwinnable for the bot.</summary>
    public const int UnwinnableAttempts = 3;

    /// <summary>A won normal level whose collected damage is this many times its target is called trivial.</summary>
    public const double TrivialShare = 2.0;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public AutoplayReport(IReadOnlyList<LevelAttempt> attempts, IReadOnlyList<string> templates)
    {
        Attempts = attempts;
        var rows = new SortedDictionary<int, TemplateSummary>();
        foreach (var a in attempts)
        {
            if (!a.Finished) continue;
            if (!rows.TryGetValue(a.TemplateIndex, out var row))
                rows[a.TemplateIndex] = row = new TemplateSummary
                {
                    TemplateIndex = a.TemplateIndex, Template = a.Template, IsBonus = a.IsBonus,
                    TargetDamage = a.TargetDamage, TotalDamage = a.TotalDamage,
                };
            row.Add(a);
        }
        Templates = rows.Values.ToList();
        TemplateNames = templates;
    }

    public IReadOnlyList<LevelAttempt> Attempts { get; }
    public IReadOnlyList<TemplateSummary> Templates { get; }
    public IReadOnlyList<string> TemplateNames { get; }

    /// <summary>Run figures filled in by the runner.</summary>
    public int Seed { get; set; }
    public float Skill { get; set; }
    public bool BuyUpgrades { get; set; } = true;
    public long Frames { get; set; }
    public double SimulatedSeconds { get; set; }
    public double WallSeconds { get; set; }
    public int Revives { get; set; }
    public int Boosts { get; set; }
    public int Multiplied { get; set; }
    public int LauncherUses { get; set; }
    public long FramesChecked { get; set; }
    public int ReloadsChecked { get; set; }
    public string? Failure { get; set; }
    public List<MemorySample> Memory { get; } = new();
    /// <summary>Per template, what lived in the engine on the first frame of its first and of its latest visit.</summary>
    public Dictionary<string, (SceneCensus First, SceneCensus Latest)> Censuses { get; } = new();

    public int Wins => Attempts.Count(a => a.Finished && a.Won);
    public int Finished => Attempts.Count(a => a.Finished);

    /// <summary>Designer's notes: templates that look unwinnable, trivial, or bonus levels that pay little.</summary>
    public List<string> TuningNotes()
    {
        var notes = new List<string>();
        foreach (var t in Templates)
        {
            if (!t.IsBonus && t.Attempts >= UnwinnableAttempts && t.Wins == 0)
                notes.Add($"{t.Template}: never won in {t.Attempts} attempts (damage {Pct(t.DamageShare)} of the target): unwinnable for a plain player; lower targetDamage or widen the ladders.");
            else if (!t.IsBonus && t.Wins == t.Attempts && t.DamageShare >= TrivialShare)
                notes.Add($"{t.Template}: always won with {Pct(t.DamageShare)} of the target: trivial; raise targetDamage.");
            if (t.IsBonus && t.CoinsPerAttempt < MeanNormalCoins())
                notes.Add($"{t.Template}: a bonus level paying {t.CoinsPerAttempt.ToString("0", Inv)} coins, less than a normal level's {MeanNormalCoins().ToString("0", Inv)}; raise its rewards.");
        }
        return notes;
    }

    private double MeanNormalCoins()
    {
        long coins = 0;
        int n = 0;
        foreach (var t in Templates) if (!t.IsBonus) { coins += t.CoinsEarned; n += t.Attempts; }
        return n == 0 ? 0 : (double)coins / n;
    }

    /// <summary>The plain-text report.</summary>
    public string ToText()
    {
        var s = new StringBuilder();
        s.AppendLine("Sinkhole Siege autoplay report");
        s.AppendLine(string.Create(Inv, $"seed {Seed}, skill {Skill:0.##}, {(BuyUpgrades ? "buying upgrades" : "no upgrades")}; {Finished} levels played, {Wins} won; {Frames} frames, {SimulatedSeconds / 60:0.0} simulated minutes in {WallSeconds:0.0} s ({(WallSeconds > 0 ? SimulatedSeconds / WallSeconds : 0):0}x real time)"));
        s.AppendLine(string.Create(Inv, $"bot: {Revives} revive videos, {Boosts} boosts, {Multiplied} multiplied rewards, {LauncherUses} launcher uses"));
        s.AppendLine(string.Create(Inv, $"invariants: {FramesChecked} frames and {ReloadsChecked} reloads checked; {(Failure == null ? "all held" : "BROKEN")}"));
        if (Failure != null) s.AppendLine("failure: " + Failure);
        s.AppendLine();
        s.AppendLine("template                 #  kind   tries  wins  lost   win%   damage/target       share  seconds used  to target  steps  coins/try");
        foreach (var t in Templates)
        {
            s.AppendLine(string.Create(Inv,
                $"{t.Template,-22} {t.TemplateIndex,3}  {(t.IsBonus ? "bonus" : "normal"),-6} {t.Attempts,5} {t.Wins,5} {t.Losses,5} {t.WinRate * 100,6:0}%  {t.MeanDamage,7:0}/{t.TargetDamage,-7:0}  {t.DamageShare * 100,8:0}%  {t.MeanSeconds,5:0.0}/{t.MeanTimeLimit,-5:0.0}  {(t.MeanSecondsToTarget is { } tt ? tt.ToString("0.0", Inv) : "-"),9}  {t.MeanUpgradeSteps,6:0.0}  {t.CoinsPerAttempt,9:0}"));
        }
        foreach (var name in TemplateNames)
            if (Templates.All(t => t.Template != name)) s.AppendLine($"{name,-22}   (not reached)");
        var notes = TuningNotes();
        s.AppendLine();
        s.AppendLine(notes.Count == 0 ? "tuning: no template stands out." : "tuning:");
        foreach (var n in notes) s.AppendLine("  " + n);
        if (Censuses.Count > 0)
        {
            s.AppendLine();
            s.AppendLine("first frame of a level, first visit -> latest visit: components, bodies, tweens, sequences");
            foreach (var (name, (first, latest)) in Censuses)
                s.AppendLine(string.Create(Inv, $"  {name,-20} {first.Components,5} -> {latest.Components,-5} {first.Bodies,4} -> {latest.Bodies,-4} {first.Tweens,3} -> {latest.Tweens,-3} {first.Sequences,3} -> {latest.Sequences,-3}"));
        }
        if (Memory.Count > 0)
        {
            s.AppendLine();
            s.AppendLine("memory (every simulated minute): minute  managed MB  process MB  components  bodies  tweens  sequences");
            foreach (var m in Memory)
                s.AppendLine(string.Create(Inv, $"  {m.Minute,6:0} {m.ManagedBytes / 1048576.0,11:0.0} {m.ProcessBytes / 1048576.0,11:0.0} {m.Components,11} {m.Bodies,7} {m.Tweens,7} {m.Sequences,10}"));
            var drift = MemorySample.Drift(Memory, fromMinute: 5);
            if (drift != null) s.AppendLine("drift after minute 5: " + drift);
            // The first pass over the levels reads and keeps every template; the second half shows the steady state.
            double half = Math.Floor(Memory[^1].Minute / 2);
            var late = half > 5 ? MemorySample.Drift(Memory, fromMinute: half) : null;
            if (late != null) s.AppendLine($"drift after minute {half.ToString("0", Inv)}: " + late);
        }
        return s.ToString();
    }

    /// <summary>The CSV: one row per template, a header first, invariant number format.</summary>
    public string ToCsv()
    {
        var s = new StringBuilder();
        s.AppendLine("template_index,template,bonus,attempts,wins,losses,win_rate,mean_damage,target_damage,total_damage,damage_share,mean_seconds_used,mean_time_limit,mean_seconds_to_target,mean_upgrade_steps,coins_earned,coins_spent,coins_per_attempt");
        foreach (var t in Templates)
            s.AppendLine(string.Create(Inv,
                $"{t.TemplateIndex},{t.Template},{(t.IsBonus ? 1 : 0)},{t.Attempts},{t.Wins},{t.Losses},{t.WinRate:0.###},{t.MeanDamage:0.##},{t.TargetDamage:0.##},{t.TotalDamage:0.##},{t.DamageShare:0.###},{t.MeanSeconds:0.##},{t.MeanTimeLimit:0.##},{(t.MeanSecondsToTarget is { } tt ? tt.ToString("0.##", Inv) : "")},{t.MeanUpgradeSteps:0.##},{t.CoinsEarned},{t.CoinsSpent},{t.CoinsPerAttempt:0.##}"));
        return s.ToString();
    }

    /// <summary>Writes the three files into <paramref name="folder"/>; returns their paths.</summary>
    public IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var text = Path.Combine(folder, TextFile);
        var csv = Path.Combine(folder, CsvFile);
        var plot = Path.Combine(folder, PlotFile);
        File.WriteAllText(text, ToText());
        File.WriteAllText(csv, ToCsv());
        File.WriteAllBytes(plot, ReportPlot.Draw(this).ToPng());
        return new[] { text, csv, plot };
    }

    /// <summary>
    /// <see cref="Write"/>, for the command line: on a folder that cannot be written it prints why to standard error
    /// and returns false instead of throwing.
    /// </summary>
    public bool TryWrite(string folder, out IReadOnlyList<string> files)
    {
        try
        {
            files = Write(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"autoplay: the report cannot be written into {folder}: {e.Message}");
            files = Array.Empty<string>();
            return false;
        }
    }

    /// <summary>
    /// Whether the report could be written into <paramref name="folder"/>, found by writing and removing a small
    /// file, so that a long run does not end with nowhere to put its report. Prints why not to standard error.
    /// </summary>
    public static bool CanWriteInto(string folder)
    {
        string probe = Path.Combine(folder, TextFile + ".probe");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"autoplay: the report cannot be written into {folder}: {e.Message}");
            return false;
        }
    }

    private static string Pct(double share) => (share * 100).ToString("0", Inv) + " %";
}
