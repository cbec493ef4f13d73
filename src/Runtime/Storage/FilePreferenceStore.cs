using System.Globalization;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Runtime.Storage;

/// <summary>
/// The preference store kept in a folder (by default <see cref="UserDataFolder.Resolve()"/>). Reads and writes are
/// immediate in memory; <see cref="SaveIfChanged"/> (called by the engine at the end of each frame and at exit)
/// writes the file when something changed, atomically: the new generation goes to <see cref="TempFileName"/>,
/// is flushed to disk, the current file becomes <see cref="PreviousFileName"/>, the temporary file is renamed
/// to <see cref="FileName"/> and the folder is flushed. The format is described on <see cref="PreferenceFile"/>.
/// <para>
/// Loading takes the newest generation that passes its checksum: the current file, else a temporary file left by
/// a save cut short between its renames when it is newer than the previous generation, else the previous
/// generation. A damaged file that is passed over is kept aside (renamed with a ".damaged-" suffix and the time)
/// so that the next save cannot overwrite it. When no generation can be read the store starts empty (every value
/// reads as its default), an error is logged and the player is told. A failed save is logged once, told once and
/// retried at most once a second until one succeeds; something standing where one of the store's files goes (a
/// folder, for one) is moved aside first.
/// </para>
/// <para>
/// One game at a time: the store holds <see cref="LockFileName"/> locked while it is open. A store that finds it
/// locked by another process reads the progress but never writes it, and says so (<see cref="InUseElsewhere"/>).
/// Main thread only.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IPreferenceNotices, IDisposable
{
    public const string FileName = "prefs.txt";
    public const string PreviousFileName = "prefs.previous.txt";
    public const string TempFileName = "prefs.txt.tmp";
    public const string LockFileName = "prefs.lock";
    private const int RetryMilliseconds = 1000;

    /// <summary>Shown when another copy of the game holds the data folder.</summary>
    public const string InUseNotice = "Another copy of the game is using this save folder. Progress made here will not be saved.";
    /// <summary>Shown when no stored generation could be read.</summary>
    public const string ResetNotice = "Your saved progress was damaged and could not be read. The game starts afresh; the damaged files were kept.";
    /// <summary>Shown when a save fails (the folder is read-only, full, or blocked).</summary>
    public const string SaveFailedNotice = "Progress cannot be saved: the save folder cannot be written. The game goes on and keeps trying.";

    private readonly PreferenceFile _encoder = new();
    private readonly DirectorySync _folderSync;
    private readonly Queue<string> _notices = new();
    private FolderLock? _lock;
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
        _lock = FolderLock.Acquire(Path.Combine(Folder, LockFileName), out bool heldElsewhere);
        if (heldElsewhere)
        {
            InUseElsewhere = true;
            Log.Error($"Preferences: {Folder} is in use by another copy of the game; this one will not save.");
            _notices.Enqueue(InUseNotice);
        }
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string PreviousPath { get; }
    public string TempPath { get; }

    /// <summary>The generation of the last file loaded or saved; 0 for a fresh store.</summary>
    public long Generation { get; private set; }

    /// <summary>True when another process holds the folder: this store reads but never writes.</summary>
    public bool InUseElsewhere { get; }

    /// <summary>True while saves fail; cleared by the next save that succeeds.</summary>
    public bool SaveFailing => _failing;

    public bool TryTakeNotice(out string text) => _notices.TryDequeue(out text!);

    /// <summary>Writes the file if a value changed since the last successful save; otherwise returns at once.</summary>
    public override void SaveIfChanged()
    {
        if (!Changed || InUseElsewhere) return;
        if (_failing && Environment.TickCount64 < _retryAt) return;
        Save();
    }

    /// <summary>Writes the file now if anything changed, even during the wait after a failed save (for exit).</summary>
    public void Flush()
    {
        if (Changed && !InUseElsewhere) Save();
    }

    /// <summary>Releases the folder for another copy of the game. Unsaved changes are not written: call <see cref="Flush"/> first.</summary>
    public void Dispose()
    {
        _lock?.Release();
        _lock = null;
    }

    private void Save()
    {
        var bytes = _encoder.Encode(Values, PreferenceFile.NextGeneration(Generation));
        try
        {
            ClearTheWay(TempPath);
            ClearTheWay(FilePath);
            ClearTheWay(PreviousPath);
            using (var handle = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            // Between these two renames only the previous generation and the temporary file exist; loading handles that case.
            if (_currentIsGood && File.Exists(FilePath)) File.Move(FilePath, PreviousPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            _folderSync.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                Log.Error($"Preferences: cannot write {FilePath} ({e.Message}); will retry.");
                _notices.Enqueue(SaveFailedNotice);
            }
            _failing = true;
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            return;
        }
        if (_failing) Log.Info($"Preferences: {FilePath} written again.");
        _failing = false;
        _currentIsGood = true;
        Generation = PreferenceFile.NextGeneration(Generation);
        Changed = false;
    }

    // A folder (or anything else that is not a plain file) where a store file goes would fail every save.
    private static void ClearTheWay(string path)
    {
        if (!Directory.Exists(path)) return;
        string aside = path + ".in-the-way-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int i = 2; Path.Exists(aside); i++) aside = path + ".in-the-way-" + i.ToString(CultureInfo.InvariantCulture);
        Directory.Move(path, aside);
        Log.Error($"Preferences: a folder stood at {path}; moved it to {aside}.");
    }

    private void Load()
    {
        Values.Clear();
        Changed = false;
        var current = Candidate.Read(FilePath);
        var temp = Candidate.Read(TempPath);
        var previous = Candidate.Read(PreviousPath);
        _currentIsGood = current.Good;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

        // The temporary file is a complete save only if it passes its check; it counts when nothing newer does.
        bool useTemp = temp.Good && temp.Generation > (current.Good ? current.Generation : -1) && temp.Generation > (previous.Good ? previous.Generation : -1);
        // Files that another copy of the game owns are read, never moved: its save may be under way.
        bool mayWrite = !InUseElsewhere;
        if (!useTemp && temp.Exists && mayWrite) TryDelete(TempPath);

        if (current.Good && !useTemp)
        {
            Use(current);
            return;
        }
        // A damaged current file goes aside at once, so that the next save cannot overwrite it.
        string? currentAside = current.Exists && !current.Good ? (mayWrite ? KeepAside(FilePath, stamp) : FilePath) : null;
        string damaged = $"{FilePath} is damaged ({current.Problem}); kept aside as {currentAside}";

        if (useTemp)
        {
            Use(temp);
            // The interrupted save's renames are finished now: left as a temporary file, it would be the first thing
            // the next save overwrites, and a kill during that write would lose it.
            if (mayWrite) FinishInterruptedSave(current.Good);
            if (currentAside != null) Log.Error($"Preferences: {damaged}; using {TempPath}, a complete save whose rename was cut short.");
            else Log.Info($"Preferences: using {TempPath}, a complete save whose rename was cut short.");
            return;
        }
        if (previous.Good)
        {
            Use(previous);
            if (currentAside != null) Log.Error($"Preferences: {damaged}; using the previous generation.");
            else Log.Info($"Preferences: {FilePath} is missing after an interrupted save; using the previous generation.");
            return;
        }

        if (!current.Exists && !previous.Exists) return; // a fresh install

        var kept = new List<string>(2);
        if (currentAside != null) kept.Add(currentAside + " (" + current.Problem + ")");
        if (previous.Exists) kept.Add((mayWrite ? KeepAside(PreviousPath, stamp) : PreviousPath) + " (" + previous.Problem + ")");
        Log.Error("Preferences: no generation could be read; starting from defaults. Kept aside: " + string.Join(", ", kept));
        _notices.Enqueue(ResetNotice);
    }

    private void FinishInterruptedSave(bool currentIsGood)
    {
        try
        {
            if (currentIsGood) File.Move(FilePath, PreviousPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            _folderSync.Flush();
            _currentIsGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values are in memory; the next save writes them out in full.
            Log.Error($"Preferences: cannot rename {TempPath} ({e.Message}); it is saved again at the next save.");
            Changed = true;
        }
    }

    private void Use(Candidate c)
    {
        foreach (var (key, value) in c.Values!) Values[key] = value;
        Generation = c.Generation;
    }

    /// <summary>One generation on disk, read and checked.</summary>
    private readonly record struct Candidate(bool Exists, string? Problem, Dictionary<string, Entry>? Values, long Generation)
    {
        public bool Good => Exists && Problem == null;

        public static Candidate Read(string path)
        {
            if (!File.Exists(path)) return new(false, "missing", null, 0);
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(true, e.Message, null, 0); }
            var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
            string? problem = PreferenceFile.TryDecode(data, values, out long generation);
            return new(true, problem, problem == null ? values : null, generation);
        }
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
