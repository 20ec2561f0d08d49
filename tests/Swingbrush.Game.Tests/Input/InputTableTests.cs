/*
 * Checks that the input table refuses bad JSON with a message naming the file, the field and the
 * fault, and that the shipped file loads with values in a playable range.
 */
using Swingbrush.Engine.Content;
using Swingbrush.Game.Content.Tables;

namespace Swingbrush.Game.Tests.Input;

public class InputTableTests
{
    /// <summary>
    /// Each row expects one exact message. The lower bounds are exclusive, so 0 is refused. In the
    /// misspelt row KeySteerSpeed is missing too, yet the unknown field is the one reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"KeySteerSpeed\": 0.5 }", "input.json: MinimumSwipeDistanceInViewportPoint: missing")]
    [InlineData("{ \"MinimumSwipeDistanceInViewportPoint\": 0, \"KeySteerSpeed\": 0.5 }", "input.json: MinimumSwipeDistanceInViewportPoint: must be above 0 and at most 1, is 0")]
    [InlineData("{ \"MinimumSwipeDistanceInViewportPoint\": 0.1, \"KeySteerSpeed\": 11 }", "input.json: KeySteerSpeed: must be above 0 and at most 10, is 11")]
    [InlineData("{ \"MinimumSwipeDistanceInViewportPoint\": 0.1, \"KeySteerSped\": 0.5 }", "input.json: KeySteerSped: not a known field")]
    [InlineData("{ \"MinimumSwipeDistanceInViewportPoint\": \"far\", \"KeySteerSpeed\": 0.5 }", "input.json: MinimumSwipeDistanceInViewportPoint: expected a number, found the text \"far\"")]
    public void ABadInputFileNamesTheFileAndTheField(string json, string message)
    {
        var error = Assert.Throws<ContentException>(() => InputTable.Parse(json));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TheShippedInputFileReads()
    {
        var table = InputTable.Load();
        // These ranges are narrower than the parser's own limits, so a value can parse and still
        // fail here.
        Assert.InRange(table.MinimumSwipeDistanceInViewportPoint, 0.05f, 0.3f);
        Assert.InRange(table.KeySteerSpeed, 0.2f, 2f);
    }
}
