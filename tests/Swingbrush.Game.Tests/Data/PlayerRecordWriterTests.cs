/*
 * Compares PlayerRecordWriter with the generated JSON serializer, byte for byte. Records supplies
 * player records built in code or parsed from text, chosen for escapes, unknown fields, unusual
 * floats and nulls. Each one is written both ways and the bytes must match. Numbers that JSON
 * cannot hold must be refused by both with the same exception type.
 */
using System.Text;
using System.Text.Json;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Tests.Data;

/// <summary>The record's own writer must write exactly what the generated serializer writes, so stored records read back either way.</summary>
public class PlayerRecordWriterTests
{
    /// <summary>
    /// Shares the writer's encoder, because a different one would escape characters such as "&lt;"
    /// or "ş" differently and every such name would mismatch. IncludeFields makes the serializer
    /// cover public fields as well as properties.
    /// </summary>
    private static readonly GameJsonContext Serializer = new(new JsonSerializerOptions { IncludeFields = true, Encoder = PlayerRecordWriter.Encoder });

    /// <summary>
    /// The name combines a quote, a backslash, a control character, an accented letter and an
    /// emoji, which follow different escaping rules. The cost list adds a negative number and the
    /// largest int.
    /// </summary>
    private const string Upgrades =
        "{\"Name\":\"Ayşe <3 \\\"é\\\\ \\u0007 😀\",\"LevelNumber\":7,\"CoinCount\":12.5,\"SelectedPlayerId\":3,\"SelectedLevelNumber\":2," +
        "\"PlayerPurchaseData\":[{\"Id\":0,\"PurchaseState\":1},{\"Id\":4,\"PurchaseState\":2}]," +
        "\"IncrementalData\":[{\"Name\":\"A\",\"Type\":0,\"Level\":4,\"MaxLevel\":-1,\"InitialCost\":7,\"IncrementalUpdateType\":0,\"Multiplier\":1.1,\"Increase\":0,\"CostList\":[]}," +
        "{\"Name\":\"B\",\"Type\":1,\"Level\":2,\"MaxLevel\":3,\"InitialCost\":0,\"IncrementalUpdateType\":2,\"Multiplier\":0,\"Increase\":0.3,\"CostList\":[1,-2,2147483647]}]," +
        "\"IncrementalMergeData\":{\"Name\":\"M\",\"Level\":3,\"InitialCost\":9,\"UseMultiplier\":true,\"Multiplier\":2,\"CostList\":[5]}}";

    // Fields a later build (or a person) wrote, at every level of the record, with escapes and raw numbers.
    private const string Unknown =
        "{\"Later\":{\"x\":[1,2.50,1E+400,\"a\\\"b\\u00e9\\n\\u003c\"]},\"CoinCount\":40,\"PlayerPurchaseData\":[{\"Skin\":\"red\",\"Id\":0,\"PurchaseState\":1}]," +
        "\"IncrementalData\":[{\"Name\":\"A\",\"Tier\":true,\"CostList\":[3]}],\"IncrementalMergeData\":{\"Level\":0,\"Tier\":3}," +
        "\"we<ird\\\"key é\":null,\"note\":[],\"empty\":{}}";

    public static TheoryData<string, PlayerData> Records()
    {
        var floats = PlayerData.CreateFirstRun();
        floats.CoinCount = float.MaxValue;
        // One third has no exact float form, and float.Epsilon is the smallest positive float, so
        // both test how digits are chosen. The negative zero below tests whether its sign is kept.
        floats.IncrementalData.Add(new IncrementalData { Name = "F", Multiplier = 1f / 3f, Increase = float.Epsilon, CostList = [] });
        floats.IncrementalMergeData.Multiplier = -0f;

        var small = PlayerData.CreateFirstRun();
        small.CoinCount = 1e-7f;
        // A float cannot hold 123456789 exactly; the nearest value is 123456792. Both sides must
        // print that stored value alike.
        small.IncrementalMergeData.Multiplier = 123456789f;

        // What only a foreign text could hold before the save fills it in; the writer must not fail on it either.
        var nulls = new PlayerData
        {
            Name = null!,
            PlayerPurchaseData = [null!, new PlayerPurchaseData { Id = 1 }],
            IncrementalData = [null!, new IncrementalData { Name = null!, CostList = null! }],
            IncrementalMergeData = new IncrementalMergeData { Name = null!, CostList = null! },
        };
        // Here the lists and the merge record are themselves null, whereas the record above has
        // nulls inside them.
        var absent = new PlayerData { PlayerPurchaseData = null!, IncrementalData = null!, IncrementalMergeData = null! };

        // The first item of each row is only a label, used in the failure message.
        return new()
        {
            { "first run", PlayerData.CreateFirstRun() },
            { "upgrades and a name with escapes", Parsed(Upgrades) },
            { "unknown fields", Parsed(Unknown) },
            { "large and odd floats", floats },
            { "small floats", small },
            { "nulls inside", nulls },
            { "absent lists", absent },
        };
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void TheRecordIsWrittenByteForByteAsTheSerializerWritesIt(string name, PlayerData data)
    {
        byte[] expected = JsonSerializer.SerializeToUtf8Bytes(data, Serializer.PlayerData);

        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer is disposed before the buffer is read, because it flushes its pending bytes
        // on disposal. Without that the comparison could see a shortened record.
        using (var writer = new Utf8JsonWriter(buffer, PlayerRecordWriter.WriterOptions)) PlayerRecordWriter.Write(writer, data);

        // On failure both texts are printed in full, so the first difference can be found by eye.
        Assert.True(expected.AsSpan().SequenceEqual(buffer.WrittenSpan),
            $"{name}:\n serializer {Encoding.UTF8.GetString(expected)}\n writer     {Encoding.UTF8.GetString(buffer.WrittenSpan)}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ACoinCountThatIsNotANumberIsRefusedAsTheSerializerRefusesIt(float coins)
    {
        var data = PlayerData.CreateFirstRun();
        data.CoinCount = coins;
        Assert.Throws<ArgumentException>(() => JsonSerializer.Serialize(data, Serializer.PlayerData));
        using var writer = new Utf8JsonWriter(new System.Buffers.ArrayBufferWriter<byte>(), PlayerRecordWriter.WriterOptions);
        // The writer needs the same refusal, or a balance that is not a number could end up in a
        // stored record.
        Assert.Throws<ArgumentException>(() => PlayerRecordWriter.Write(writer, data));
    }

    private static PlayerData Parsed(string text)
    {
        // A text that fails to parse stops here with the parser's own error, instead of passing a
        // wrong record on to the comparison.
        Assert.True(JsonConverter.TryParse(text, out var data, out string error), error);
        return data;
    }
}
