/*
 * Tests a key-value store of strings and integers that lives in memory and is saved to one JSON
 * file. Open reads the file, removes a leftover temporary file and sets unreadable content aside
 * under a time-stamped name. Setters change memory only, and Flush writes a temporary file,
 * renames it over the real one and syncs the folder. Tests run against a temporary folder, some of
 * them through a FaultyDisk that refuses or cuts writes. They mostly check three things together:
 * the bytes on disk, the values in memory and the entries in the shared log.
 */
using System.Text;
using System.Text.Json;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;

namespace Swingbrush.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Passed as the clock, it makes the set-aside name predictable: 10:15:00 UTC on this day
    /// becomes the suffix 20261223T101500Z.
    /// </summary>
    private static readonly DateTime FixedNow = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);

    /// <summary>
    /// Only the path is made up here. The folder does not exist until a test or a flush creates it,
    /// and some tests rely on that.
    /// </summary>
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-kv-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by every store a test opens, so the error counts cover reopened stores as well. xUnit
    /// builds a new instance per test case, which starts each one with an empty log.
    /// </summary>
    private readonly Log mLog = new();

    private string Prefs => Path.Combine(mDir, "prefs.json");

    public void Dispose()
    {
        // The check is needed because a test may end without the folder ever having been created.
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    [Fact]
    public void ValuesAreTypedByKeyAndStayInMemoryUntilFlush()
    {
        // Two folder levels are missing here, so the flush below has to create both.
        var store = KeyValueStore.Open(Path.Combine(mDir, "nested", "prefs.json"), mLog);
        store.SetString("name", "Ada");
        store.SetInt("level", 4);
        Assert.Equal("Ada", store.GetString("name"));
        // Reading a key as the other type gives the default, not an exception or a conversion. The
        // stored value stays as it is.
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal("", store.GetString("level"));
        Assert.Equal("none", store.GetString("missing", "none"));
        // Setting a key with the other type replaces the value and its type, so the old string is
        // no longer readable.
        store.SetInt("name", 9);
        Assert.Equal(9, store.GetInt("name"));
        Assert.Equal("", store.GetString("name"));
        // Neither opening nor setting may touch the disk. Only Flush creates the folder.
        Assert.False(Directory.Exists(mDir));

        Assert.True(store.Flush());
        Assert.True(File.Exists(store.FilePath));
        Assert.Equal(0, mLog.Count(LogLevel.Error));

        // A store without a file reports a successful flush although there is nothing to write, so
        // callers need no special case.
        var memory = KeyValueStore.InMemory();
        memory.SetInt("a", 1);
        Assert.True(memory.Flush());
        Assert.Equal(1, memory.GetInt("a"));
        Assert.Null(memory.FilePath);
    }

    [Fact]
    public void FileRoundTripsAsOneReadableSortedObject()
    {
        var store = KeyValueStore.Open(Prefs, mLog);
        // Covers a line break, quotes and non-ASCII text, which JSON must escape or encode, while
        // the limits of int below check the number range.
        store.SetString("zeta", "line\nbreak \"quoted\" é ✓");
        store.SetString("empty", "");
        store.SetInt("Alpha", int.MinValue);
        store.SetInt("beta", int.MaxValue);
        store.SetInt("coins", -12);
        Assert.True(store.Flush());

        var back = KeyValueStore.Open(Prefs, mLog);
        Assert.Equal("line\nbreak \"quoted\" é ✓", back.GetString("zeta"));
        Assert.True(back.HasKey("empty"));
        // The given default must not replace a stored empty string: a key that is present wins
        // even when its value is empty.
        Assert.Equal("", back.GetString("empty", "default"));
        Assert.Equal(int.MinValue, back.GetInt("Alpha"));
        Assert.Equal(int.MaxValue, back.GetInt("beta"));
        Assert.Equal(-12, back.GetInt("coins"));
        Assert.Equal(0, back.GetInt("zeta"));

        string text = File.ReadAllText(Prefs);
        // The leading line break and two spaces pin the indented layout, with one entry per line.
        Assert.Contains("\n  \"coins\": -12", text);
        Assert.Contains("é ✓", text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var names = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject()) names.Add(p.Name);
        // The keys were set as zeta, empty, Alpha, beta, coins, so this order can only come from
        // sorting.
        Assert.Equal(new[] { "Alpha", "beta", "coins", "empty", "zeta" }, names);
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("coins").ValueKind);
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("empty").ValueKind);
        Assert.Equal(0, mLog.Count(LogLevel.Error));
    }

    [Fact]
    public void CrashBetweenWriteAndRenameLeavesTheOldFileComplete()
    {
        var store = KeyValueStore.Open(Prefs, mLog);
        store.SetInt("coins", 10);
        store.SetString("skin", "red");
        Assert.True(store.Flush());
        // Kept as raw bytes, so the later comparison would notice even a rewrite with equal
        // values.
        byte[] oldBytes = File.ReadAllBytes(Prefs);

        store.SetInt("coins", 99);
        store.DeleteKey("skin");
        string? tempSeen = null;
        // The hook receives the temporary path once that file is written but before the rename.
        // Throwing here imitates a crash at the one point where both files exist.
        store.BeforeReplace = temp =>
        {
            tempSeen = temp;
            throw new IOException("simulated power loss");
        };
        // The exception from the hook is caught by Flush, which logs it and returns false.
        Assert.False(store.Flush());
        Assert.True(mLog.Contains(LogLevel.Error, "simulated power loss"));
        Assert.Equal(Prefs + ".tmp", tempSeen);
        Assert.Equal(oldBytes, File.ReadAllBytes(Prefs));
        // A failed flush does not roll memory back, so the game goes on with the new values and
        // can save them later.
        Assert.Equal(99, store.GetInt("coins"));

        // The leftover temporary file holds the new values but the real file stays authoritative.
        Assert.Contains("99", File.ReadAllText(Prefs + ".tmp"));
        var reopened = KeyValueStore.Open(Prefs, mLog);
        // Reopening ignores the newer leftover. It reads 10 and red, never a mix of old and new
        // values.
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal("red", reopened.GetString("skin"));

        // The failed flush is retried by the next one.
        store.BeforeReplace = null;
        // No setter was called since the failure, so the store must still know that it has unsaved
        // changes.
        Assert.True(store.Flush());
        Assert.False(File.Exists(Prefs + ".tmp"));
        var after = KeyValueStore.Open(Prefs, mLog);
        Assert.Equal(99, after.GetInt("coins"));
        Assert.False(after.HasKey("skin"));
    }

    [Fact]
    public void AReadOnlyFileIsNeverReplacedAndSavingFailsAsInAFolderThatCannotBeWritten()
    {
        var store = KeyValueStore.Open(Prefs, mLog);
        store.SetInt("coins", 10);
        Assert.True(store.Flush());
        byte[] before = File.ReadAllBytes(Prefs);
        File.SetAttributes(Prefs, FileAttributes.ReadOnly);

        store.SetInt("coins", 11);
        Assert.False(store.Flush());
        // The second failure has the same cause, so it must add neither a log entry nor to the
        // problem count checked below.
        Assert.False(store.Flush());

        Assert.Equal(StoreSaveProblem.NotPermitted, store.SaveProblem);
        Assert.Equal(1, store.SaveProblemCount);
        // A rename can replace a read-only file on some systems, so the store has to respect the
        // attribute itself. Content, attribute and the absence of a temporary file are all
        // checked.
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        Assert.True(File.GetAttributes(Prefs).HasFlag(FileAttributes.ReadOnly));
        Assert.False(File.Exists(Prefs + ".tmp"));
        Assert.Equal(1, mLog.Count(LogLevel.Error));
        Assert.True(mLog.Contains(LogLevel.Error, "read-only"));

        // Made writable again, the next save goes through.
        File.SetAttributes(Prefs, FileAttributes.Normal);
        // This flush saves the 11 set earlier, because the failed attempts left the change
        // pending.
        Assert.True(store.Flush());
        Assert.Equal(StoreSaveProblem.None, store.SaveProblem);
        Assert.Equal(11, KeyValueStore.Open(Prefs, mLog).GetInt("coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATemporaryFileLeftByACutSaveIsRemovedWhenTheStoreOpens(bool folderReadOnly)
    {
        Directory.CreateDirectory(mDir);
        File.WriteAllText(Prefs, "{\n  \"coins\": 10\n}\n");
        // Cut off inside the number, as by an interrupted write. If it were ever read as the
        // store, coins would be 9 instead of 10.
        File.WriteAllText(Prefs + ".tmp", "{\n  \"coins\": 9");
        // The read-only fault makes Delete throw, so the leftover cannot be removed in that case.
        var disk = new FaultyDisk { Fault = folderReadOnly ? DiskFault.ReadOnly : DiskFault.None };

        var store = KeyValueStore.Open(Prefs, mLog, disk);

        Assert.Equal(10, store.GetInt("coins"));
        Assert.Equal(folderReadOnly, File.Exists(Prefs + ".tmp"));
        // Removal is reported as information and a failed removal as a warning. Neither is an
        // error, since the real file is intact.
        Assert.True(mLog.Contains(folderReadOnly ? LogLevel.Warning : LogLevel.Info, Prefs + ".tmp"));
        Assert.Equal(0, mLog.Count(LogLevel.Error));
        Assert.Equal("{\n  \"coins\": 10\n}\n", File.ReadAllText(Prefs));
    }

    /// <summary>
    /// Where kept is null nothing could be read. Otherwise it is the value of key a, complete
    /// before the fault: in the cut-off case a stays 1 while the unfinished b is dropped.
    /// </summary>
    [Theory]
    [InlineData("{not json", null)]
    [InlineData("[1,2]", null)]
    [InlineData("\"x\"", null)]
    [InlineData("", null)]
    [InlineData("{\"a\": 1} trailing", 1)]
    [InlineData("{\"a\": 1, \"b\": \"cut sh", 1)]
    [InlineData("{\"a\": 1,}", 1)]
    public void AFileThatIsNotOneJsonObjectIsMovedAsideAndWhatReadBeforeTheFaultIsKept(string content, int? kept)
    {
        Directory.CreateDirectory(mDir);
        // Latin-1 turns each character below 256 into one byte, so the file holds exactly the
        // bytes written in the test data.
        byte[] bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(Prefs, bytes);

        var store = KeyValueStore.Open(Prefs, mLog, () => FixedNow);

        string aside = Prefs + ".unreadable-20261223T101500Z";
        // The whole damaged file is preserved byte for byte, including the part that could be
        // read.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(kept.HasValue, store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.True(mLog.Contains(LogLevel.Error, Prefs));
        Assert.True(mLog.Contains(LogLevel.Error, aside));
        // What was read is on disk at once, not only in memory.
        Assert.Equal(kept.HasValue, File.Exists(Prefs));
        // A second store opened on the path finds the rescued value before the first has been
        // flushed.
        if (kept.HasValue) Assert.Equal(kept.Value, KeyValueStore.Open(Prefs, mLog).GetInt("a"));

        store.SetInt("a", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, KeyValueStore.Open(Prefs, mLog).GetInt("a"));
        // Later saves go to the real file and leave the set-aside copy alone, and no second copy
        // appears.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(Directory.GetFiles(mDir, "prefs.json.unreadable-*"));
    }

    /// <summary>
    /// Each bad value is spliced in after the key a. The last case closes the value and adds a
    /// second entry for a, so the key is given twice and neither value is taken.
    /// </summary>
    [Theory]
    [InlineData("1.5", "1.5 is not an integer in range")]
    [InlineData("1e3", "1e3 is not an integer in range")]
    [InlineData("3000000000", "3000000000 is not an integer in range")]
    [InlineData("true", "it is true")]
    [InlineData("null", "it is null")]
    [InlineData("{\"b\": [1, {}]}", "it is an object")]
    [InlineData("[1, 2]", "it is an array")]
    [InlineData("\"\u00ff\u00fe\"", "not UTF-8")] // Latin-1 bytes 0xFF 0xFE
    [InlineData("1, \"a\": \"again\"", "given 2 times")]
    public void AnUnreadableValueIsSetAsideAloneWithItsKeyAndEveryOtherValueIsKept(string badValue, string reason)
    {
        Directory.CreateDirectory(mDir);
        // The bad entry sits between two good ones, so both what comes before it and what comes
        // after it must survive.
        byte[] bytes = Encoding.Latin1.GetBytes("{\n  \"coins\": 12,\n  \"a\": " + badValue + ",\n  \"name\": \"Ada\"\n}\n");
        File.WriteAllBytes(Prefs, bytes);

        var store = KeyValueStore.Open(Prefs, mLog, () => FixedNow);

        Assert.Equal(12, store.GetInt("coins"));
        Assert.Equal("Ada", store.GetString("name"));
        Assert.False(store.HasKey("a"));
        string aside = Prefs + ".unreadable-20261223T101500Z";
        // The set-aside file is itself a JSON object holding the raw text of the value, so 1e3
        // stays 1e3 and invalid bytes stay as they are. Replace matters only for the duplicate
        // key, whose two entries are expected on separate lines.
        Assert.Equal(Encoding.Latin1.GetBytes("{\n  \"a\": " + badValue.Replace(", \"a\": ", ",\n  \"a\": ") + "\n}\n"), File.ReadAllBytes(aside));
        // One log entry must carry the key, the reason and the set-aside path together.
        var error = Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("\"a\"", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Contains(aside, error.Message);

        // The file no longer holds the value, so the next start reads it clean and sets nothing aside again.
        var again = KeyValueStore.Open(Prefs, mLog, () => FixedNow.AddSeconds(1));
        Assert.Equal(12, again.GetInt("coins"));
        Assert.Equal("Ada", again.GetString("name"));
        // The second open used a clock one second later, so setting aside again would have made a
        // file with another name and raised this count.
        Assert.Single(Directory.GetFiles(mDir, "prefs.json.unreadable-*"));
        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnUnreadableValueStaysInTheFileUntilItCanBeSetAside()
    {
        Directory.CreateDirectory(mDir);
        const string content = "{\"coins\": 12, \"ratio\": 0.5}";
        File.WriteAllText(Prefs, content);
        var disk = new FaultyDisk { Fault = DiskFault.ReadOnly };

        // Reading works because the fault only affects writes, but the set-aside file cannot be
        // written. The store has to keep the bad value in place for now.
        var store = KeyValueStore.Open(Prefs, mLog, disk, () => FixedNow);
        Assert.Equal(12, store.GetInt("coins"));
        store.SetInt("coins", 13);
        // Saving now would drop ratio from the file while no copy exists elsewhere, so the flush
        // has to fail and leave the content untouched.
        Assert.False(store.Flush());
        Assert.False(store.Flush());

        Assert.Equal(content, File.ReadAllText(Prefs));
        Assert.Empty(Directory.GetFiles(mDir, "prefs.json.unreadable-*"));
        Assert.Equal(StoreSaveProblem.NotPermitted, store.SaveProblem);
        Assert.Equal(2, mLog.Count(LogLevel.Error)); // the value kept in place, and the cause
        Assert.True(mLog.Contains(LogLevel.Error, "\"ratio\""));

        disk.Fault = DiskFault.None;
        // With the disk working again, one flush both sets ratio aside and saves coins as 13.
        Assert.True(store.Flush());
        Assert.Equal("{\n  \"ratio\": 0.5\n}\n", File.ReadAllText(Prefs + ".unreadable-20261223T101500Z"));
        var back = KeyValueStore.Open(Prefs, mLog);
        Assert.Equal(13, back.GetInt("coins"));
        Assert.False(back.HasKey("ratio"));
        Assert.Equal(StoreSaveProblem.None, store.SaveProblem);
    }

    [Fact]
    public void SetAsideNeverOverwritesAnEarlierOne()
    {
        Directory.CreateDirectory(mDir);
        string first = Prefs + ".unreadable-20261223T101500Z";
        // Both the plain name and the one ending in -2 are taken for this second, so the next
        // number tried is 3.
        File.WriteAllText(first, "earlier");
        File.WriteAllText(first + "-2", "earlier too");
        File.WriteAllText(Prefs, "garbage");

        KeyValueStore.Open(Prefs, mLog, () => FixedNow);

        Assert.Equal("earlier", File.ReadAllText(first));
        Assert.Equal("earlier too", File.ReadAllText(first + "-2"));
        Assert.Equal("garbage", File.ReadAllText(first + "-3"));
        Assert.True(mLog.Contains(LogLevel.Error, first + "-3"));
    }

    [Fact]
    public void DeletionsReachTheFile()
    {
        var store = KeyValueStore.Open(Prefs, mLog);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("c", 3);
        Assert.True(store.Flush());

        store.DeleteKey("b");
        // Deleting a key that does not exist is harmless and does not disturb the flush.
        store.DeleteKey("not there");
        Assert.True(store.Flush());
        var back = KeyValueStore.Open(Prefs, mLog);
        Assert.False(back.HasKey("b"));
        Assert.Equal(1, back.GetInt("a"));
        Assert.Equal(3, back.GetInt("c"));

        back.DeleteAll();
        Assert.False(back.HasKey("a"));
        // An emptied store is saved as an empty object. Leaving the old file in place would bring
        // the values back at the next start.
        Assert.True(back.Flush());
        using var doc = JsonDocument.Parse(File.ReadAllText(Prefs));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Empty(doc.RootElement.EnumerateObject());
        Assert.False(KeyValueStore.Open(Prefs, mLog).HasKey("c"));
    }

    /// <summary>
    /// The cases are names rather than objects, and the test below turns each into its setup. The
    /// last one is added only where the device file exists.
    /// </summary>
    public static TheoryData<string> SaveFaults()
    {
        var faults = new TheoryData<string> { "read-only folder", "full disk", "folder at the path", "file as the folder" };
        // The kernel's own full disk, where there is one to borrow.
        if (File.Exists("/dev/full")) faults.Add("real full disk");
        return faults;
    }

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void ASaveFaultKeepsTheFileAndTheValuesAndIsLoggedOncePerCause(string fault)
    {
        string path = Prefs;
        var disk = new FaultyDisk();
        Directory.CreateDirectory(mDir);
        File.WriteAllText(path, "{\"coins\": 5}");
        byte[] before = File.ReadAllBytes(path);
        // Holds for the read-only folder. The other cases replace it.
        var expected = StoreSaveProblem.NotPermitted;
        switch (fault)
        {
            case "read-only folder":
                disk.Fault = DiskFault.ReadOnly;
                break;
            case "full disk":
                disk.Fault = DiskFault.Full;
                expected = StoreSaveProblem.DiskFull;
                break;
            case "real full disk":
                expected = StoreSaveProblem.DiskFull;
                break;
            case "folder at the path":
                File.Delete(path);
                // The folder gets something inside it, so a check further down can tell that the
                // store did not clear it away.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                expected = StoreSaveProblem.PathIsFolder;
                break;
            default:
                // The parent of the path is an ordinary file here, so the folder can neither be
                // found nor created.
                path = Path.Combine(mDir, "file", "prefs.json");
                File.WriteAllText(Path.Combine(mDir, "file"), "a file where a folder should be");
                expected = StoreSaveProblem.Other;
                break;
        }

        var store = KeyValueStore.Open(path, mLog, disk, null);
        // After opening, which removes a leftover temporary file.
        if (fault == "real full disk") File.CreateSymbolicLink(path + ".tmp", "/dev/full");
        // Read before the loop changes it, to show that a fault in writing does not stop the
        // existing file from being loaded.
        int coinsBefore = store.GetInt("coins");
        // Three failures in a row with one cause must give one log entry and a count of 1. The
        // values set are 6, 7 and 8, so memory ends at 8.
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("coins", 6 + i);
            store.SetString("name", "kept");
            Assert.False(store.Flush());
        }

        Assert.Equal(expected, store.SaveProblem);
        Assert.Equal(1, store.SaveProblemCount);
        var error = Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Equal(8, store.GetInt("coins"));
        Assert.Equal("kept", store.GetString("name"));
        // The two path cases have no prefs file at the tested path, so comparing bytes and coins
        // applies only to the others.
        if (expected == StoreSaveProblem.PathIsFolder) Assert.True(Directory.Exists(Path.Combine(path, "inside")));
        else if (expected != StoreSaveProblem.Other)
        {
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Equal(5, coinsBefore);
        }

        // Once the cause is gone the next flush saves everything, and says so.
        disk.Fault = DiskFault.None;
        // Each cause is undone in its own way: the link is deleted, or the folder at the path is
        // removed. The case with a file as the folder returns here without a recovery check.
        if (fault == "real full disk") File.Delete(path + ".tmp");
        else if (expected == StoreSaveProblem.PathIsFolder) Directory.Delete(path, recursive: true);
        else if (expected == StoreSaveProblem.Other) return;
        Assert.True(store.Flush());
        Assert.Equal(StoreSaveProblem.None, store.SaveProblem);
        // Recovery is logged as information, which lets a reader of the log see that the earlier
        // error is over.
        Assert.True(mLog.Contains(LogLevel.Info, "works again"));
        Assert.Equal(8, KeyValueStore.Open(path, mLog).GetInt("coins"));
    }

    [Fact]
    public void ANewCauseIsLoggedAgainAndCountedAsANewProblem()
    {
        var disk = new FaultyDisk { Fault = DiskFault.ReadOnly };
        var store = KeyValueStore.Open(Prefs, mLog, disk, null);
        store.SetInt("a", 1);
        // With the folder in place CreateFolder passes, so the refusal comes from the file write
        // itself.
        Directory.CreateDirectory(mDir);

        Assert.False(store.Flush());
        disk.Fault = DiskFault.Full;
        Assert.False(store.Flush());
        Assert.False(store.Flush());

        Assert.Equal(StoreSaveProblem.DiskFull, store.SaveProblem);
        // Three flushes failed but with only two causes, read-only and then full, so both the
        // count and the number of errors are 2.
        Assert.Equal(2, store.SaveProblemCount);
        Assert.Equal(2, mLog.Count(LogLevel.Error));
        Assert.True(mLog.Contains(LogLevel.Error, "read-only"));
        Assert.True(mLog.Contains(LogLevel.Error, "disk is full"));
        // The full disk leaves a half-written temporary file at most. The rename is not reached,
        // so the real path stays empty.
        Assert.False(File.Exists(Prefs));
    }

    [Fact]
    public void TheFolderIsSyncedAfterEveryRename()
    {
        Directory.CreateDirectory(mDir);
        // The value 2.5 is not an integer, so opening must set b aside and then rewrite the file
        // without it.
        File.WriteAllText(Prefs, "{\"a\": 1, \"b\": 2.5}");
        var disk = new FaultyDisk();

        var store = KeyValueStore.Open(Prefs, mLog, disk, () => FixedNow);
        store.SetInt("a", 2);
        Assert.True(store.Flush());

        string aside = Prefs + ".unreadable-20261223T101500Z";
        string temp = Prefs + ".tmp";
        string[] save = [$"CreateFolder {mDir}", $"WriteSynced {temp}", $"Move {temp} -> {Prefs}", $"SyncFolder {mDir}"];
        // The order protects the data: the set-aside copy is written and synced before the save
        // that drops b from the real file. The first save belongs to opening and the second to
        // Flush.
        Assert.Equal([$"WriteSynced {aside}", $"SyncFolder {mDir}", .. save, .. save], disk.Calls);

        File.WriteAllText(Prefs, "garbage");
        disk.Calls.Clear();
        KeyValueStore.Open(Prefs, mLog, disk, () => FixedNow);
        // A file that is garbage from the start is moved whole, not copied. Nothing could be read
        // from it, so no save follows, and the name ends in -2 because the first one is taken.
        Assert.Equal([$"Move {Prefs} -> {aside}-2", $"SyncFolder {mDir}"], disk.Calls);
    }

    [Fact]
    public void TheDiskSyncsRealFoldersAndSaysWhenThereIsNone()
    {
        Directory.CreateDirectory(mDir);
        DiskStoreFileSystem.Instance.SyncFolder(mDir);
        // The missing-folder error is expected only outside Windows.
        if (!OperatingSystem.IsWindows())
            Assert.Throws<IOException>(() => DiskStoreFileSystem.Instance.SyncFolder(Path.Combine(mDir, "missing")));
    }

    [Fact]
    public void TheDiskWritesReplacesAndRefusesAsTheStoreExpects()
    {
        Directory.CreateDirectory(mDir);
        var disk = DiskStoreFileSystem.Instance;
        string file = Path.Combine(mDir, "a.json"), other = Path.Combine(mDir, "b.json");

        // The first text is longer than the second, so an overwrite that failed to shorten the
        // file would leave a visible tail.
        disk.WriteSynced(file, "first, longer text"u8, mustBeNew: false);
        disk.WriteSynced(file, "second"u8, mustBeNew: false);
        Assert.Equal("second", File.ReadAllText(file));

        // A file that must be new leaves the one already there alone.
        Assert.ThrowsAny<IOException>(() => disk.WriteSynced(file, "third"u8, mustBeNew: true));
        Assert.Equal("second", File.ReadAllText(file));

        disk.WriteSynced(other, "replacement"u8, mustBeNew: true);
        // The move replaces an existing file and removes its source, which is what the store's
        // save relies on.
        disk.Move(other, file, overwrite: true);
        Assert.Equal("replacement", File.ReadAllText(file));
        Assert.False(File.Exists(other));

        // The causes the store sorts its save problems by.
        Assert.IsType<DirectoryNotFoundException>(Record.Exception(() => disk.WriteSynced(Path.Combine(mDir, "missing", "c.json"), "x"u8, mustBeNew: false)));
        // A folder stands at the path given as a file. UnauthorizedAccessException is not an
        // IOException, so code that handles disk errors must catch it separately.
        Assert.IsType<UnauthorizedAccessException>(Record.Exception(() => disk.WriteSynced(mDir, "x"u8, mustBeNew: false)));
        Assert.ThrowsAny<IOException>(() => disk.Move(Path.Combine(mDir, "missing.json"), file, overwrite: true));
        // The failed move must not have removed or emptied the destination, even though
        // overwriting was allowed.
        Assert.Equal("replacement", File.ReadAllText(file));
    }
}
