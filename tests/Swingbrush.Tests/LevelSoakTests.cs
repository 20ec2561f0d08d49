using Swingbrush.Checking;

namespace Swingbrush.Tests;

/// <summary>The soak plays level after level in one game and prints a row of what the game holds.</summary>
public class LevelSoakTests
{
    [Fact]
    public void LevelsInARowReachTheRecordAndPrintTheFirstAndLastRows()
    {
        using var temp = new TempFolder();
        string content = FixtureContent.Build(temp.Combine("content"), "calm.json");
        var output = new StringWriter();
        var error = new StringWriter();

        int exit = LevelSoak.Run(new CheckOptions { ContentDirectory = content, SoakLevels = 3 }, output, error);

        Assert.True(exit == 0, error.ToString());
        var rows = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, rows.Length);
        Assert.StartsWith("| levels | record level |", rows[0]);
        var last = rows[2].Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Three levels completed from a first run: the record has reached the fourth, and it was saved.
        Assert.Equal(["3", "4", "3"], last[..3]);
        Assert.True(int.Parse(last[10], System.Globalization.CultureInfo.InvariantCulture) > 0);
    }
}
