/*
 * Checks the JSON text that JsonRecords writes and reads through source-generated type info. The
 * house format takes in fields, writes enums as numbers, keeps member names as declared and adds
 * no whitespace. TestJsonContext follows it, and contexts that depart from it are refused for
 * writing and reading alike.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Swingbrush.Engine.Serialization;

namespace Swingbrush.Engine.Tests.Serialization;

public class JsonRecordsTests
{
    /// <summary>
    /// The second stroke keeps its defaults to show that default values are written out and not
    /// skipped, and the é in the title brings in escaping.
    /// </summary>
    private static TestRun Sample() => new()
    {
        Level = 12,
        Speed = 0.1f,
        Title = "Night café",
        Medal = TestMedal.Gold,
        Strokes = new() { new TestStroke { Width = 2.5f, Tool = "roller" }, new TestStroke() },
    };

    [Fact]
    public void WritesTheHouseFormatAndReadsItBack()
    {
        string json = JsonRecords.Serialize(Sample(), TestJsonContext.Default.TestRun);

        // Gold is written as 5 because it follows Bronze = 4, é becomes an escape so the text
        // stays ASCII, and 0.1f comes out in its short form and not as the nearest double.
        Assert.Equal(
            "{\"Level\":12,\"Speed\":0.1,\"Title\":\"Night caf\\u00E9\",\"Medal\":5," +
            "\"Strokes\":[{\"Width\":2.5,\"Tool\":\"roller\"},{\"Width\":1,\"Tool\":\"brush\"}]}",
            json);
        Assert.Equal(json, System.Text.Encoding.UTF8.GetString(JsonRecords.SerializeToUtf8Bytes(Sample(), TestJsonContext.Default.TestRun)));

        var back = JsonRecords.Deserialize(json, TestJsonContext.Default.TestRun);
        Assert.Equal(12, back.Level);
        Assert.Equal(0.1f, back.Speed);
        Assert.Equal("Night café", back.Title);
        Assert.Equal(TestMedal.Gold, back.Medal);
        // Strokes are records, so the lists compare by value, element by element. Comparing whole
        // TestRun values would fail, as a record compares its List field by reference.
        Assert.Equal(Sample().Strokes, back.Strokes);
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndUnknownOnesAreIgnored()
    {
        // Extra is skipped with its whole array, and the empty object in Strokes still yields a
        // stroke with its defaults.
        var run = JsonRecords.Deserialize("{\"Title\":\"short\",\"Extra\":[1,2],\"Strokes\":[{}]}", TestJsonContext.Default.TestRun);
        Assert.Equal("short", run.Title);
        Assert.Equal(3, run.Level);
        Assert.Equal(1.25f, run.Speed);
        Assert.Equal(TestMedal.Bronze, run.Medal);
        Assert.Equal(new[] { new TestStroke() }, run.Strokes);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-123456.79f)]
    [InlineData(1e-10f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(16777216f)]
    public void FloatsRoundTripExactly(float speed)
    {
        var info = TestJsonContext.Default.TestRun;
        var back = JsonRecords.Deserialize(JsonRecords.Serialize(new TestRun { Speed = speed }, info), info);
        // Comparing bits leaves no room for tolerance. The rows reach from the smallest positive
        // float to the largest, and include 1/3, which has no finite decimal form.
        Assert.Equal(BitConverter.SingleToInt32Bits(speed), BitConverter.SingleToInt32Bits(back.Speed));
    }

    /// <summary>
    /// The second value is the JSON path expected in the error. Text that breaks off is reported at
    /// the root, and a bare null counts as a failure although it is valid JSON, so Deserialize
    /// never has to return null for it.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":\"twelve\"}", "$.Level")]
    [InlineData("{\"Strokes\":[{\"Width\":true}]}", "$.Strokes[0].Width")]
    [InlineData("{\"Level\":1,", "$")]
    [InlineData("null", "null")]
    public void BadTextIsReportedWithWhereItWentWrong(string json, string where)
    {
        var info = TestJsonContext.Default.TestRun;
        Assert.False(JsonRecords.TryDeserialize(json, info, out _, out string error));
        Assert.Contains(where, error);
        Assert.Throws<JsonException>(() => JsonRecords.Deserialize(json, info));
        // The same error variable is passed again to show that success resets it to an empty
        // string.
        Assert.True(JsonRecords.TryDeserialize("{}", info, out var run, out error));
        Assert.Equal(new TestRun().Title, run.Title);
        Assert.Equal("", error);
    }

    [Theory]
    [InlineData("properties only", "IncludeFields")]
    [InlineData("indented", "WriteIndented")]
    [InlineData("string enums", "numbers")]
    [InlineData("camel case", "PropertyNamingPolicy")]
    public void ContextsOutsideTheHouseFormatAreRefused(string context, string problem)
    {
        // Each context departs from the house format in one setting, so the message can be checked
        // for naming that setting.
        JsonTypeInfo<TestRun> info = context switch
        {
            "properties only" => PropertiesOnlyJsonContext.Default.TestRun,
            "indented" => IndentedJsonContext.Default.TestRun,
            "string enums" => StringEnumJsonContext.Default.TestRun,
            _ => CamelCaseJsonContext.Default.TestRun,
        };
        var e = Assert.Throws<ArgumentException>(() => JsonRecords.Serialize(new TestRun(), info));
        Assert.Contains(problem, e.Message);
        Assert.Throws<ArgumentException>(() => JsonRecords.Deserialize("{}", info));
        // The accepted context shows that the refusals come from the settings and not from the
        // type.
        Assert.True(JsonRecords.IsHouseFormat(TestJsonContext.Default.Options, out _));
    }
}
