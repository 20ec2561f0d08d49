using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Storage;

/// <summary>
/// Strings and integers by key. Writes change memory only; <see cref="Flush"/> saves them.
/// </summary>
/// <remarks>
/// <para>A key holds either a string or an integer. Reading a key with the other getter (or a
/// missing key) returns the caller's default; setting it with the other setter replaces the value
/// and its type.</para>
/// <para>A store opened on a file keeps it as one indented JSON object, keys sorted by ordinal
/// comparison, strings as JSON strings and integers as JSON numbers. A flush writes
/// <c>&lt;file&gt;.tmp</c>, syncs it to disk, renames it over the file and syncs the folder, so the
/// file is always either the old store or the new one, complete, even after a power cut.</para>
/// <para>Nothing that was in the file is ever deleted. A value the store cannot hold (a number
/// with a fraction or an exponent or outside the int range, a true, false, null, object or array,
/// text that is not UTF-8, a key given twice) is written with its key to
/// <c>&lt;file&gt;.unreadable-&lt;UTC time&gt;</c> beside the file, an error names the key, and every
/// other value is used: the store never guesses at a value a person or a newer build wrote. A file
/// that is not a JSON object as a whole is moved to such a name itself; the values it held before
/// the fault are still used. Until what is set aside is safely beside the file, the file is never
/// replaced. A file that is read-only is never replaced either: saving fails as in a folder
/// that cannot be written. A temporary file left by a save that was cut short is removed when the
/// store opens.</para>
/// <para>When saving fails, <see cref="SaveProblem"/> says why and the log says so once per cause,
/// not once per flush; <see cref="SaveProblemCount"/> counts the times a new cause began, so a
/// screen can tell the player once.</para>
/// <para>Not thread-safe: the game loop owns it.</para>
/// </remarks>
public sealed partial class KeyValueStore
{
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, Value> mValues = new(StringComparer.Ordinal);
    private readonly string? mPath;
    private readonly Log? mLog;
    private readonly IStoreFileSystem mFiles;
    private readonly Func<DateTime> mUtcNow;
    private readonly List<string> mSortedKeys = new();
    private readonly string mTempPath = "", mFolder = ".";

    // Kept from save to save: a save writes through at every change, so it must cost little.
    private readonly ArrayBufferWriter<byte> mEncoded = new(1024);
    private Utf8JsonWriter? mWriter;
    private bool mDirty;
    private bool mFolderSyncWarned;
    private int mFailedFlushes;

    private KeyValueStore(string? path, Log? log, IStoreFileSystem? files, Func<DateTime>? utcNow)
    {
        mPath = path;
        if (path != null)
        {
            mTempPath = path + TempSuffix;
            mFolder = Path.GetDirectoryName(path) ?? ".";
        }
        mLog = log;
        mFiles = files ?? DiskStoreFileSystem.Instance;
        mUtcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    public string? FilePath => mPath;

    /// <summary>Why saving fails (found by the last flush, or when opening found a folder at the path); <see cref="StoreSaveProblem.None"/> while saving works.</summary>
    public StoreSaveProblem SaveProblem { get; private set; }

    /// <summary>How many times saving began to fail, or went on failing for another cause, since the store was opened.</summary>
    public int SaveProblemCount { get; private set; }

    /// <summary>Invoked with the temporary file's path after it is synced and before the rename (tests simulate a crash here).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>A store with no file: <see cref="Flush"/> keeps nothing and succeeds.</summary>
    public static KeyValueStore InMemory() => new(null, null, null, null);

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>; a missing file gives an empty store and is
    /// created by the first flush that has something to write. Never throws for the file's content
    /// or for I/O errors: those are logged to <paramref name="log"/>. Writes go through
    /// <paramref name="files"/>, the real disk when null.
    /// </summary>
    public static KeyValueStore Open(string path, Log log, IStoreFileSystem? files = null) => Open(path, log, files, null);

    internal static KeyValueStore Open(string path, Log log, Func<DateTime>? utcNow) => Open(path, log, null, utcNow);

    internal static KeyValueStore Open(string path, Log log, IStoreFileSystem? files, Func<DateTime>? utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new KeyValueStore(Path.GetFullPath(path), log, files, utcNow);
        store.Load();
        return store;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!mValues.TryGetValue(key, out var v) || !v.IsText) return defaultValue;
        if (v.Text != null) return v.Text;
        // Set as UTF-8: made a string on the first read only.
        string text = System.Text.Encoding.UTF8.GetString(v.Utf8!, 0, v.Utf8Length);
        mValues[key] = v with { Text = text };
        return text;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (mValues.TryGetValue(key, out var old) && old.Text != null && string.Equals(old.Text, value, StringComparison.Ordinal)) return;
        mValues[key] = new Value(value, 0);
        mDirty = true;
    }

    /// <summary>
    /// Sets a text given as UTF-8, for a caller that saves often (a record written through at every
    /// change): the bytes are copied into a buffer the key keeps, so a save of a new value allocates
    /// nothing once the buffer is big enough, and the text is only made a string when it is read.
    /// </summary>
    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!System.Text.Unicode.Utf8.IsValid(utf8)) throw new ArgumentException($"The text for '{key}' is not valid UTF-8.", nameof(utf8));
        mValues.TryGetValue(key, out var old);
        if (old.Utf8 != null && old.Utf8.AsSpan(0, old.Utf8Length).SequenceEqual(utf8)) return;
        var buffer = old.Utf8 != null && old.Utf8.Length >= utf8.Length ? old.Utf8 : new byte[Math.Max(utf8.Length, 2 * (old.Utf8?.Length ?? 0))];
        utf8.CopyTo(buffer);
        mValues[key] = new Value(null, 0, buffer, utf8.Length);
        mDirty = true;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return mValues.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (mValues.TryGetValue(key, out var old) && !old.IsText && old.Number == value) return;
        mValues[key] = new Value(null, value);
        mDirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return mValues.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (mValues.Remove(key)) mDirty = true;
    }

    public void DeleteAll()
    {
        if (mValues.Count == 0) return;
        mValues.Clear();
        mDirty = true;
    }

    /// <summary>
    /// Saves the values to the file. Returns false when the file could not be written; the old
    /// file and the values in memory are then left as they were, the next flush tries again, and
    /// the log has the cause once. Skips the write when nothing changed since the last successful
    /// flush.
    /// </summary>
    public bool Flush()
    {
        if (mPath == null) return true;
        // The player or the system made the file read-only: it is not ours to replace, even
        // where the folder would let a rename put a new file in its place.
        if (IsReadOnlyFile(mPath))
        {
            SaveFailed(new UnauthorizedAccessException($"the file '{mPath}' is read-only"), "save the key-value store to " + mPath);
            return false;
        }
        bool wasPending = mPendingMove != null || mPendingEntries != null;
        if (!SetAsidePending()) return false;
        if (!mDirty)
        {
            if (wasPending) SaveSucceeded();
            return true;
        }

        string temp = mTempPath;
        try
        {
            mFiles.CreateFolder(Folder);
            mFiles.WriteSynced(temp, Encode(), mustBeNew: false);
            BeforeReplace?.Invoke(temp);
            mFiles.Move(temp, mPath, overwrite: true);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            SaveFailed(e, "save the key-value store to " + mPath);
            return false;
        }
        mDirty = false;
        SyncFolder();
        SaveSucceeded();
        return true;
    }

    private static bool IsReadOnlyFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0;
            // What the runtime calls read-only on Unix for the file's owner (the store wrote it: the
            // player), read from the mode alone; the attributes cost a file-info object per save.
            var mode = File.GetUnixFileMode(path);
            return (mode & UnixFileMode.UserRead) != 0 && (mode & UnixFileMode.UserWrite) == 0;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            return false;
        }
    }

    private string Folder => mFolder;

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException;

    // The new file is in place whatever happens here; a folder that cannot be synced only weakens
    // the guarantee against a power cut, so it is said once and saving goes on.
    private void SyncFolder()
    {
        try
        {
            mFiles.SyncFolder(Folder);
        }
        catch (Exception e) when (IsFileSystemError(e) || e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (mFolderSyncWarned) return;
            mFolderSyncWarned = true;
            mLog?.Warning($"Could not sync the folder of the key-value store {mPath} after saving ({e.GetType().Name}: {e.Message}); a power cut right after a save could lose it.");
        }
    }

    private void SaveFailed(Exception e, string what)
    {
        mFailedFlushes = MathUtil.SaturatingIncrement(mFailedFlushes);
        var problem = Classify(e);
        if (problem == SaveProblem) return;
        SaveProblem = problem;
        SaveProblemCount = MathUtil.SaturatingIncrement(SaveProblemCount);
        mLog?.Error($"Could not {what}: {Describe(problem)} ({e.GetType().Name}: {e.Message}). Saving is tried again at every change; this is logged again only if the cause changes.");
    }

    private void SaveSucceeded()
    {
        if (SaveProblem == StoreSaveProblem.None) return;
        mLog?.Info($"Saving to {mPath} works again, after {mFailedFlushes} failed attempts.");
        SaveProblem = StoreSaveProblem.None;
        mFailedFlushes = 0;
    }

    private StoreSaveProblem Classify(Exception e)
    {
        if (Directory.Exists(mPath)) return StoreSaveProblem.PathIsFolder;
        return e switch
        {
            UnauthorizedAccessException => StoreSaveProblem.NotPermitted,
            IOException io when io.HResult == UnixReadOnlyFileSystem && !OperatingSystem.IsWindows() => StoreSaveProblem.NotPermitted,
            IOException io when IsDiskFull(io.HResult) => StoreSaveProblem.DiskFull,
            _ => StoreSaveProblem.Other,
        };
    }

    // On Unix-like systems an IOException carries the errno; on Windows the HRESULT of the Win32 error.
    private const int UnixReadOnlyFileSystem = 30;
    private const int UnixNoSpace = 28;
    private const int LinuxQuotaExceeded = 122;
    private const int BsdQuotaExceeded = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    private static bool IsDiskFull(int hResult) => OperatingSystem.IsWindows()
        ? hResult is WindowsDiskFull or WindowsHandleDiskFull
        : hResult == UnixNoSpace || hResult == (OperatingSystem.IsLinux() ? LinuxQuotaExceeded : BsdQuotaExceeded);

    private static string Describe(StoreSaveProblem problem) => problem switch
    {
        StoreSaveProblem.NotPermitted => "the file or its folder is read-only or may not be written",
        StoreSaveProblem.PathIsFolder => "a folder stands where the file belongs",
        StoreSaveProblem.DiskFull => "the disk is full",
        _ => "the file system refused",
    };

    /// <summary>The store as the file holds it; valid until the next call.</summary>
    private ReadOnlySpan<byte> Encode()
    {
        mSortedKeys.Clear();
        foreach (var key in mValues.Keys) mSortedKeys.Add(key);
        mSortedKeys.Sort(OrdinalOrder);

        mEncoded.ResetWrittenCount();
        if (mWriter == null) mWriter = NewWriter(mEncoded);
        else mWriter.Reset(mEncoded);
        var writer = mWriter;
        writer.WriteStartObject();
        foreach (var key in mSortedKeys)
        {
            var v = mValues[key];
            if (v.Utf8 != null) writer.WriteString(key, v.Utf8.AsSpan(0, v.Utf8Length));
            else if (v.Text != null) writer.WriteString(key, v.Text);
            else writer.WriteNumber(key, v.Number);
        }
        writer.WriteEndObject();
        writer.Flush();
        mEncoded.Write("\n"u8);
        return mEncoded.WrittenSpan;
    }

    // Sorting by a comparer makes a new delegate at every call; this one is made once.
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private static Utf8JsonWriter NewWriter(IBufferWriter<byte> buffer) => new(buffer, new JsonWriterOptions
    {
        Indented = true,
        NewLine = "\n",
        // Keeps non-ASCII text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>
    /// A text when <see cref="Text"/> or <see cref="Utf8"/> is set (the UTF-8 bytes, when set, are the
    /// value and the text their cached string), otherwise the integer <see cref="Number"/>.
    /// </summary>
    private readonly record struct Value(string? Text, int Number, byte[]? Utf8 = null, int Utf8Length = 0)
    {
        public bool IsText => Text != null || Utf8 != null;
    }
}
