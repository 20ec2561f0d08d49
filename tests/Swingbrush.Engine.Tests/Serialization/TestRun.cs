/*
 * Supplies the sample records and source-generated contexts for the JSON tests. The records keep
 * their data in public fields, which System.Text.Json skips unless IncludeFields is set.
 * TestJsonContext sets only that, and the other contexts either add one more setting or leave it
 * out.
 */
using System.Text.Json.Serialization;

namespace Swingbrush.Engine.Tests.Serialization;

internal enum TestMedal
{
    None,
    /// <summary>
    /// Starting at 4 makes Gold 5, so a number in the JSON can't be mistaken for the position in
    /// this list.
    /// </summary>
    Bronze = 4,
    Gold,
}

internal sealed record TestStroke
{
    public float Width = 1f;
    public string Tool = "brush";
}

internal sealed record TestRun
{
    /// <summary>
    /// The defaults differ from zero and null, so a member missing from the JSON can be told from
    /// one that was cleared.
    /// </summary>
    public int Level = 3;
    public float Speed = 1.25f;
    public string Title = "untitled";
    public TestMedal Medal = TestMedal.Bronze;
    public List<TestStroke> Strokes = new();
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TestRun))]
internal sealed partial class TestJsonContext : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(TestRun))]
internal sealed partial class IndentedJsonContext : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, Converters = new[] { typeof(JsonStringEnumConverter<TestMedal>) })]
[JsonSerializable(typeof(TestRun))]
internal sealed partial class StringEnumJsonContext : JsonSerializerContext;

[JsonSourceGenerationOptions(IncludeFields = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(TestRun))]
internal sealed partial class CamelCaseJsonContext : JsonSerializerContext;

[JsonSerializable(typeof(TestRun))]
internal sealed partial class PropertiesOnlyJsonContext : JsonSerializerContext;
