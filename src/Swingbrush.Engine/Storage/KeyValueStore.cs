using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swingbrush.Engine.Logging;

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
/// <c>&lt;file&gt;.tmp</c>, syncs it to disk and renames it over the file, so the file is always
/// either the old store or the new one, complete. A file that cannot be read as such an object is
/// moved aside to <c>&lt;file&gt;.unreadable-&lt;UTC time&gt;</c> and the store starts empty with an
/// error in the log. Numbers with a fraction or an exponent, numbers outside the int range, and a
/// key given twice make the file unreadable too: the store never guesses at a value a person or a
/// newer build wrote, and the moved-aside file keeps it.</para>
/// <para>Not thread-safe: the game loop owns it.</para>
/// </remarks>
public sealed class KeyValueStore
{
    private const string TempSuffix = ".tmp";
    private const string UnreadableSuffix = ".unreadable-";
    private const int MaxSetAsideNames = 1000;

    private readonly Dictionary<string, Value> mValues = new(StringComparer.Ordinal);
    private readonly string? mPath;
    private readonly Log? mLog;
    private readonly Func<DateTime> mUtcNow;
    private readonly List<string> mSortedKeys = new();
    private bool mDirty;
    // Why the file could not be read, while it could not be moved aside either: flushes retry the
    // move before writing so it is never replaced.
    private string? mSetAsidePending;

    private KeyValueStore(string? path, Log? log, Func<DateTime>? utcNow)
    {
        mPath = path;
        mLog = log;
        mUtcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    public string? FilePath => mPath;

    /// <summary>Invoked with the temporary file's path after it is synced and before the rename (tests simulate a crash here).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>A store with no file: <see cref="Flush"/> keeps nothing and succeeds.</summary>
    public static KeyValueStore InMemory() => new(null, null, null);

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>; a missing file gives an empty store and is
    /// created by the first flush that has something to write. Never throws for the file's content
    /// or for I/O errors: those are logged to <paramref name="log"/>.
    /// </summary>
    public static KeyValueStore Open(string path, Log log) => Open(path, log, null);

    internal static KeyValueStore Open(string path, Log log, Func<DateTime>? utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new KeyValueStore(Path.GetFullPath(path), log, utcNow);
        store.Load();
        return store;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return mValues.TryGetValue(key, out var v) && v.Text != null ? v.Text : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (mValues.TryGetValue(key, out var old) && old.Text != null && string.Equals(old.Text, value, StringComparison.Ordinal)) return;
        mValues[key] = new Value(value, 0);
        mDirty = true;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return mValues.TryGetValue(key, out var v) && v.Text == null ? v.Number : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (mValues.TryGetValue(key, out var old) && old.Text == null && old.Number == value) return;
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
    /// Saves the values to the file. Returns false (and logs an error) when the file could not be
    /// written; the old file and the values in memory are then left as they were and the next
    /// flush tries again. Skips the write when nothing changed since the last successful flush.
    /// </summary>
    public bool Flush()
    {
        if (mPath == null) return true;
        if (mSetAsidePending != null)
        {
            if (!TrySetAside(mSetAsidePending)) return false;
            mSetAsidePending = null;
        }
        if (!mDirty) return true;

        string temp = mPath + TempSuffix;
        try
        {
            var dir = Path.GetDirectoryName(mPath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            byte[] bytes = Encode();
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, mPath, overwrite: true);
        }
        catch (Exception e)
        {
            mLog?.Error($"Could not save the key-value store to {mPath}: {e.GetType().Name}: {e.Message}");
            return false;
        }
        mDirty = false;
        return true;
    }

    private byte[] Encode()
    {
        mSortedKeys.Clear();
        foreach (var key in mValues.Keys) mSortedKeys.Add(key);
        mSortedKeys.Sort(StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        var writerOptions = new JsonWriterOptions
        {
            Indented = true,
            NewLine = "\n",
            // Keeps non-ASCII text readable in the file; it is never embedded in HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            foreach (var key in mSortedKeys)
            {
                var v = mValues[key];
                if (v.Text != null) writer.WriteString(key, v.Text);
                else writer.WriteNumber(key, v.Number);
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        string path = mPath!;
        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            string readError = $"{e.GetType().Name}: {e.Message}";
            if (!TrySetAside(readError)) mSetAsidePending = readError;
            return;
        }

        string? problem = Decode(bytes);
        if (problem == null) return;
        mValues.Clear();
        if (!TrySetAside(problem)) mSetAsidePending = problem;
    }

    /// <summary>Fills the values from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Decode(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        // A person may have saved it with a byte-order mark.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"expected a JSON object, found {root.ValueKind}";
            foreach (var prop in root.EnumerateObject())
            {
                switch (prop.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        mValues[prop.Name] = new Value(prop.Value.GetString()!, 0);
                        break;
                    case JsonValueKind.Number when prop.Value.TryGetInt32(out int n):
                        mValues[prop.Name] = new Value(null, n);
                        break;
                    case JsonValueKind.Number:
                        return $"\"{prop.Name}\" is {prop.Value.GetRawText()}, not an integer in range";
                    default:
                        return $"\"{prop.Name}\" is a {prop.Value.ValueKind}, neither a string nor an integer";
                }
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>Moves the store's file aside under an unused name, logging both paths.</summary>
    private bool TrySetAside(string problem)
    {
        string path = mPath!;
        string stem = path + UnreadableSuffix + mUtcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 1; n <= MaxSetAsideNames; n++)
        {
            string target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                mLog?.Error($"The key-value store {path} is unreadable ({problem}); moved it to {target} and starting from an empty store.");
                return true;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Someone took the name between the check and the move.
            }
            catch (Exception e)
            {
                mLog?.Error($"The key-value store {path} is unreadable ({problem}) and could not be moved to {target}: {e.GetType().Name}: {e.Message}. Starting from an empty store; the file is kept and not overwritten.");
                return false;
            }
        }
        mLog?.Error($"The key-value store {path} is unreadable ({problem}) and no free name was found beside it. Starting from an empty store; the file is kept and not overwritten.");
        return false;
    }

    /// <summary>A string when <see cref="Text"/> is set, otherwise the integer <see cref="Number"/>.</summary>
    private readonly record struct Value(string? Text, int Number);
}
