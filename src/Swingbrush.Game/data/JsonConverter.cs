using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swingbrush.Engine.Serialization;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

/// <summary>
/// Owns the one live <see cref="PlayerData"/>: loads it at start-up, creates the first-run record
/// when nothing is stored, and writes the whole record back on every <see cref="SavePlayerData"/>.
/// </summary>
public class JsonConverter : CustomBehaviour
{
    /// <summary>Suffix of the key a stored text that cannot be read is kept under.</summary>
    public const string UNREADABLE_SUFFIX = ".unreadable";

    // Names with letters outside ASCII are stored as typed, not as \u escapes; the text never goes into HTML.
    private static readonly GameJsonContext mRecordJson = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = PlayerRecordWriter.Encoder,
    });

    // Read as the default of a key that holds an integer, which GetString cannot return.
    private const string NotAString = "\0";

    public PlayerData PlayerData = null!;

    // Kept from save to save: every coin change saves the whole record.
    private readonly System.Buffers.ArrayBufferWriter<byte> mSaveBuffer = new(2048);
    private Utf8JsonWriter? mSaveWriter;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        LoadPlayerData();
    }

    /// <summary>Stores the whole record under "PlayerData" and flushes the store at once.</summary>
    public void SavePlayerData()
    {
        var store = World.Store;
        PlayerData.FillAbsentValues();
        mSaveBuffer.ResetWrittenCount();
        if (mSaveWriter == null) mSaveWriter = new Utf8JsonWriter(mSaveBuffer, PlayerRecordWriter.WriterOptions);
        else mSaveWriter.Reset(mSaveBuffer);
        PlayerRecordWriter.Write(mSaveWriter, PlayerData);
        mSaveWriter.Flush();
        store.SetUtf8String(Constants.PLAYER_DATA, mSaveBuffer.WrittenSpan);
        store.Flush();
    }

    /// <summary>The record as it is stored: compact, every key in declaration order, enumerations as numbers.</summary>
    public static string Serialize(PlayerData data)
    {
        data.FillAbsentValues();
        return JsonRecords.Serialize(data, mRecordJson.PlayerData);
    }

    /// <summary>Reads a stored text; false with the reason when it is not a readable record.</summary>
    public static bool TryParse(string text, out PlayerData data, out string error) => TryParse(text, out data, out _, out error);

    /// <summary>
    /// Reads a stored text field by field: false with the reason when it is not a record at all;
    /// otherwise the record, with every field that could not be read at the value a first run
    /// gives it and listed in <paramref name="unread"/>.
    /// </summary>
    internal static bool TryParse(string text, out PlayerData data, out List<RecordFieldReader.UnreadField> unread, out string error)
    {
        data = null!;
        unread = new List<RecordFieldReader.UnreadField>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"expected a JSON object, found {doc.RootElement.ValueKind}";
                return false;
            }
            // Such an object is not this record (other spellings, another program's); reading it
            // as one would start the player over and write the first-run record over it.
            if (!HasAKnownField(doc.RootElement, out string found))
            {
                error = $"it holds none of the record's fields, only {found}";
                return false;
            }
            var reader = new RecordFieldReader(mRecordJson.Options);
            var read = reader.Read<PlayerData>(doc.RootElement);
            TakeFirstRunValues(read, reader.Unread);
            read.FillAbsentValues();
            unread = reader.Unread;
            data = read;
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    // The record's own fields that could not be read take what a first run stores in them.
    private static void TakeFirstRunValues(PlayerData read, List<RecordFieldReader.UnreadField> unread)
    {
        PlayerData? firstRun = null;
        foreach (var field in unread)
        {
            if (!ReferenceEquals(field.Owner, read)) continue;
            firstRun ??= PlayerData.CreateFirstRun();
            foreach (var known in mRecordJson.PlayerData.Properties)
                if (string.Equals(known.Name, field.Field, StringComparison.Ordinal)) known.Set!(read, known.Get!(firstRun));
        }
    }

    private static bool HasAKnownField(JsonElement root, out string found)
    {
        var names = new System.Text.StringBuilder();
        foreach (var property in root.EnumerateObject())
        {
            foreach (var known in mRecordJson.PlayerData.Properties)
                if (!known.IsExtensionData && string.Equals(known.Name, property.Name, StringComparison.Ordinal))
                {
                    found = "";
                    return true;
                }
            if (names.Length > 0) names.Append(", ");
            names.Append('"').Append(property.Name).Append('"');
        }
        found = names.Length == 0 ? "no keys at all" : names.ToString();
        return false;
    }

    private void LoadPlayerData()
    {
        var store = World.Store;
        string text = store.GetString(Constants.PLAYER_DATA, NotAString);
        if (text == NotAString)
        {
            // The key is missing, or holds an integer something else wrote.
            if (!store.HasKey(Constants.PLAYER_DATA))
            {
                StartFirstRun();
                return;
            }
            text = store.GetInt(Constants.PLAYER_DATA).ToString(CultureInfo.InvariantCulture);
            SetAside(text, "it is an integer, not a text");
            StartFirstRun();
            return;
        }
        if (text.Length == 0)
        {
            StartFirstRun();
            return;
        }
        if (TryParse(text, out var data, out var unread, out string error))
        {
            PlayerData = data;
            UnreadFields = unread;
            if (unread.Count == 0) return;
            SetFieldsAside(unread);
            // The record as now used, and what was set aside, are stored together at once; when
            // upgrades lack a field, only once the upgrade manager has filled it a moment later,
            // so no save holds an upgrade without its price.
            if (!LacksAnUpgradeField(unread)) SavePlayerData();
            return;
        }
        SetAside(text, error);
        StartFirstRun();
    }

    private static bool LacksAnUpgradeField(List<RecordFieldReader.UnreadField> unread)
    {
        foreach (var field in unread)
            if (field.Owner is IncrementalData or IncrementalMergeData
                || field.Field is nameof(PlayerData.IncrementalData) or nameof(PlayerData.IncrementalMergeData)) return true;
        return false;
    }

    /// <summary>The fields of the stored record that could not be read at this start; the upgrade manager fills those of the upgrades from its tables.</summary>
    internal IReadOnlyList<RecordFieldReader.UnreadField> UnreadFields { get; private set; } = [];

    private void StartFirstRun()
    {
        PlayerData = PlayerData.CreateFirstRun();
        SavePlayerData();
    }

    private void SetAside(string text, string reason)
    {
        string key = KeepAside(text);
        World.Log.Error($"The stored player record could not be read ({reason}); it is kept under \"{key}\" and the game starts from a first-run record.");
    }

    // The fields as they were stored, each under its place in the record, as one JSON object.
    private void SetFieldsAside(List<RecordFieldReader.UnreadField> unread)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var field in unread)
            {
                writer.WritePropertyName(field.Path);
                writer.WriteRawValue(field.Text, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        string key = KeepAside(System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
        foreach (var field in unread)
            World.Log.Error($"The stored player record's {field.Path} could not be read ({field.Reason}); it takes its first-run value, its text {field.Text} is kept under \"{key}\", and the rest of the record is used.");
    }

    // Keeps what could not be read under a key of its own, never over an older one that differs.
    private string KeepAside(string text)
    {
        var store = World.Store;
        string key = Constants.PLAYER_DATA + UNREADABLE_SUFFIX;
        for (int n = 2; store.HasKey(key) && store.GetString(key, NotAString) != text; n++)
            key = Constants.PLAYER_DATA + UNREADABLE_SUFFIX + "." + n.ToString(CultureInfo.InvariantCulture);
        store.SetString(key, text);
        return key;
    }

    /// <summary>The whole text of a file packaged with the game under content/, or an empty text when there is none.</summary>
    private static string LoadResourcesTextFile(string file)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", file);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
