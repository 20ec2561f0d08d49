/*
 * Turns one player record into JSON tokens on a writer the caller supplies. Write emits the outer
 * object and hands each nested purchase, upgrade and merge record to its own method; these share
 * the small helpers for texts, number lists and unknown fields. Nulls are written as JSON nulls at
 * every level instead of being skipped, so no declared key goes missing. The key names are encoded
 * once, when the type is initialised, and reused for every record. Nothing here flushes or
 * disposes the writer, so the caller must do that before using the output.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Swingbrush.Game.Data;

/// <summary>
/// Writes <see cref="PlayerData"/> as the record's JSON, byte for byte what the generated
/// serializer writes for it (the stored format), but allocating nothing: the serializer makes a
/// new state stack for every record, and the record is written at every coin change.
/// </summary>
/// <remarks>
/// Fields in declaration order, unknown fields after the known ones of their object, numbers
/// and enumerations as the serializer writes them. A field added to the record must be added here
/// too; the byte-for-byte test against the serializer fails until it is.
/// </remarks>
internal static class PlayerRecordWriter
{
    // Names with letters outside ASCII are stored as typed; the same encoder as the record's context.
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// Static initialisers run in textual order and Encoded reads Encoder, so these fields must
    /// stay below it. This key serves the player, upgrade and merge records alike.
    /// </summary>
    private static readonly JsonEncodedText Name = Encoded(nameof(PlayerData.Name));
    private static readonly JsonEncodedText LevelNumber = Encoded(nameof(PlayerData.LevelNumber));
    private static readonly JsonEncodedText CoinCount = Encoded(nameof(PlayerData.CoinCount));
    private static readonly JsonEncodedText SelectedPlayerId = Encoded(nameof(PlayerData.SelectedPlayerId));
    private static readonly JsonEncodedText SelectedLevelNumber = Encoded(nameof(PlayerData.SelectedLevelNumber));
    /// <summary>
    /// The key comes from nameof, not from this field's own name: the stored key is
    /// "PlayerPurchaseData". Renaming the record's field would change the stored key, and
    /// RecordFieldReader, which matches names exactly, would then treat the old key as unknown.
    /// </summary>
    private static readonly JsonEncodedText PlayerPurchases = Encoded(nameof(PlayerData.PlayerPurchaseData));
    private static readonly JsonEncodedText Upgrades = Encoded(nameof(PlayerData.IncrementalData));
    private static readonly JsonEncodedText MergeUpgrade = Encoded(nameof(PlayerData.IncrementalMergeData));
    private static readonly JsonEncodedText Id = Encoded(nameof(PlayerPurchaseData.Id));
    private static readonly JsonEncodedText PurchaseState = Encoded(nameof(PlayerPurchaseData.PurchaseState));
    private static readonly JsonEncodedText Type = Encoded(nameof(IncrementalData.Type));
    /// <summary>
    /// Level, InitialCost, Multiplier and CostList are taken from IncrementalData but also written
    /// for the merge record. Renaming one of them in only one of the two types needs a separate key
    /// here.
    /// </summary>
    private static readonly JsonEncodedText Level = Encoded(nameof(IncrementalData.Level));
    private static readonly JsonEncodedText MaxLevel = Encoded(nameof(IncrementalData.MaxLevel));
    private static readonly JsonEncodedText InitialCost = Encoded(nameof(IncrementalData.InitialCost));
    private static readonly JsonEncodedText UpdateType = Encoded(nameof(IncrementalData.IncrementalUpdateType));
    private static readonly JsonEncodedText Multiplier = Encoded(nameof(IncrementalData.Multiplier));
    private static readonly JsonEncodedText Increase = Encoded(nameof(IncrementalData.Increase));
    private static readonly JsonEncodedText CostList = Encoded(nameof(IncrementalData.CostList));
    private static readonly JsonEncodedText UseMultiplier = Encoded(nameof(IncrementalMergeData.UseMultiplier));

    /// <summary>Options for the writer the record goes through: compact, the record's encoder.</summary>
    public static JsonWriterOptions WriterOptions => new() { Encoder = Encoder, Indented = false };

    /// <summary>
    /// Expects a writer placed where a value may begin, made with WriterOptions: the keys above are
    /// already encoded, but texts and unknown keys are escaped by the writer's own encoder.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, PlayerData data)
    {
        writer.WriteStartObject();
        WriteText(writer, Name, data.Name);
        writer.WriteNumber(LevelNumber, data.LevelNumber);
        // Utf8JsonWriter throws on NaN or infinity, which would leave the record half written.
        // PlayerManager refuses coin changes that lead to such a balance, and RecordFieldReader
        // rejects a stored one.
        writer.WriteNumber(CoinCount, data.CoinCount);
        writer.WriteNumber(SelectedPlayerId, data.SelectedPlayerId);
        writer.WriteNumber(SelectedLevelNumber, data.SelectedLevelNumber);

        writer.WritePropertyName(PlayerPurchases);
        if (data.PlayerPurchaseData == null) writer.WriteNullValue();
        else
        {
            writer.WriteStartArray();
            foreach (var purchase in data.PlayerPurchaseData) WritePurchase(writer, purchase);
            writer.WriteEndArray();
        }

        writer.WritePropertyName(Upgrades);
        if (data.IncrementalData == null) writer.WriteNullValue();
        else
        {
            writer.WriteStartArray();
            foreach (var upgrade in data.IncrementalData) WriteUpgrade(writer, upgrade);
            writer.WriteEndArray();
        }

        writer.WritePropertyName(MergeUpgrade);
        // The property name is already out, so the method must write exactly one value, an object
        // or a null.
        WriteMergeUpgrade(writer, data.IncrementalMergeData);
        WriteUnknown(writer, data.UnknownFields);
        writer.WriteEndObject();
    }

    private static void WritePurchase(Utf8JsonWriter writer, PlayerPurchaseData? purchase)
    {
        // A null entry keeps its place in the array as a JSON null, so [a, null, b] is written
        // with three elements.
        if (purchase == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteNumber(Id, purchase.Id);
        // Enumerations are stored by number, so renumbering the members of PlayerStates would
        // change what existing records mean.
        writer.WriteNumber(PurchaseState, (int)purchase.PurchaseState);
        WriteUnknown(writer, purchase.UnknownFields);
        writer.WriteEndObject();
    }

    private static void WriteUpgrade(Utf8JsonWriter writer, IncrementalData? upgrade)
    {
        if (upgrade == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        WriteText(writer, Name, upgrade.Name);
        writer.WriteNumber(Type, (int)upgrade.Type);
        writer.WriteNumber(Level, upgrade.Level);
        writer.WriteNumber(MaxLevel, upgrade.MaxLevel);
        writer.WriteNumber(InitialCost, upgrade.InitialCost);
        writer.WriteNumber(UpdateType, (int)upgrade.IncrementalUpdateType);
        writer.WriteNumber(Multiplier, upgrade.Multiplier);
        writer.WriteNumber(Increase, upgrade.Increase);
        WriteNumbers(writer, CostList, upgrade.CostList);
        WriteUnknown(writer, upgrade.UnknownFields);
        writer.WriteEndObject();
    }

    private static void WriteMergeUpgrade(Utf8JsonWriter writer, IncrementalMergeData? merge)
    {
        if (merge == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        WriteText(writer, Name, merge.Name);
        writer.WriteNumber(Level, merge.Level);
        writer.WriteNumber(InitialCost, merge.InitialCost);
        writer.WriteBoolean(UseMultiplier, merge.UseMultiplier);
        writer.WriteNumber(Multiplier, merge.Multiplier);
        WriteNumbers(writer, CostList, merge.CostList);
        WriteUnknown(writer, merge.UnknownFields);
        writer.WriteEndObject();
    }

    private static void WriteText(Utf8JsonWriter writer, JsonEncodedText name, string? text)
    {
        if (text == null) writer.WriteNull(name);
        else writer.WriteString(name, text);
    }

    private static void WriteNumbers(Utf8JsonWriter writer, JsonEncodedText name, List<int>? numbers)
    {
        // The name goes out first because either a null or an array follows: a null list gives
        // "CostList":null, an empty one "CostList":[], and 10 and 20 give "CostList":[10,20].
        writer.WritePropertyName(name);
        if (numbers == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        foreach (int n in numbers) writer.WriteNumberValue(n);
        writer.WriteEndArray();
    }

    // The serializer writes the extension fields after the declared ones, in the dictionary's order.
    private static void WriteUnknown(Utf8JsonWriter writer, Dictionary<string, JsonElement>? fields)
    {
        // RecordFieldReader sets the dictionary only when it met an unknown key, so null is the
        // usual case and adds nothing.
        if (fields == null) return;
        foreach (var (key, value) in fields)
        {
            // The writer does not check for duplicate keys. None arise from a record that was
            // read, since only keys matching no declared field land in the dictionary.
            writer.WritePropertyName(key);
            value.WriteTo(writer);
        }
    }

    private static JsonEncodedText Encoded(string name) => JsonEncodedText.Encode(name, Encoder);
}
