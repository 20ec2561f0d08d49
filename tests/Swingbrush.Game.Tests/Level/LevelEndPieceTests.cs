/*
 * Checks how a staircase piece is read from level JSON: bad input must fail with a message naming
 * the file and the path to the fault, and omitted fields must take their defaults. Both tests read
 * a one-piece list through a source-generated serializer context of their own, which handles hex
 * colours and lets the Kind field stand anywhere in the object.
 */
using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Content.Pieces.Staircases;

namespace Swingbrush.Game.Tests.Level;

public partial class LevelEndPieceTests
{
    [JsonSourceGenerationOptions(UseStringEnumConverter = true, AllowOutOfOrderMetadataProperties = true, Converters = [typeof(HexColorConverter)])]
    [JsonSerializable(typeof(List<LevelPiece>))]
    internal sealed partial class StaircaseJsonContext : JsonSerializerContext
    {
    }

    /// <summary>
    /// The three cases are a value out of range, an unknown field and an empty list. The second
    /// fails because the property is spelled StepLenght.
    /// </summary>
    [Theory]
    [InlineData("""[{ "Kind": "LevelEnd", "Z": 60, "StepCount": 0 }]""", "[0].StepCount: must be at least 1 and at most 20, is 0")]
    [InlineData("""[{ "Kind": "LevelEnd", "Z": 60, "StepLength": 7 }]""", "[0].StepLength: not a known field")]
    [InlineData("""[{ "Kind": "LevelEnd", "Z": 60, "StepColorGradient": { "ColorKeys": [] } }]""", "[0].StepColorGradient.ColorKeys: must not be empty")]
    public void AStaircaseIsReadStrictly(string json, string fault)
    {
        var error = Assert.Throws<ContentException>(() => ContentJson.Read("level.json", json, StaircaseJsonContext.Default.ListLevelPiece));
        Assert.Equal("level.json: " + fault, error.Message);
    }

    [Fact]
    public void AStaircaseIsReadWithItsGradientAndDefaults()
    {
        const string json = """
            [{ "Kind": "LevelEnd", "Z": 60, "StepCount": 5, "MultiplierInreaseAmount": 0.5,
               "StepColorGradient": { "ColorKeys": [ { "Time": 0, "Color": "#FF0000" }, { "Time": 1, "Color": "#0000FF" } ] } }]
            """;
        var piece = Assert.IsType<LevelEndPiece>(Assert.Single(ContentJson.Read("level.json", json, StaircaseJsonContext.Default.ListLevelPiece)));
        Assert.Equal(5, piece.StepCount);
        Assert.Equal(0.5f, piece.MultiplierInreaseAmount);
        // StepLenght and NeedBristleStartValue are absent from the JSON, so these two are the
        // piece's defaults.
        Assert.Equal(7f, piece.StepLenght);
        Assert.Equal(50, piece.NeedBristleStartValue);
        // Halfway from red to blue each channel is the mean: (1 + 0) / 2 = 0.5.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), piece.StepColorGradient.Evaluate(0.5f));
    }
}
