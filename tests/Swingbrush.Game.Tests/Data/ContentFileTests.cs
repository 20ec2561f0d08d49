/*
 * Checks the upgrade, colour and option tables from two sides. The Load tests read the real
 * content files and hold them to balance and completeness rules. The Parse tests feed in broken
 * JSON and expect a ContentException whose message gives the file, the path of the field and the
 * reason. Upgrade cases are assembled from the constant fragments below, while colour and option
 * cases start from the real file text and damage one spot.
 */
using Swingbrush.Engine.Content;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Tests.Data;

public class ContentFileTests
{
    [Fact]
    public void TheShippedUpgradesHaveEveryTypeAndOneOfEachCostModel()
    {
        var tables = UpgradeTables.Load();
        // Sets ignore repeats, so their final sizes tell how many different cost models and types
        // the table really uses.
        var models = new HashSet<IncrementalUpdateType>();
        var types = new HashSet<IncrementalTypes>();
        foreach (var data in tables.Upgrades)
        {
            models.Add(data.IncrementalUpdateType);
            types.Add(data.Type);
            Assert.Equal(1, data.Level);
            // Priced at level 1, so this bounds what a new player pays first.
            Assert.InRange(IncrementalCosts.GetCurrentCost(data), 1, 1000);
            // A cost list needs one entry per level up to the maximum, although the entry at the
            // maximum level is never charged.
            if (data.IncrementalUpdateType == IncrementalUpdateType.CostList) Assert.Equal(data.MaxLevel, data.CostList.Count);
        }
        // Three upgrades with three models and three types mean that a change of one upgrade's
        // cost model in the content file can fail here, even if the file still parses.
        Assert.Equal(3, models.Count);
        Assert.Equal(3, types.Count);
        Assert.InRange(IncrementalCosts.GetCurrentCost(tables.Merge), 1, 1000);
    }

    [Fact]
    public void TheShippedBrushColoursAreOpaqueAndClearlyApart()
    {
        var colors = ColorTables.Load().Brush;
        for (int i = 0; i < colors.Length; i++)
        {
            Assert.Equal(1f, colors[i].A);
            // Starting at i + 1 compares each pair once and keeps a colour from being measured
            // against itself, which would give distance 0.
            for (int j = i + 1; j < colors.Length; j++)
            {
                var d = colors[i] - colors[j];
                // Straight-line distance over red, green and blue. Alpha is left out, having been
                // checked above. Black to white would be about 1.73, so 0.35 is roughly a fifth of
                // the full range.
                float distance = MathF.Sqrt(d.R * d.R + d.G * d.G + d.B * d.B);
                Assert.True(distance > 0.35f, $"{(PaintingColors)i} and {(PaintingColors)j} are too alike");
            }
        }
        Assert.Equal(GameMechanics.Tap, OptionsTable.Load().GameMechanic);
    }

    /// <summary>
    /// The upgrade fragments are valid entries for the Upgrades list, one per type. A case swaps,
    /// drops or repeats a piece, so the expected message has a single cause. A change that makes
    /// one of them invalid would alter the outcome of many cases at once.
    /// </summary>
    private const string GoodUpgrade = "{ \"Name\": \"P\", \"Type\": \"PaintPower\", \"Level\": 1, \"MaxLevel\": -1, \"IncrementalUpdateType\": \"Multiplier\", \"InitialCost\": 10, \"Multiplier\": 1.2 }";
    private const string Rate = "{ \"Name\": \"R\", \"Type\": \"PaintRate\", \"Level\": 1, \"MaxLevel\": 2, \"IncrementalUpdateType\": \"CostList\", \"CostList\": [1, 2] }";
    private const string Income = "{ \"Name\": \"I\", \"Type\": \"Income\", \"Level\": 1, \"MaxLevel\": -1, \"IncrementalUpdateType\": \"Increase\", \"InitialCost\": 5, \"Increase\": 2 }";
    /// <summary>
    /// Unlike the upgrade fragments, this one carries its own property name, because it sits beside
    /// the Upgrades list and not inside it.
    /// </summary>
    private const string Merge = "\"Merge\": { \"Name\": \"M\", \"Level\": 1, \"UseMultiplier\": false, \"CostList\": [3] }";

    /// <summary>
    /// The price cases follow from the cost formulas. Multiplier 0.8 from 10 gives 10 * 0.8^19,
    /// about 0.14, which is cut to 0 at level 20. Increase -2 from 5 gives 5 - 2 * 3 = -1 at level
    /// 4. A merge multiplier of 0.9 has no maximum level to stop it, so it is rejected without
    /// naming a level. List positions in the messages count from 0.
    /// </summary>
    [Theory]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "] }", "upgrades.json: Merge: missing")]
    [InlineData("{ \"Upgrades\": [" + Rate + "," + Income + "], " + Merge + " }", "upgrades.json: Upgrades: no upgrade of type PaintPower")]
    [InlineData("{ \"Upgrades\": [{ \"Name\": \"P\", \"Type\": \"PaintPower\", \"Level\": 1, \"MaxLevel\": -1, \"IncrementalUpdateType\": \"Multiplier\", \"InitialCost\": 10 }," + Rate + "," + Income + "], " + Merge + " }", "upgrades.json: Upgrades[0].Multiplier: missing")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + ",{ \"Name\": \"R\", \"Type\": \"PaintRate\", \"Level\": 1.5, \"MaxLevel\": 2, \"IncrementalUpdateType\": \"CostList\", \"CostList\": [1, 2] }," + Income + "], " + Merge + " }", "upgrades.json: Upgrades[1].Level: 1.5 is not a whole number in range")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + ",{ \"Name\": \"I\", \"Type\": \"Wealth\", \"Level\": 1, \"MaxLevel\": -1, \"IncrementalUpdateType\": \"Increase\", \"InitialCost\": 5, \"Increase\": 2 }], " + Merge + " }", "upgrades.json: Upgrades[2].Type: \"Wealth\" is not one of PaintPower, PaintRate, Income")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "], \"Merge\": { \"Name\": \"M\", \"Level\": 1, \"UseMultiplier\": \"yes\", \"CostList\": [3] } }", "upgrades.json: Merge.UseMultiplier: expected true or false, found the text \"yes\"")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "," + Income + "], " + Merge + " }", "upgrades.json: Upgrades[3].Type: Income is authored twice")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "], " + Merge + ", \"Extra\": 1 }", "upgrades.json: Extra: not a known field")]
    [InlineData("{ \"Upgrades\": [{ \"Name\": \"P\", \"Type\": \"PaintPower\", \"Level\": 1, \"MaxLevel\": 20, \"IncrementalUpdateType\": \"Multiplier\", \"InitialCost\": 10, \"Multiplier\": 0.8 }," + Rate + "," + Income + "], " + Merge + " }", "upgrades.json: Upgrades[0].Multiplier: gives the price 0 at level 20; prices up to the maximum level must be above 0")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + ",{ \"Name\": \"I\", \"Type\": \"Income\", \"Level\": 1, \"MaxLevel\": 4, \"IncrementalUpdateType\": \"Increase\", \"InitialCost\": 5, \"Increase\": -2 }], " + Merge + " }", "upgrades.json: Upgrades[2].Increase: gives the price -1 at level 4; prices up to the maximum level must be above 0")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + ",{ \"Name\": \"R\", \"Type\": \"PaintRate\", \"Level\": 1, \"MaxLevel\": -1, \"IncrementalUpdateType\": \"CostList\", \"CostList\": [1, 2] }," + Income + "], " + Merge + " }", "upgrades.json: Upgrades[1].MaxLevel: -1 (no maximum) is beyond the cost list of 2 costs")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "], \"Merge\": { \"Name\": \"M\", \"Level\": 1, \"UseMultiplier\": true, \"InitialCost\": 10, \"Multiplier\": 0.9 } }", "upgrades.json: Merge.Multiplier: lowers the price level by level with no maximum level, so it falls to 0")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "], \"Merge\": { \"Name\": \"M\", \"Level\": 1, \"UseMultiplier\": false, \"CostList\": [3, 0] } }", "upgrades.json: Merge.CostList[1]: must be at least 1, is 0")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "], \"Merge\": { \"Name\": \"M\", \"Level\": 3, \"UseMultiplier\": false, \"CostList\": [3, 4] } }", "upgrades.json: Merge.Level: 3 is beyond the cost list of 2 costs")]
    [InlineData("{ \"Upgrades\": [" + GoodUpgrade + "," + Rate + "," + Income + "], " + Merge + ", \"Merge\": {} }", "upgrades.json: Merge: given twice")]
    [InlineData("[]", "upgrades.json: expected an object, found a list")]
    public void ABadUpgradeFileNamesTheFileAndTheField(string json, string message)
    {
        var error = Assert.Throws<ContentException>(() => UpgradeTables.Parse(json));
        // The whole text is compared, so rewording a message in the parser means updating its case
        // here.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void BadColourAndOptionFilesNameTheFileAndTheField()
    {
        string colors = File.ReadAllText(ContentFiles.PathOf(ContentFiles.Colors));
        // Five hex digits fit neither the six-digit nor the eight-digit form.
        Assert.Equal("colors.json: Pink.BucketShine: \"#12345\" is not a colour written #RRGGBB or #RRGGBBAA",
            Assert.Throws<ContentException>(() => ColorTables.Parse(ReplaceFirst(colors, "Pink", "BucketShine", "#12345"))).Message);
        // Cutting the last five characters leaves the JSON unfinished. Only the start of the
        // message is compared, which leaves the detail after it free to vary.
        Assert.StartsWith("colors.json: not valid JSON",
            Assert.Throws<ContentException>(() => ColorTables.Parse(colors[..^5])).Message);

        string options = File.ReadAllText(ContentFiles.PathOf(ContentFiles.Options));
        // The quotes are part of the search text, so only the complete value Tap is replaced and a
        // longer word such as TapOnTime would be left alone.
        Assert.Equal("options.json: GameMechanic: \"Jump\" is not one of Swipe, Tap, TapOnTime, Other",
            Assert.Throws<ContentException>(() => OptionsTable.Parse(options.Replace("\"Tap\"", "\"Jump\""))).Message);
        // Removing the key through the node tree keeps the remaining text valid JSON, so the
        // missing field is the only thing wrong.
        var withoutMerge = System.Text.Json.Nodes.JsonNode.Parse(options)!.AsObject();
        withoutMerge.Remove("UseMerge");
        Assert.Equal("options.json: UseMerge: missing",
            Assert.Throws<ContentException>(() => OptionsTable.Parse(withoutMerge.ToJsonString())).Message);
        // Renaming the key makes UseMerger unknown and UseMerge absent at the same time. The
        // expected message shows that the unknown key is the one reported.
        Assert.Equal("options.json: UseMerger: not a known field",
            Assert.Throws<ContentException>(() => OptionsTable.Parse(options.Replace("\"UseMerge\"", "\"UseMerger\""))).Message);
    }

    /// <summary>
    /// Sets one nested field through the node tree and returns the text again. The colour must
    /// exist in the JSON, since a missing one yields null and the assignment then throws.
    /// </summary>
    private static string ReplaceFirst(string json, string color, string field, string value)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        node[color]![field] = value;
        return node.ToJsonString();
    }
}
