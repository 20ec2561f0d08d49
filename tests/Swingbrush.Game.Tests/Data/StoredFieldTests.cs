/*
 * Feeds the game manager player records that are damaged in one spot and compares what the game
 * then uses with an expected one-line summary. Each case swaps one fragment of a good JSON record,
 * puts the text in a fresh world's store and starts the game manager on it. One test covers values
 * that cannot be read, and starts a second world from the text the first one stored to show that
 * the repair lasts. The other covers upgrade numbers that can be read but lie outside their range,
 * which are corrected with a warning and not kept aside.
 */
using System.Globalization;
using Swingbrush.Engine.Logging;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Data;

/// <summary>
/// A stored record with one field that cannot be read: that field takes its first-run value (an
/// upgrade's field the authored one), its text is kept aside under its place in the record, and
/// everything else the player had is used.
/// </summary>
public class StoredFieldTests
{
    /// <summary>
    /// The store key under which unreadable pieces are expected, next to the record's own key.
    /// </summary>
    private const string Aside = "PlayerData.unreadable";

    /// <summary>
    /// The cases edit this text with a plain string replace, which changes every match, so a
    /// fragment has to occur once. That is why some are long: "MaxLevel":-1 is in both POWER and
    /// INCOME, and only the update type 0 after it singles out POWER.
    /// </summary>
    private const string Record =
        "{\"Name\":\"Ada\",\"LevelNumber\":7,\"CoinCount\":120.5,\"SelectedPlayerId\":3,\"SelectedLevelNumber\":2," +
        "\"PlayerPurchaseData\":[{\"Id\":0,\"PurchaseState\":0}]," +
        "\"IncrementalData\":[{\"Name\":\"POWER\",\"Type\":0,\"Level\":3,\"MaxLevel\":-1,\"InitialCost\":100,\"IncrementalUpdateType\":0,\"Multiplier\":1.5,\"Increase\":0,\"CostList\":[]}," +
        "{\"Name\":\"RATE\",\"Type\":1,\"Level\":2,\"MaxLevel\":5,\"InitialCost\":0,\"IncrementalUpdateType\":2,\"Multiplier\":0,\"Increase\":0,\"CostList\":[10,20,30,40,50]}," +
        "{\"Name\":\"INCOME\",\"Type\":2,\"Level\":4,\"MaxLevel\":-1,\"InitialCost\":100,\"IncrementalUpdateType\":1,\"Multiplier\":0,\"Increase\":25.5,\"CostList\":[]}]," +
        "\"IncrementalMergeData\":{\"Name\":\"MERGE\",\"Level\":2,\"InitialCost\":200,\"UseMultiplier\":true,\"Multiplier\":2,\"CostList\":[]}}";

    /// <summary>What the player has, as one line: name, level, coins, character, drawn level, characters, then each upgrade.</summary>
    private const string Whole = "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True";

    /// <summary>
    /// Reads the values from the running managers and not from the stored text, so it shows what
    /// the game works with after loading. Upgrades are looked up by type, so their order in the
    /// record does not affect the line. The order and separators here must match Whole and the
    /// expected lines of the cases.
    /// </summary>
    private static string Summary(GameManager gameManager)
    {
        var d = gameManager.JsonConverter.PlayerData;
        var upgrades = gameManager.IncrementalManager;
        var power = upgrades.GetIncrementalData(IncrementalTypes.PaintPower)!;
        var rate = upgrades.GetIncrementalData(IncrementalTypes.PaintRate)!;
        var income = upgrades.GetIncrementalData(IncrementalTypes.Income)!;
        var merge = upgrades.GetIncrementalMergeData();
        // The invariant culture keeps 120.5 from becoming 120,5 on a machine with a decimal comma.
        string F(float f) => f.ToString(CultureInfo.InvariantCulture);
        return $"{d.Name}|{d.LevelNumber}|{F(d.CoinCount)}|{d.SelectedPlayerId}|{d.SelectedLevelNumber}|{d.PlayerPurchaseData.Count}|" +
               $"{power.Name} {power.Level}/{power.MaxLevel} x{F(power.Multiplier)} {power.IncrementalUpdateType}|" +
               $"{rate.Name} {rate.Level}/{rate.MaxLevel} [{string.Join(",", rate.CostList)}]|" +
               $"{income.Name} {income.Level} +{F(income.Increase)}|{merge.Name} {merge.Level} {merge.UseMultiplier}";
    }

    /// <summary>
    /// A bad container falls back as a whole, while a bad element is only dropped: an object in
    /// place of the character list gives the 20 first-run entries, but [5] gives 0. An upgrade
    /// whose Type is unreadable also loses its level, so INCOME goes from 4 to 1. 1e60 and -1e39
    /// are valid JSON but exceed a float, as 10000000000 exceeds an int. Where the fallback equals
    /// the stored value, as with Multiplier 1.5, the summary stays the same and only the text kept
    /// aside shows that the fault was noticed.
    /// </summary>
    public static TheoryData<string, string, string, string, string> WrongFields() => new()
    {
        // stored as, changed to, place and text kept aside, what the player then has
        { "\"CoinCount\":120.5", "\"CoinCount\":\"777\"", "CoinCount", "\"777\"", "Ada|7|0|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"CoinCount\":120.5", "\"CoinCount\":1e60", "CoinCount", "1e60", "Ada|7|0|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"LevelNumber\":7", "\"LevelNumber\":1.5", "LevelNumber", "1.5", "Ada|1|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"LevelNumber\":7", "\"LevelNumber\":10000000000", "LevelNumber", "10000000000", "Ada|1|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"LevelNumber\":7", "\"LevelNumber\":null", "LevelNumber", "null", "Ada|1|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"Name\":\"Ada\"", "\"Name\":5", "Name", "5", "|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"SelectedPlayerId\":3", "\"SelectedPlayerId\":\"x\"", "SelectedPlayerId", "\"x\"", "Ada|7|120.5|0|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"SelectedLevelNumber\":2", "\"SelectedLevelNumber\":true", "SelectedLevelNumber", "true", "Ada|7|120.5|3|0|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "[{\"Id\":0,\"PurchaseState\":0}]", "{\"Id\":0}", "PlayerPurchaseData", "{\"Id\":0}", "Ada|7|120.5|3|2|20|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "[{\"Id\":0,\"PurchaseState\":0}]", "[5]", "PlayerPurchaseData[0]", "5", "Ada|7|120.5|3|2|0|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"PurchaseState\":0", "\"PurchaseState\":\"Open\"", "PlayerPurchaseData[0].PurchaseState", "\"Open\"", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"Level\":3,", "\"Level\":\"3\",", "IncrementalData[0].Level", "\"3\"", "Ada|7|120.5|3|2|1|POWER 1/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"MaxLevel\":-1,\"InitialCost\":100,\"IncrementalUpdateType\":0", "\"MaxLevel\":2.5,\"InitialCost\":100,\"IncrementalUpdateType\":0", "IncrementalData[0].MaxLevel", "2.5", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"Multiplier\":1.5", "\"Multiplier\":\"1.5\"", "IncrementalData[0].Multiplier", "\"1.5\"", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"Multiplier\":1.5", "\"Multiplier\":-1e39", "IncrementalData[0].Multiplier", "-1e39", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"IncrementalUpdateType\":0", "\"IncrementalUpdateType\":\"Multiplier\"", "IncrementalData[0].IncrementalUpdateType", "\"Multiplier\"", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "[10,20,30,40,50]", "[\"a\"]", "IncrementalData[1].CostList", "[\"a\"]", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"Name\":\"INCOME\",\"Type\":2", "\"Name\":\"INCOME\",\"Type\":\"2\"", "IncrementalData[2].Type", "\"2\"", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 1 +25.5|MERGE 2 True" },
        { "\"IncrementalData\":[", "\"IncrementalData\":[7,", "IncrementalData[0]", "7", Whole },
        { "\"IncrementalData\":[{", "\"IncrementalData\":\"x\",\"Old\":[{", "IncrementalData", "\"x\"", "Ada|7|120.5|3|2|1|POWER 1/-1 x1.5 Multiplier|RATE 1/5 [10,20,30,40,50]|INCOME 1 +25.5|MERGE 2 True" },
        { "\"UseMultiplier\":true", "\"UseMultiplier\":1", "IncrementalMergeData.UseMultiplier", "1", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 2 True" },
        { "\"Name\":\"MERGE\",\"Level\":2", "\"Name\":\"MERGE\",\"Level\":\"2\"", "IncrementalMergeData.Level", "\"2\"", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 1 True" },
        { "\"IncrementalMergeData\":{\"Name\":\"MERGE\",\"Level\":2,\"InitialCost\":200,\"UseMultiplier\":true,\"Multiplier\":2,\"CostList\":[]}", "\"IncrementalMergeData\":[2]", "IncrementalMergeData", "[2]", "Ada|7|120.5|3|2|1|POWER 3/-1 x1.5 Multiplier|RATE 2/5 [10,20,30,40,50]|INCOME 4 +25.5|MERGE 1 True" },
    };

    [Theory]
    [MemberData(nameof(WrongFields))]
    public void AFieldThatCannotBeReadTakesItsFirstRunValueIsKeptAsideAndTheRestIsUsed(string stored, string changed, string place, string raw, string after)
    {
        // Replace returns the text unchanged when nothing matches, so a mistyped fragment would
        // otherwise test an undamaged record.
        Assert.Contains(stored, Record);
        string text = Record.Replace(stored, changed);
        var world = SpineKit.NewWorld();
        // The text has to be in the store before the game manager starts, because the start is
        // what loads it.
        world.Store.SetString(Constants.PLAYER_DATA, text);

        var gameManager = SpineKit.Start(world);

        Assert.Equal(after, Summary(gameManager));
        // The whole entry is compared, so it must hold this one place and nothing else, with the
        // raw text as it was written: {"CoinCount":"777"} keeps the quotes that made the number
        // unreadable.
        Assert.Equal($"{{\"{place}\":{raw}}}", world.Store.GetString(Aside));
        Assert.True(world.Log.Contains(LogLevel.Error, $"record's {place} could not be read"), string.Join("\n", world.Log.Entries));
        // What is used is stored at once, and the next start reads it without a fault.
        var next = SpineKit.NewWorld();
        // Only the record's text moves to the new world, not the entry kept aside. If that key
        // turns up in the second store, the second start has put it there, which would mean the
        // repaired record still had a fault.
        next.Store.SetString(Constants.PLAYER_DATA, SpineKit.StoredText(world));
        var again = SpineKit.Start(next);
        Assert.Equal(after, Summary(again));
        Assert.False(next.Store.HasKey(Aside));
        Assert.False(next.Log.Contains(LogLevel.Error, "player record"));
    }

    /// <summary>
    /// RATE has levels 1 to 5. A level of 9 is brought down to 5 and one of -4 up to 1. In the last
    /// row the maximum itself is wrong: 0 is replaced by 5, and level 2, which fits under that,
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("\"Name\":\"RATE\",\"Type\":1,\"Level\":2", "\"Name\":\"RATE\",\"Type\":1,\"Level\":9", "RATE 5/5", "above its maximum 5; it is held at 5")]
    [InlineData("\"Name\":\"RATE\",\"Type\":1,\"Level\":2", "\"Name\":\"RATE\",\"Type\":1,\"Level\":-4", "RATE 1/5", "below the first level; it is held at 1")]
    [InlineData("\"Type\":1,\"Level\":2,\"MaxLevel\":5", "\"Type\":1,\"Level\":2,\"MaxLevel\":0", "RATE 2/5", "which no level can reach")]
    public void AnUpgradeLevelOutsideItsRangeIsHeldAtTheNearestOneWithAWarning(string stored, string changed, string rate, string warning)
    {
        Assert.Contains(stored, Record);
        var world = SpineKit.NewWorld();
        world.Store.SetString(Constants.PLAYER_DATA, Record.Replace(stored, changed));

        var gameManager = SpineKit.Start(world);

        // Only the RATE part may differ from the undamaged summary; in the last row it is replaced
        // by itself, so the whole line must be unchanged.
        Assert.Equal(Whole.Replace("RATE 2/5", rate), Summary(gameManager));
        Assert.True(world.Log.Contains(LogLevel.Warning, warning));
        // Turns the expected summary into the stored form: "RATE 5/5" is cut to "RATE 5" and
        // becomes "Level":5 with a comma. The opening quote keeps it from matching inside
        // "MaxLevel":5.
        Assert.Contains(rate.Split('/')[0].Replace("RATE ", "\"Level\":") + ",", SpineKit.StoredText(world));
        // An out-of-range number was still read, so there is no unreadable text to keep.
        Assert.False(world.Store.HasKey(Aside));
    }
}
