using System.Globalization;
using System.Text.Json;

namespace SinkholeSiege.Runtime.Platform;

/// <summary>
/// The game's settings: shipped defaults from a JSON object of names to values, overridden by the command
/// line's NAME=VALUE pairs. Values are read as text and converted on request (invariant culture).
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public static Settings Current { get; set; } = new();

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Reads a flat JSON object; nested values are kept as their JSON text.</summary>
    public static Settings FromJson(string json)
    {
        var s = new Settings();
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject())
            s._values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return s;
    }

    public void Set(string name, string value) => _values[name] = value;

    /// <summary>Applies "NAME=VALUE"; returns false when the text has no '='.</summary>
    public bool TryApply(string assignment)
    {
        int eq = assignment.IndexOf('=');
        if (eq <= 0) return false;
        _values[assignment[..eq]] = assignment[(eq + 1)..];
        return true;
    }

    public string Get(string name, string fallback = "") => _values.TryGetValue(name, out var v) ? v : fallback;
    public bool GetBool(string name, bool fallback = false) =>
        _values.TryGetValue(name, out var v) ? v is "1" or "true" or "True" or "yes" : fallback;
    public int GetInt(string name, int fallback = 0) =>
        _values.TryGetValue(name, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;
    public float GetFloat(string name, float fallback = 0f) =>
        _values.TryGetValue(name, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;
}
