/*
 * Checks the report, console text and SVG plans left by one run of the level checker. xUnit builds
 * the SteeringPaysCheck fixture once for the class and passes that instance to each test, so the
 * tests only read from it and can run in any order. Each one asserts a zero exit code first: on
 * any other code the fixture leaves Report at its default, and the console output serves as the
 * failure message.
 */
namespace Swingbrush.Tests;

/// <summary>What the level checker reports, prints and draws for levels that pass.</summary>
public class SteeringPaysCheckTests(SteeringPaysCheck check) : IClassFixture<SteeringPaysCheck>
{
    [Fact]
    public void LevelsWhereSteeringPaysPassAndTheTableSaysWhatEachPlayerGot()
    {
        Assert.True(check.Exit == 0, check.Output);
        var report = check.Report;
        var levels = report.GetProperty("Levels");
        Assert.Equal(2, levels.GetArrayLength());
        var second = levels[1];
        Assert.Equal("steering-pays", second.GetProperty("Name").GetString());
        var auto = second.GetProperty("Autopilot");
        var idle = second.GetProperty("Idle");
        Assert.True(auto.GetProperty("Completed").GetBoolean());
        // The paintings lie off the middle line: only the player who steers strikes them.
        Assert.True(auto.GetProperty("PaintingsValue").GetInt32() >= 80);
        // The idle player is the control: its zero shows that the autopilot's 80 or more came from
        // steering.
        Assert.Equal(0, idle.GetProperty("PaintingsValue").GetInt32());
        Assert.Equal(1, auto.GetProperty("GatesOpened").GetInt32());
        Assert.Single(auto.GetProperty("MiniGames").EnumerateArray());
        Assert.True(auto.GetProperty("Reward").GetInt32() > 0);
        Assert.Contains("steering-pays", check.Output);
        Assert.Contains("Every level passes.", check.Output);
    }

    [Fact]
    public void TheSequencePlaysTheLevelsInTurnEarningMoreAndBuyingAnUpgradeBetweenThem()
    {
        Assert.True(check.Exit == 0, check.Output);
        var sequence = check.Report.GetProperty("Sequence");
        Assert.Equal(2, sequence.GetArrayLength());
        Assert.True(sequence[1].GetProperty("Result").GetProperty("Earned").GetInt32() > sequence[0].GetProperty("Result").GetProperty("Earned").GetInt32());
        // Between the levels the returning player spent its coins on an upgrade.
        Assert.Equal("power 1, rate 1, income 1", sequence[0].GetProperty("Upgrades").GetString());
        // Only a change from the starting text is required, so the test holds whichever upgrade
        // was bought.
        Assert.NotEqual("power 1, rate 1, income 1", sequence[1].GetProperty("Upgrades").GetString());
    }

    [Fact]
    public void EachLevelGetsAWellFormedPlanWithItsPiecesLabelledAndTheAutopilotsPath()
    {
        Assert.True(check.Exit == 0, check.Output);
        var maps = check.Maps;
        // GetFiles promises no order, hence the sort; comparing the whole list also fails on a
        // stray extra file.
        Assert.Equal(["01-calm.svg", "02-steering-pays.svg"], Directory.GetFiles(maps).Select(Path.GetFileName).Order());
        // Load throws on malformed XML, which is the well-formedness check.
        var plan = System.Xml.Linq.XDocument.Load(Path.Combine(maps, "02-steering-pays.svg"));
        // Matching on LocalName finds the elements whatever XML namespace they are in.
        var texts = plan.Descendants().Where(e => e.Name.LocalName == "text").Select(e => e.Value).ToList();
        Assert.Contains("gate WIDTH +1, cost 10", texts);
        Assert.Contains("painting Painting2, value 40", texts);
        Assert.Contains("mini-game Wall1, MonaLisa", texts);
        Assert.Contains("step 5: x2.2, towers need 1080", texts);
        Assert.Contains(plan.Descendants(), e => e.Name.LocalName == "polyline" && (string?)e.Attribute("stroke") == "#D81B60");
    }
}
