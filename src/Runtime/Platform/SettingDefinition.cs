using System.Globalization;

namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// One entry of the settings table: the name, the type of its value, the default, a line saying what it does,
/// and for numbers their range, for choices their words.
/// </summary>
public sealed record SettingDefinition(string Name, SettingKind Kind, string Default, string Meaning)
{
    public double Min { get; init; } = double.MinValue;
    public double Max { get; init; } = double.MaxValue;
    public IReadOnlyList<string> Choices { get; init; } = Array.Empty<string>();

    /// <summary>The values this setting takes, in words ("a whole number from 90 to 8192", "fill, failLoad or failShow").</summary>
    public string ValidValues => Kind switch
    {
        SettingKind.Flag => "true or false",
        SettingKind.Whole => "a whole number" + Range(),
        SettingKind.Number => "a number" + Range(),
        SettingKind.Choice => Choices.Count == 1 ? Choices[0] : string.Join(", ", Choices.Take(Choices.Count - 1)) + " or " + Choices[^1],
        _ => "any text",
    };

    /// <summary>The type as the table shows it: text, true/false, whole number, number or one of the choices.</summary>
    public string TypeName => Kind switch
    {
        SettingKind.Flag => "true/false",
        SettingKind.Whole => "whole number" + Range(),
        SettingKind.Number => "number" + Range(),
        SettingKind.Choice => string.Join(" / ", Choices),
        _ => "text",
    };

    /// <summary>Whether <paramref name="value"/> is one this setting takes.</summary>
    public bool Accepts(string value) => Kind switch
    {
        SettingKind.Flag => value is "true" or "false" or "1" or "0",
        SettingKind.Whole => long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= Min && n <= Max,
        SettingKind.Number => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= Min && d <= Max,
        SettingKind.Choice => Choices.Contains(value, StringComparer.Ordinal),
        _ => true,
    };

    private string Range()
    {
        bool low = Min > double.MinValue, high = Max < double.MaxValue;
        string F(double v) => v.ToString(CultureInfo.InvariantCulture);
        return low && high ? $" from {F(Min)} to {F(Max)}" : low ? $" of at least {F(Min)}" : high ? $" of at most {F(Max)}" : "";
    }
}
