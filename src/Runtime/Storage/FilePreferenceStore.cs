using System.Globalization;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// The preference store kept in a folder (by default <see cref="UserDataFolder.Resolve"/>). Reads and writes are
/// immediate in memory; <see cref="SaveIfChanged"/> (called by the engine at the end of each frame and at exit)
/// writes the file when something changed, atomically: the new generation goes to <see cref="TempFileName"/>,
/// is flushed to disk, the current file becomes <see cref="PreviousFileName"/>, the temporary file is renamed
/// to <see cref="FileName"/> and the folder is flushed. The format is described on <see cref="PreferenceFile"/>.
/// <para>
/// Loading takes the current file if it passes its checksum, else the previous generation. When neither can be
/// read, both are kept aside (renamed with a ".damaged-" suffix and the time), the store starts empty (every
/// value reads as its default) and an error is logged. A failed save is logged once and retried at most once a
/// second until one succeeds. Main thread only.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.txt";
    public const string PreviousFileName = "prefs.previous.txt";
    public const string TempFileName = "prefs.txt.tmp";
    private const int RetryMilliseconds = 1000;

    private readonly PreferenceFile _encoder = new();
    private readonly DirectorySync _folderSync;
    // False when the current file is missing or failed its check: then it must not become the previous generation.
    private bool _currentIsGood;
    private bool _failing;
    private long _retryAt;

    /// <summary>Opens (and creates, if needed) the store in <paramref name="folder"/>, loading what is there.</summary>
    public FilePreferenceStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        PreviousPath = Path.Combine(Folder, PreviousFileName);
        TempPath = Path.Combine(Folder, TempFileName);
        _folderSync = new DirectorySync(Folder);
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: cannot create the folder {Folder} ({e.Message}); progress will not be kept.");
        }
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string PreviousPath { get; }
    public string TempPath { get; }

    /// <summary>The generation of the last file loaded or saved; 0 for a fresh store.</summary>
    public long Generation { get; private set; }

    /// <summary>Writes the file if a value changed since the last successful save; otherwise returns at once.</summary>
    public override void SaveIfChanged()
    {
        if (!Changed) return;
        if (_failing && Environment.TickCount64 < _retryAt) return;
        Save();
    }

    /// <summary>Writes the file now if anything changed, even during the wait after a failed save (for exit).</summary>
    public void Flush()
    {
        if (Changed) Save();
    }

    private void Save()
    {
        var bytes = _encoder.Encode(Values, Generation + 1);
        try
        {
            using (var handle = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            // Between these two renames only the previous generation exists; loading handles that case.
            if (_currentIsGood && File.Exists(FilePath)) File.Move(FilePath, PreviousPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            _folderSync.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) Log.Error($"Preferences: cannot write {FilePath} ({e.Message}); will retry.");
            _failing = true;
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            return;
        }
        if (_failing) Log.Info($"Preferences: {FilePath} written again.");
        _failing = false;
        _currentIsGood = true;
        Generation++;
        Changed = false;
    }

    private void Load()
    {
        Values.Clear();
        Changed = false;
        // A temporary file is the remains of a save that never reached its rename; the current file is intact.
        TryDelete(TempPath);

        string? currentProblem = TryLoad(FilePath, out bool currentExists);
        if (currentProblem == null) { _currentIsGood = true; return; }
        _currentIsGood = false;

        string? previousProblem = TryLoad(PreviousPath, out bool previousExists);
        if (previousProblem == null)
        {
            if (currentExists)
                Log.Error($"Preferences: {FilePath} is damaged ({currentProblem}); using the previous generation.");
            else
                Log.Info($"Preferences: {FilePath} is missing after an interrupted save; using the previous generation.");
            return;
        }

        if (!currentExists && !previousExists) return; // a fresh install

        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = new List<string>(2);
        if (currentExists) kept.Add(KeepAside(FilePath, stamp) + " (" + currentProblem + ")");
        if (previousExists) kept.Add(KeepAside(PreviousPath, stamp) + " (" + previousProblem + ")");
        Log.Error("Preferences: no generation could be read; starting from defaults. Kept aside: " + string.Join(", ", kept));
    }

    /// <summary>Loads a file into the store; returns null on success, else why it could not be used.</summary>
    private string? TryLoad(string path, out bool exists)
    {
        exists = File.Exists(path);
        if (!exists) return "missing";
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        string? problem = PreferenceFile.TryDecode(data, Values, out long generation);
        if (problem == null) Generation = generation;
        return problem;
    }

    private static string KeepAside(string path, string stamp)
    {
        string target = path + ".damaged-" + stamp;
        for (int i = 2; File.Exists(target); i++) target = path + ".damaged-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path + " could not be moved: " + e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
