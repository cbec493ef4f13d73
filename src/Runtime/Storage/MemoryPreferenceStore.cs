namespace SinkholeSiege.Runtime.Storage;

/// <summary>A store that lives only in memory; the default for tests and for engines made without a data folder.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    protected bool Changed;

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => Set(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => Set(key, value);
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => Set(key, value ?? "");
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) { if (Values.Remove(key)) Changed = true; }
    public void DeleteAll() { if (Values.Count > 0) { Values.Clear(); Changed = true; } }
    public virtual void SaveIfChanged() => Changed = false;

    private void Set(string key, object value)
    {
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        Changed = true;
    }
}
