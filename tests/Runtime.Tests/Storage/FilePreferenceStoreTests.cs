/*
 * Exercises FilePreferenceStore on real files: what a save writes, what a load picks after damage
 * or an interrupted save, and how failures are reported. A test saves through one store, often
 * changes the folder by hand, and then opens a fresh store to see what reached the disk. The files
 * carry a generation number and a checksum, and the tests follow three of them: current, previous
 * and temporary. LogCapture collects the logged errors, so a test can also require that a recovery
 * was silent or was reported just once.
 */
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.Storage;

namespace SinkholeSiege.Runtime.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // These files lie in the system's temporary folder, outside _folder, so removing _folder
        // would leave them behind.
        foreach (var f in _written) File.Delete(f);
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call reads the disk again. Earlier stores may still be open on the folder in this
    /// process, and the tests rely on that not counting as use by another copy.
    /// </summary>
    private FilePreferenceStore Open() => new(_folder.Path);

    /// <summary>Two saved generations: the previous one holds Coins 1, the current one Coins 2.</summary>
    private void SaveTwoGenerations()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.SetString("AdData", "first");
        // The save in between is what makes two generations; without it both values of Coins would
        // go into a single first save.
        store.SaveIfChanged();
        store.SetInt("Coins", 2);
        store.SetString("AdData", "second");
        store.SaveIfChanged();
    }

    [Fact]
    public void Values_SurviveAFreshInstance_OfEveryKindAndAwkwardText()
    {
        var store = Open();
        store.SetInt("LevelReached", 41);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Tiny", float.Epsilon);
        store.SetFloat("NegZero", -0f);
        store.SetFloat("Nan", float.NaN);
        store.SetFloat("Inf", float.NegativeInfinity);
        store.SetString("Empty", "");
        store.SetString("Level 3AttemptInt\tkey\nwith\\breaks", "value");
        // The file is made of lines with tabs between fields and ends in a sha256 line, so this
        // text holds tabs, line breaks, a literal backslash-n and a false checksum line, which
        // must all come back as text.
        store.SetString("AdData", "{\"a\": \"tab\there\",\r\n \"b\": \"\\n is not a break\"}\nsha256 0000\n");
        store.SetString("Unicode", "é ✓ 😀");
        store.SaveIfChanged();

        var again = Open();
        Assert.Equal(41, again.GetInt("LevelReached"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, again.GetFloat("Tiny"));
        // Negative zero equals zero, so only the sign tells them apart. The default of 1 is
        // positive, so a missing key fails here too.
        Assert.True(float.IsNegative(again.GetFloat("NegZero", 1f)));
        Assert.True(float.IsNaN(again.GetFloat("Nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Inf"));
        // An empty string must stay distinct from a missing key, which would give "default" below.
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Equal("value", again.GetString("Level 3AttemptInt\tkey\nwith\\breaks"));
        Assert.Equal(store.GetString("AdData"), again.GetString("AdData"));
        Assert.Equal("é ✓ 😀", again.GetString("Unicode"));
        Assert.Equal(1, again.Generation);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void DeletedKeys_StayDeleted_InAFreshInstance()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SaveIfChanged();
        store.DeleteKey("a");
        store.SaveIfChanged();
        Assert.False(Open().HasKey("a"));
        Assert.Equal(2, Open().GetInt("b"));

        store.DeleteAll();
        store.SaveIfChanged();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void Store_IsWrittenAtFrameEndAndAtExit_AndKeptAcrossSceneReloads()
    {
        var store = Open();
        // Prefs is static and reaches this store through the engine, so the values set below land
        // in it without being passed.
        using (var engine = new Engine(store))
        {
            engine.Scenes.Register("Gameplay", scene => { _ = new GameObject("board"); });
            engine.Scenes.LoadScene("Gameplay", immediately: true);
            Prefs.SetInt("Coins", 50);
            engine.Tick(1 / 60f);
            // Nothing called a save, so a fresh store can see 50 only if the tick wrote it.
            Assert.Equal(50, Open().GetInt("Coins"));

            engine.Scenes.LoadScene("Gameplay");
            engine.Tick(1 / 60f);
            Assert.Equal(50, Prefs.GetInt("Coins"));

            long generation = store.Generation;
            engine.Tick(1 / 60f);
            Assert.Equal(generation, store.Generation); // an unchanged frame writes nothing

            // No tick follows this, so only disposing the engine can write the 60.
            Prefs.SetInt("Coins", 60);
        }
        Assert.Equal(60, Open().GetInt("Coins"));
    }

    [Fact]
    public void SaveIfChanged_WritesNothing_WhenNothingChanged()
    {
        var store = Open();
        store.SaveIfChanged();
        Assert.Empty(_folder.Names()); // a fresh store with no values leaves no file

        store.SetInt("Coins", 3);
        store.SaveIfChanged();
        // The file time and the generation are both compared, so a rewrite with identical content
        // would also be noticed.
        var written = File.GetLastWriteTimeUtc(store.FilePath);
        store.SetInt("Coins", 3); // the same value is no change
        store.SaveIfChanged();
        Assert.Equal(1, store.Generation);
        Assert.Equal(written, File.GetLastWriteTimeUtc(store.FilePath));
        Assert.Equal(new[] { FilePreferenceStore.FileName }, _folder.Names());
    }

    [Fact]
    public void Save_KeepsThePreviousGenerationBesideTheFile()
    {
        SaveTwoGenerations();
        Assert.Equal(new[] { FilePreferenceStore.PreviousFileName, FilePreferenceStore.FileName }, _folder.Names());
        File.Delete(_folder.File(FilePreferenceStore.FileName));
        // Putting the previous file in the current one's place shows that it is a complete store
        // of its own, not just a difference from the newer one.
        File.Move(_folder.File(FilePreferenceStore.PreviousFileName), _folder.File(FilePreferenceStore.FileName));
        Assert.Equal(1, Open().GetInt("Coins"));
    }

    /// <summary>
    /// The points at which a save can stop: it writes the temporary file, moves the current file to
    /// previous, then renames the temporary file to current.
    /// </summary>
    public enum Interruption { TempFileHalfWritten, TempFileCompleteNotRenamed, CurrentMovedToPreviousTempNotRenamed }

    [Theory]
    [InlineData(Interruption.TempFileHalfWritten)]
    [InlineData(Interruption.TempFileCompleteNotRenamed)]
    [InlineData(Interruption.CurrentMovedToPreviousTempNotRenamed)]
    public void Load_UsesTheLastCompletedSave_WhenASaveWasInterrupted(Interruption step)
    {
        SaveTwoGenerations();
        var current = File.ReadAllBytes(_folder.File(FilePreferenceStore.FileName));
        // These bytes come from the first save of an empty store and so carry generation 1, below
        // the 2 saved above. Even a complete temporary file holding them is not newer than what is
        // in place.
        var next = EncodedWith(("Coins", 3));
        string temp = _folder.File(FilePreferenceStore.TempFileName);
        switch (step)
        {
            case Interruption.TempFileHalfWritten:
                File.WriteAllBytes(temp, next[..(next.Length / 2)]);
                break;
            case Interruption.TempFileCompleteNotRenamed:
                File.WriteAllBytes(temp, next);
                break;
            case Interruption.CurrentMovedToPreviousTempNotRenamed:
                // This overwrites generation 1 and leaves no current file, so the value 2 can now
                // come only from the previous file.
                File.Move(_folder.File(FilePreferenceStore.FileName), _folder.File(FilePreferenceStore.PreviousFileName), overwrite: true);
                File.WriteAllBytes(temp, next);
                break;
        }

        var store = Open();
        Assert.Equal(2, store.GetInt("Coins"));
        Assert.Equal("second", store.GetString("AdData"));
        Assert.Empty(_log.Errors);
        // Loading has to clear the leftover temporary file even when it takes nothing from it.
        Assert.DoesNotContain(FilePreferenceStore.TempFileName, _folder.Names());

        // The next save completes normally, and the generation it replaced becomes the previous one.
        store.SetInt("Coins", 4);
        store.SaveIfChanged();
        Assert.Equal(4, Open().GetInt("Coins"));
        // The replaced file must be moved as it was, byte for byte, and not encoded again.
        Assert.Equal(current, File.ReadAllBytes(_folder.File(FilePreferenceStore.PreviousFileName)));
    }

    [Fact]
    public void Load_FallsBackToThePreviousGeneration_WhenTheFileIsCutAtAnyOffset()
    {
        SaveTwoGenerations();
        string path = _folder.File(FilePreferenceStore.FileName);
        var whole = File.ReadAllBytes(path);
        // Length 0 is included, so an empty file must count as damaged and not as a store without
        // values. The full length is left out because that file is valid.
        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            // Each round must log one error of its own, so those of earlier rounds are dropped
            // first.
            _log.Clear();
            var store = Open();
            Assert.True(store.GetInt("Coins") == 1, $"cut at {length} of {whole.Length}: read {store.GetInt("Coins")}");
            Assert.Equal("first", store.GetString("AdData"));
            Assert.Single(_log.Errors);
        }
    }

    [Fact]
    public void Load_FallsBackToThePreviousGeneration_WhenAnyBitIsFlipped()
    {
        SaveTwoGenerations();
        string path = _folder.File(FilePreferenceStore.FileName);
        var whole = File.ReadAllBytes(path);
        // Walks through the bits of the file, header and checksum line included. Bit 13, for
        // example, is in byte 1 (13 / 8) under the mask 32 (1 << 5).
        for (int bit = 0; bit < whole.Length * 8; bit++)
        {
            var damaged = (byte[])whole.Clone();
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(path, damaged);
            _log.Clear();
            var store = Open();
            Assert.True(store.GetInt("Coins") == 1, $"bit {bit} flipped: read {store.GetInt("Coins")}");
            Assert.Single(_log.Errors);
        }
    }

    [Fact]
    public void SaveAfterFallback_DoesNotReplaceTheGoodPreviousGeneration()
    {
        SaveTwoGenerations();
        File.WriteAllText(_folder.File(FilePreferenceStore.FileName), "not a store file");
        var store = Open();
        store.SetInt("Coins", 5);
        store.SaveIfChanged();

        Assert.Equal(5, Open().GetInt("Coins"));
        // With the 5 removed, the previous file must still hold generation 1. Had the save moved
        // the unreadable file there, this load would find nothing usable.
        File.Delete(_folder.File(FilePreferenceStore.FileName));
        Assert.Equal(1, Open().GetInt("Coins"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Load_KeepsUnreadableFilesAside_AndStartsFromDefaults(bool currentDamaged, bool previousDamaged)
    {
        var garbage = new byte[300];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        if (currentDamaged) File.WriteAllBytes(_folder.File(FilePreferenceStore.FileName), garbage);
        if (previousDamaged) File.WriteAllBytes(_folder.File(FilePreferenceStore.PreviousFileName), garbage[..150]);

        var store = Open();
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(-1, store.GetInt("DummyLevelReached", -1));
        Assert.Equal(0, store.Generation);
        // One error is expected even when both files are damaged: the message is about starting
        // from defaults, not about each file.
        var error = Assert.Single(_log.Errors);
        Assert.Contains("defaults", error);

        var names = _folder.Names();
        Assert.DoesNotContain(FilePreferenceStore.FileName, names);
        Assert.DoesNotContain(FilePreferenceStore.PreviousFileName, names);
        // The unreadable bytes must be kept unchanged under the new name, so that they can still
        // be examined or rescued.
        if (currentDamaged)
            Assert.Equal(garbage, File.ReadAllBytes(_folder.File(Assert.Single(names, n => n.StartsWith(FilePreferenceStore.FileName + ".damaged-")))));
        if (previousDamaged)
            Assert.Single(names, n => n.StartsWith(FilePreferenceStore.PreviousFileName + ".damaged-"));

        store.SetInt("Coins", 9);
        store.SaveIfChanged();
        Assert.Equal(9, Open().GetInt("Coins"));
    }

    [Fact]
    public void Load_OfAFreshFolder_IsEmptyAndQuiet()
    {
        // Neither "new" nor "data" exists yet, so opening the store has to create both levels.
        var store = new FilePreferenceStore(Path.Combine(_folder.Path, "new", "data"));
        Assert.False(store.HasKey("LevelReached"));
        Assert.Empty(_log.Errors);
        Assert.True(Directory.Exists(store.Folder));
    }

    [Fact]
    public void FailedSave_IsLoggedAndToldOnce_AndRetriedUntilItSucceeds()
    {
        var store = Open();
        store.SetInt("Coins", 6);
        store.SaveIfChanged();
        // A file where the folder was makes every write fail, whoever runs the test (root ignores read-only modes),
        // as a folder turned read-only or full does.
        Directory.Delete(_folder.Path, recursive: true);
        File.WriteAllText(_folder.Path, "not a folder");
        store.SetInt("Coins", 7);
        // Three attempts fail here, yet the log and the notice must each appear once. A failed
        // save must also leave the change pending, or the later calls would have nothing to retry.
        store.SaveIfChanged();
        store.SaveIfChanged();
        store.Flush();
        Assert.Single(_log.Errors);
        Assert.True(store.SaveFailing);
        Assert.True(store.TryTakeNotice(out var notice));
        Assert.Equal(FilePreferenceStore.SaveFailedNotice, notice);
        Assert.False(store.TryTakeNotice(out _));

        File.Delete(_folder.Path);
        Directory.CreateDirectory(_folder.Path);
        // No value was set since the failures, so this flush can write the 7 only because it is
        // still pending.
        store.Flush();
        Assert.False(store.SaveFailing);
        Assert.Equal(7, Open().GetInt("Coins"));
        Assert.Single(_log.Errors);
    }

    [Theory]
    [InlineData(FilePreferenceStore.FileName)]
    [InlineData(FilePreferenceStore.PreviousFileName)]
    [InlineData(FilePreferenceStore.TempFileName)]
    public void Save_MovesAFolderInTheWayAside_AndKeepsBothGenerations(string blocked)
    {
        SaveTwoGenerations();
        var inTheWay = _folder.File(blocked);
        // After completed saves the temporary file does not exist, so that case has nothing to
        // delete.
        if (File.Exists(inTheWay)) File.Delete(inTheWay);
        // The inner folder gives the obstacle contents, which must be moved along with it and not
        // deleted.
        Directory.CreateDirectory(Path.Combine(inTheWay, "inside"));

        var store = Open();
        store.SetInt("Coins", 8);
        store.SaveIfChanged();
        // The second save moves the first one's file to previous, so current, previous and
        // temporary names are all used again: 9 ends up current and 8 previous.
        store.SetInt("Coins", 9);
        store.SaveIfChanged();

        Assert.False(store.SaveFailing);
        Assert.False(store.TryTakeNotice(out _));
        Assert.Equal(9, Open().GetInt("Coins"));
        File.Delete(_folder.File(FilePreferenceStore.FileName));
        Assert.Equal(8, Open().GetInt("Coins"));
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith(blocked + ".in-the-way-"));
        Assert.True(Directory.Exists(Path.Combine(_folder.File(aside), "inside")));
    }

    [Fact]
    public void Load_OfADamagedFile_KeepsItAside_WhenThePreviousGenerationServes()
    {
        SaveTwoGenerations();
        var damaged = File.ReadAllBytes(_folder.File(FilePreferenceStore.FileName));
        // The tenth byte from the end lies within the hash of the closing checksum line, so the
        // values are intact but no longer match it.
        damaged[^10] ^= 1;
        File.WriteAllBytes(_folder.File(FilePreferenceStore.FileName), damaged);

        var store = Open();
        Assert.Equal(1, store.GetInt("Coins"));
        store.SetInt("Coins", 3);
        store.SaveIfChanged();
        // Two saves replace both the current and the previous file, which shows that later saves
        // leave the damaged copy alone.
        store.SetInt("Coins", 4);
        store.SaveIfChanged();

        var kept = Assert.Single(_folder.Names(), n => n.StartsWith(FilePreferenceStore.FileName + ".damaged-"));
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File(kept)));
        Assert.Contains(kept, Assert.Single(_log.Errors));
        Assert.False(store.TryTakeNotice(out _)); // nothing was reset
    }

    [Theory]
    [InlineData(false)] // killed between the renames of the very first save: the temporary file is the only copy
    [InlineData(true)]  // killed between the renames of a later save: the previous generation is one behind it
    public void Load_UsesAValidTemporaryFile_WhenNothingNewerPassesItsCheck(bool laterSave)
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.SaveIfChanged();
        store.SetInt("Coins", 2);
        store.SaveIfChanged();
        store.SetInt("Coins", 3);
        store.SaveIfChanged();
        // What the save of generation 3 left when it was cut between its two renames.
        File.Move(store.FilePath, store.TempPath);
        // With a later save, generation 2 stands beside the temporary generation 3 and the higher
        // one must win. Otherwise the temporary file is all there is.
        if (laterSave) File.Copy(EncodedAtGeneration(2, ("Coins", 2)), store.PreviousPath, overwrite: true);
        else File.Delete(store.PreviousPath);

        var again = Open();
        Assert.Equal(3, again.GetInt("Coins"));
        Assert.Equal(3, again.Generation);
        Assert.Empty(_log.Errors);
        // The interrupted renames are finished at once, so the next save cannot overwrite the only copy of it.
        Assert.DoesNotContain(FilePreferenceStore.TempFileName, _folder.Names());
        Assert.Equal(3, Open().GetInt("Coins"));
        again.SetInt("Coins", 4);
        again.SaveIfChanged();
        // Without the 4, the load must find 3 as the previous generation, which means the
        // recovered file had become current before the save.
        File.Delete(again.FilePath);
        Assert.Equal(3, Open().GetInt("Coins"));
    }

    [Fact]
    public void Save_StaysReadable_WhenTheGenerationIsAtTheTopOfItsRange()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.SaveIfChanged();
        // A hand edit that keeps the checksum right: the file rewritten at the highest generation the reader takes.
        File.Copy(EncodedAtGeneration(long.MaxValue - 1, ("Coins", 1)), store.FilePath, overwrite: true);
        var edited = Open();
        Assert.Equal(long.MaxValue - 1, edited.Generation);
        // The first save reaches long.MaxValue and the next two stay there; counting on would wrap
        // to a negative number. The order of saves must still hold, with 4 current and 3 previous.
        for (int i = 2; i <= 4; i++)
        {
            edited.SetInt("Coins", i);
            edited.SaveIfChanged();
        }
        Assert.Equal(long.MaxValue, edited.Generation);
        Assert.Equal(4, Open().GetInt("Coins"));
        File.Delete(edited.FilePath);
        Assert.Equal(3, Open().GetInt("Coins"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void SecondCopyOfTheGame_ReadsButNeverWrites_AndSaysTheFolderIsInUse()
    {
        var first = Open();
        first.SetInt("Coins", 5);
        first.SaveIfChanged();
        // The folder has to be free before the writer process starts, since that process is to be
        // the one holding it.
        first.Dispose();

        using var writer = StoreCrashTests.StartWriter(_folder.Path);
        // The read blocks until the writer has loaded its store, so the second store below is
        // certain to open after it.
        Assert.StartsWith("ready", writer.StandardOutput.ReadLine());
        try
        {
            var second = Open();
            Assert.True(second.InUseElsewhere);
            Assert.True(second.TryTakeNotice(out var notice));
            Assert.Equal(FilePreferenceStore.InUseNotice, notice);
            Assert.Contains("in use", Assert.Single(_log.Errors));
            second.SetInt("Marker", 1);
            second.SaveIfChanged();
            second.Flush();
            // The writer is stopped first, so that the last store opens a free folder and shows
            // what is really on disk.
            writer.Kill();
            writer.WaitForExit();
            Assert.False(Open().HasKey("Marker"));
        }
        finally
        {
            // A failed assertion above would skip the kill and leave the writer running after the
            // test.
            if (!writer.HasExited) writer.Kill();
        }
    }

    /// <summary>A valid store file holding <paramref name="values"/> at <paramref name="generation"/>; returns its path.</summary>
    private string EncodedAtGeneration(long generation, params (string Key, int Value)[] values)
    {
        // Lines are the header, the generation and one "i", key, value line per entry, such as i,
        // Coins, 2 with tabs between. Keys are not escaped here, so they must hold no tabs, line
        // breaks or backslashes.
        var text = new System.Text.StringBuilder(PreferenceFileHeader + "\ngeneration " + generation.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        foreach (var (key, value) in values) text.Append("i\t").Append(key).Append('\t').Append(value.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        var body = System.Text.Encoding.UTF8.GetBytes(text.ToString());
        // The hash covers every byte before the checksum line, including the last line break; a
        // different range would make the reader treat the file as damaged.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body));
        var path = Path.Combine(Path.GetTempPath(), "sinkhole-generation-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, [.. body, .. System.Text.Encoding.ASCII.GetBytes("sha256 " + hash + "\n")]);
        _written.Add(path);
        return path;
    }

    /// <summary>
    /// Written out here and not taken from the store, so it has to change together with the first
    /// line of the file format.
    /// </summary>
    private const string PreferenceFileHeader = "SinkholeSiege preferences 1";
    private readonly List<string> _written = new();

    /// <summary>A valid file with the given integers, as a later save would write it.</summary>
    private static byte[] EncodedWith(params (string Key, int Value)[] values)
    {
        // A folder of its own keeps this save away from the files of the running test.
        var folder = new TempFolder();
        try
        {
            var store = new FilePreferenceStore(folder.Path);
            foreach (var (key, value) in values) store.SetInt(key, value);
            store.SaveIfChanged();
            return File.ReadAllBytes(store.FilePath);
        }
        finally { folder.Dispose(); }
    }
}
