namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// A store that lives only in memory; the default for tests and for engines made without a data folder.
/// Values are typed: reading a key with the getter of another type gives that getter's default. Setting a value
/// equal to the stored one is not a change. Setters do not allocate for integers and floats. Main thread only.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The kind of a stored value.</summary>
    protected internal enum EntryKind : byte { Int, Float, String }

    /// <summary>One stored value, kept unboxed so that setting an integer or float each frame costs nothing.</summary>
    protected internal readonly struct Entry : IEquatable<Entry>
    {
        public readonly EntryKind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Text;

        private Entry(EntryKind kind, int i, float f, string? text) { Kind = kind; Int = i; Float = f; Text = text; }

        public static Entry Of(int value) => new(EntryKind.Int, value, 0f, null);
        public static Entry Of(float value) => new(EntryKind.Float, 0, value, null);
        public static Entry Of(string value) => new(EntryKind.String, 0, 0f, value);

        // float.Equals treats NaN as equal to itself, so storing NaN twice is not a change.
        public bool Equals(Entry other) =>
            Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && string.Equals(Text, other.Text, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is Entry e && Equals(e);
        public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, Text);
        public static bool operator ==(Entry a, Entry b) => a.Equals(b);
        public static bool operator !=(Entry a, Entry b) => !a.Equals(b);
    }

    protected readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);

    /// <summary>True when a value changed since the last successful save.</summary>
    protected bool Changed;

    /// <summary>Counts the changes since the store was made (a cheap sign that two runs wrote alike).</summary>
    public long ChangeCount { get; private set; }

    /// <summary>
    /// Replaces every value with <paramref name="entries"/> (ints, floats and strings by key, as <see cref="Entries"/>
    /// gives them), as reading a file does: not counted as changes, and nothing to save.
    /// </summary>
    public void Restore(IEnumerable<KeyValuePair<string, object>> entries)
    {
        Values.Clear();
        foreach (var (key, value) in entries)
            Values[key] = value switch { int i => Entry.Of(i), float f => Entry.Of(f), _ => Entry.Of(value.ToString() ?? "") };
        Changed = false;
    }

    /// <summary>Every key with its value (an int, a float or a string), in ordinal order of the keys. Allocates.</summary>
    public List<KeyValuePair<string, object>> Entries()
    {
        var list = new List<KeyValuePair<string, object>>(Values.Count);
        foreach (var (key, e) in Values)
            list.Add(new(key, e.Kind switch { EntryKind.Int => e.Int, EntryKind.Float => e.Float, _ => (object)e.Text! }));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;
    public void SetInt(string key, int value) => Set(key, Entry.Of(value));
    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;
    public void SetFloat(string key, float value) => Set(key, Entry.Of(value));
    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var e) && e.Kind == EntryKind.String ? e.Text! : defaultValue;
    public void SetString(string key, string value) => Set(key, Entry.Of(value ?? ""));
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) { if (Values.Remove(key)) MarkChanged(); }
    public void DeleteAll() { if (Values.Count > 0) { Values.Clear(); MarkChanged(); } }
    public virtual void SaveIfChanged() => Changed = false;

    private void Set(string key, Entry value)
    {
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        Changed = true;
        ChangeCount++;
    }
}
