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
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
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
        store.SetUtf8String(Constants.PLAYER_DATA, JsonRecords.SerializeInto(PlayerData, mRecordJson.PlayerData, mSaveBuffer, ref mSaveWriter));
        store.Flush();
    }

    /// <summary>The record as it is stored: compact, every key in declaration order, enumerations as numbers.</summary>
    public static string Serialize(PlayerData data)
    {
        data.FillAbsentValues();
        return JsonRecords.Serialize(data, mRecordJson.PlayerData);
    }

    /// <summary>Reads a stored text; false with the reason when it is not a readable record.</summary>
    public static bool TryParse(string text, out PlayerData data, out string error)
    {
        data = null!;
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
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        if (!JsonRecords.TryDeserialize(text, mRecordJson.PlayerData, out var read, out error)) return false;
        // A number too large for a float reads as infinity, which could never be written back.
        if (!read.HasOnlyFiniteNumbers(out string field))
        {
            error = $"{field} is beyond the range of a float";
            return false;
        }
        read.FillAbsentValues();
        data = read;
        return true;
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
        if (TryParse(text, out var data, out string error))
        {
            PlayerData = data;
            return;
        }
        SetAside(text, error);
        StartFirstRun();
    }

    private void StartFirstRun()
    {
        PlayerData = PlayerData.CreateFirstRun();
        SavePlayerData();
    }

    // Keeps what could not be read under a key of its own, never over an older one that differs.
    private void SetAside(string text, string reason)
    {
        var store = World.Store;
        string key = Constants.PLAYER_DATA + UNREADABLE_SUFFIX;
        for (int n = 2; store.HasKey(key) && store.GetString(key, NotAString) != text; n++)
            key = Constants.PLAYER_DATA + UNREADABLE_SUFFIX + "." + n.ToString(CultureInfo.InvariantCulture);
        store.SetString(key, text);
        World.Log.Error($"The stored player record could not be read ({reason}); it is kept under \"{key}\" and the game starts from a first-run record.");
    }

    /// <summary>The whole text of a file packaged with the game under content/, or an empty text when there is none.</summary>
    private static string LoadResourcesTextFile(string file)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", file);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
