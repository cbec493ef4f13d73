namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// A phone-style key-value preference store: reads and writes are immediate in memory, and the store persists
/// itself when <see cref="SaveIfChanged"/> is called (by the engine at the end of each frame and at exit).
/// Main thread only.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Persists the store if anything changed since the last save.</summary>
    void SaveIfChanged();
}
