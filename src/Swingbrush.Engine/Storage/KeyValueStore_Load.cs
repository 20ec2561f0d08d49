using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Swingbrush.Engine.Storage;

public sealed partial class KeyValueStore
{
    private const string UnreadableSuffix = ".unreadable-";
    private const int MaxSetAsideNames = 1000;

    // Why the file as a whole could not be read, while it could not be moved aside yet.
    private string? mPendingMove;

    // Values that could not be read, while they could not be written beside the file yet.
    private List<Unreadable>? mPendingEntries;

    // What waits to be set aside is said at the first attempt only, however often flushes retry it.
    private bool mKeptInPlaceLogged;

    private void Load()
    {
        string path = mPath!;
        RemoveStaleTemporaryFile();
        if (Directory.Exists(path))
        {
            SaveProblem = StoreSaveProblem.PathIsFolder;
            SaveProblemCount++;
            mLog?.Error($"The key-value store {path} is a folder, not a file: nothing can be saved until it is moved away. The store starts empty and the folder is left alone.");
            return;
        }
        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            mPendingMove = $"{e.GetType().Name}: {e.Message}";
            SetAsidePending();
            return;
        }

        var unreadable = new List<Unreadable>();
        string? problem = Decode(bytes, unreadable);
        if (problem != null)
        {
            mPendingMove = problem;
            mDirty = mValues.Count > 0;
        }
        else if (unreadable.Count > 0)
        {
            mPendingEntries = unreadable;
            mDirty = true;
        }
        else return;

        // The file is rewritten at once with what was read, so that lives on disk, not in memory
        // alone, and the next start does not set the same values aside again.
        Flush();
    }

    // A save cut short between writing the temporary file and renaming it leaves the file behind;
    // the store's own file is the one that counts, so the leftover goes.
    private void RemoveStaleTemporaryFile()
    {
        string temp = mPath + TempSuffix;
        if (!File.Exists(temp)) return;
        try
        {
            mFiles.Delete(temp);
            mLog?.Info($"Removed {temp}, left by a save that was cut short; {mPath} is as it was last saved.");
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            mLog?.Warning($"Could not remove {temp}, left by a save that was cut short ({e.GetType().Name}: {e.Message}); the next save replaces it.");
        }
    }

    private bool SetAsidePending()
    {
        if (mPendingMove != null)
        {
            if (!TryMoveAside(mPendingMove)) return false;
            mPendingMove = null;
        }
        if (mPendingEntries != null)
        {
            if (!TryWriteAside(mPendingEntries)) return false;
            mPendingEntries = null;
        }
        return true;
    }

    /// <summary>
    /// Fills the values from the file's bytes and collects those it cannot hold; returns what is
    /// wrong with the file as a whole, or null. Values read before such a fault are kept.
    /// </summary>
    private string? Decode(byte[] bytes, List<Unreadable> unreadable)
    {
        ReadOnlySpan<byte> json = bytes;
        // A person may have saved it with a byte-order mark.
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];

        var entries = new List<Entry>();
        string? problem = null;
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read()) problem = "the file is empty";
            else if (reader.TokenType != JsonTokenType.StartObject) problem = $"expected a JSON object, found {reader.TokenType}";
            else
            {
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    long start = reader.TokenStartIndex;
                    var entry = ReadValue(ref reader, key);
                    entries.Add(entry with { Raw = json[(int)start..(int)reader.BytesConsumed].ToArray() });
                }
                // Anything after the object is a fault of the whole file.
                while (reader.Read()) { }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message.TrimEnd('.');
        }

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in entries) counts[entry.Key] = counts.GetValueOrDefault(entry.Key) + 1;
        foreach (var entry in entries)
        {
            int count = counts[entry.Key];
            if (count > 1) unreadable.Add(new Unreadable(entry.Key, entry.Raw, $"the key is given {count} times"));
            else if (entry.Problem != null) unreadable.Add(new Unreadable(entry.Key, entry.Raw, entry.Problem));
            else mValues[entry.Key] = entry.Value;
        }
        return problem;
    }

    private static Entry ReadValue(ref Utf8JsonReader reader, string key)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                try
                {
                    return new Entry(key, new Value(reader.GetString()!, 0), null, []);
                }
                catch (InvalidOperationException)
                {
                    return new Entry(key, default, "the text is not valid Unicode: not UTF-8, or a lone surrogate", []);
                }
            case JsonTokenType.Number when reader.TryGetInt32(out int n):
                return new Entry(key, new Value(null, n), null, []);
            case JsonTokenType.Number:
                return new Entry(key, default, $"{Utf8Text(reader.ValueSpan)} is not an integer in range", []);
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                string kind = reader.TokenType == JsonTokenType.StartObject ? "an object" : "an array";
                reader.Skip();
                return new Entry(key, default, $"it is {kind}, neither a string nor an integer", []);
            default:
                return new Entry(key, default, $"it is {reader.TokenType.ToString().ToLowerInvariant()}, neither a string nor an integer", []);
        }
    }

    private static string Utf8Text(ReadOnlySpan<byte> number) => System.Text.Encoding.UTF8.GetString(number);

    /// <summary>Moves the store's file aside under an unused name, logging both paths.</summary>
    private bool TryMoveAside(string problem)
    {
        string path = mPath!;
        for (int n = 1; n <= MaxSetAsideNames; n++)
        {
            string target = AsideName(n);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                mFiles.Move(path, target, overwrite: false);
            }
            catch (IOException) when (File.Exists(target))
            {
                // Someone took the name between the check and the move.
                continue;
            }
            catch (Exception e) when (IsFileSystemError(e))
            {
                KeptInPlace($"The key-value store {path} is unreadable ({problem}); it");
                mKeptInPlaceLogged = true;
                SaveFailed(e, $"move the unreadable key-value store {path} to {target}");
                return false;
            }
            SyncFolder();
            string kept = mValues.Count == 0 ? "starting from an empty store" : $"the {mValues.Count} values read before the fault are kept";
            mLog?.Error($"The key-value store {path} is unreadable ({problem}); moved it to {target} and {kept}.");
            return true;
        }
        KeptInPlace($"The key-value store {path} is unreadable ({problem}) and no free name was found beside it; it");
        mKeptInPlaceLogged = true;
        return false;
    }

    /// <summary>Writes the values that could not be read, with their keys, to an unused name beside the file.</summary>
    private bool TryWriteAside(List<Unreadable> entries)
    {
        string path = mPath!;
        byte[] bytes = EncodeUnreadable(entries);
        for (int n = 1; n <= MaxSetAsideNames; n++)
        {
            string target = AsideName(n);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                mFiles.WriteSynced(target, bytes, mustBeNew: true);
            }
            catch (IOException) when (File.Exists(target))
            {
                continue;
            }
            catch (Exception e) when (IsFileSystemError(e))
            {
                foreach (var entry in FirstOfEachKey(entries))
                    KeptInPlace($"The key-value store {path}: the value of \"{entry.Key}\" cannot be read ({entry.Problem}); the other values are used, and the file");
                mKeptInPlaceLogged = true;
                SaveFailed(e, $"set the unreadable values of the key-value store {path} aside to {target}");
                return false;
            }
            SyncFolder();
            foreach (var entry in FirstOfEachKey(entries))
                mLog?.Error($"The key-value store {path}: the value of \"{entry.Key}\" cannot be read ({entry.Problem}); it is kept in {target} and the other values are used.");
            return true;
        }
        KeptInPlace($"The key-value store {path} has values that cannot be read, and no free name was found beside it to keep them; the file");
        mKeptInPlaceLogged = true;
        return false;
    }

    private static List<Unreadable> FirstOfEachKey(List<Unreadable> entries)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var first = new List<Unreadable>(entries.Count);
        foreach (var entry in entries)
            if (seen.Add(entry.Key)) first.Add(entry);
        return first;
    }

    private void KeptInPlace(string what)
    {
        if (mKeptInPlaceLogged) return;
        mLog?.Error($"{what} is kept as it is and not replaced until it can be set aside.");
    }

    private string AsideName(int n)
    {
        string stem = mPath + UnreadableSuffix + mUtcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        return n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
    }

    private static byte[] EncodeUnreadable(List<Unreadable> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = NewWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var entry in entries)
            {
                writer.WritePropertyName(entry.Key);
                // The bytes as they were, even text that is not UTF-8.
                writer.WriteRawValue(entry.Raw, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>One key of the file as read: its value, or why it cannot be held, and its bytes.</summary>
    private readonly record struct Entry(string Key, Value Value, string? Problem, byte[] Raw);

    /// <summary>A value that could not be read, with its key, why, and its bytes as they were.</summary>
    private readonly record struct Unreadable(string Key, byte[] Raw, string Problem);
}
