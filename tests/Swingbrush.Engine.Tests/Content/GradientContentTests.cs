/*
 * Checks that a Gradient nested inside content records can be read from JSON and that faults
 * inside it keep the full field path. As in the level tests, a valid text is changed in one spot
 * per row and the whole error message is compared. The context sets no naming policy, so JSON
 * names, and the paths in messages, are spelled like the C# members.
 */
using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Tests.Content;

public partial class GradientContentTests
{
    internal sealed record StepStyle
    {
        public required Gradient Colors { get; init; }
    }

    internal sealed record StairsFile
    {
        public required StepStyle Steps { get; init; }
    }

    [JsonSourceGenerationOptions(UseStringEnumConverter = true, AllowOutOfOrderMetadataProperties = true, Converters = [typeof(HexColorConverter)])]
    [JsonSerializable(typeof(StairsFile))]
    internal sealed partial class StairsContext : JsonSerializerContext
    {
    }

    private const string File = "stairs.json";

    private const string Good = """
        { "Steps": { "Colors": {
            "Mode": "Blend",
            "ColorKeys": [ { "Time": 0, "Color": "#FF0000" }, { "Time": 1, "Color": "#0000FF" } ],
            "AlphaKeys": [ { "Time": 0, "Alpha": 1 }, { "Time": 1, "Alpha": 0.5 } ] } } }
        """;

    [Fact]
    public void AGradientFieldIsReadAndAlphaKeysMayBeLeftOut()
    {
        var colors = ContentJson.Read(File, Good, StairsContext.Default.StairsFile).Steps.Colors;
        // Time 0.5 is midway between red and blue, and between alpha 1 and 0.5, which gives 0.75.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.75f), colors.Evaluate(0.5f));

        // Without AlphaKeys the gradient is opaque, and Mode may be left out as well. A colour key
        // may spell out a full alpha of FF, whereas the 80 in a row below is refused. The single
        // key at 0.5 also covers time 0.
        string opaque = """{ "Steps": { "Colors": { "ColorKeys": [ { "Time": 0.5, "Color": "#00FF00FF" } ] } } }""";
        var held = ContentJson.Read(File, opaque, StairsContext.Default.StairsFile).Steps.Colors;
        Assert.Equal(Color.Green, held.Evaluate(0f));
    }

    /// <summary>
    /// The last row turns Colors into the number 7 and moves the old object under a new name, X, so
    /// the text stays well-formed JSON and the type of Colors is the fault reported.
    /// </summary>
    [Theory]
    [InlineData("\"Time\": 1, \"Color\"", "\"Time\": 1.5, \"Color\"", "Steps.Colors.ColorKeys[1].Time: must be at least 0 and at most 1, is 1.5")]
    [InlineData("\"#0000FF\"", "\"#0000FF80\"", "Steps.Colors.ColorKeys[1].Color: \"#0000FF80\" has an alpha; give it in AlphaKeys")]
    [InlineData("\"#0000FF\"", "\"blue\"", "Steps.Colors.ColorKeys[1].Color: \"blue\" is not a colour written #RRGGBB")]
    [InlineData("\"Alpha\": 0.5", "\"Alpha\": -0.5", "Steps.Colors.AlphaKeys[1].Alpha: must be at least 0 and at most 1, is -0.5")]
    [InlineData("\"Alpha\": 0.5", "\"Alpha\": \"half\"", "Steps.Colors.AlphaKeys[1].Alpha: expected a number, found the text \"half\"")]
    [InlineData("{ \"Time\": 0, \"Alpha\": 1 }", "{ \"Alpha\": 1 }", "Steps.Colors.AlphaKeys[0].Time: missing")]
    [InlineData("{ \"Time\": 0, \"Color\": \"#FF0000\" }", "{ \"Time\": 0, \"Time\": 0, \"Color\": \"#FF0000\" }", "Steps.Colors.ColorKeys[0].Time: given twice")]
    [InlineData("{ \"Time\": 0, \"Color\": \"#FF0000\" }", "{ \"Time\": 0, \"Colour\": \"#FF0000\" }", "Steps.Colors.ColorKeys[0].Colour: not a known field")]
    [InlineData("\"Blend\"", "\"Smooth\"", "Steps.Colors.Mode: \"Smooth\" is not one of Blend, Fixed")]
    [InlineData("\"Mode\"", "\"Mood\"", "Steps.Colors.Mood: not a known field")]
    [InlineData("[ { \"Time\": 0, \"Alpha\": 1 }, { \"Time\": 1, \"Alpha\": 0.5 } ]", "[]", "Steps.Colors.AlphaKeys: must not be empty")]
    [InlineData("\"ColorKeys\": [ { \"Time\": 0, \"Color\": \"#FF0000\" }, { \"Time\": 1, \"Color\": \"#0000FF\" } ],", "", "Steps.Colors.ColorKeys: missing")]
    [InlineData("{\n    \"Mode\"", "7, \"X\": {\n    \"Mode\"", "Steps.Colors: expected an object, found the number 7")]
    public void AFaultNamesTheFieldPathIntoTheGradient(string find, string replace, string expected)
    {
        // Ensures the row really changes the text. The last row's search text spans a line break,
        // so it matches only if Good has bare line feeds and the same indentation.
        Assert.Contains(find, Good);
        string json = Good.Replace(find, replace);

        var error = Assert.Throws<ContentException>(() => ContentJson.Read(File, json, StairsContext.Default.StairsFile));

        Assert.Equal($"{File}: {expected}", error.Message);
    }
}
