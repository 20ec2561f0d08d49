/*
 * Checks how the player record is loaded from the store, repaired, set aside when unreadable and
 * saved again. Most tests put a text under the record key, start the game and compare the store
 * with an exact expected text, so key order and number format matter. StartStoreOnly leaves the
 * upgrade lists as the record has them, while Start also brings in the upgrade manager, which
 * fills in authored upgrades. Unreadable texts are expected under a separate key, with the
 * first-run record in their place.
 */
using Swingbrush.Engine.Logging;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Data;

public class PlayerDataStoreTests
{
    /// <summary>
    /// The key under which a rejected text is kept. Written out here instead of taken from the game
    /// code, so renaming the key there fails these tests.
    /// </summary>
    private const string Unreadable = "PlayerData.unreadable";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstRunStoresTheFirstRunRecordAndAnEmptyTextCountsAsMissing(bool storeEmptyText)
    {
        var world = SpineKit.NewWorld();
        if (storeEmptyText) world.Store.SetString(Constants.PLAYER_DATA, "");

        var gameManager = SpineKit.StartStoreOnly(world);

        Assert.Equal(SpineKit.FirstRunText, SpineKit.StoredText(world));
        Assert.Equal(1, gameManager.JsonConverter.PlayerData.LevelNumber);
        // A missing or empty record is a normal first run: no error is logged and nothing is set
        // aside.
        Assert.False(world.Log.Contains(LogLevel.Error, "player record"));
        Assert.False(world.Store.HasKey(Unreadable));
    }

    [Fact]
    public void AStoredRecordIsTakenUnchangedAndSavedBackByteForByte()
    {
        // Written in the saver's own key order and number format, since the comparison is exact.
        // All three upgrade types are present, so the upgrade manager has nothing to add. The name
        // has a non-ASCII letter and a "<", both of which must come back unescaped.
        const string stored =
            "{\"Name\":\"Ayşe <3\",\"LevelNumber\":7,\"CoinCount\":12.5,\"SelectedPlayerId\":3,\"SelectedLevelNumber\":2," +
            "\"PlayerPurchaseData\":[{\"Id\":0,\"PurchaseState\":1}]," +
            "\"IncrementalData\":[{\"Name\":\"A\",\"Type\":0,\"Level\":4,\"MaxLevel\":-1,\"InitialCost\":7,\"IncrementalUpdateType\":0,\"Multiplier\":1.1,\"Increase\":0,\"CostList\":[]}," +
            "{\"Name\":\"B\",\"Type\":1,\"Level\":2,\"MaxLevel\":3,\"InitialCost\":0,\"IncrementalUpdateType\":2,\"Multiplier\":0,\"Increase\":0,\"CostList\":[1,2,3]}," +
            "{\"Name\":\"C\",\"Type\":2,\"Level\":9,\"MaxLevel\":-1,\"InitialCost\":5,\"IncrementalUpdateType\":1,\"Multiplier\":0,\"Increase\":0.3,\"CostList\":[]}]," +
            "\"IncrementalMergeData\":{\"Name\":\"M\",\"Level\":3,\"InitialCost\":9,\"UseMultiplier\":true,\"Multiplier\":2,\"CostList\":[]}}";
        var world = SpineKit.NewWorld();
        world.Store.SetString(Constants.PLAYER_DATA, stored);

        // The whole game manager: the upgrade manager must leave a record that has upgrades alone.
        var gameManager = SpineKit.Start(world);

        var data = gameManager.JsonConverter.PlayerData;
        Assert.Equal(7, data.LevelNumber);
        Assert.Equal(12.5f, data.CoinCount);
        Assert.Equal("Ayşe <3", data.Name);
        Assert.Single(data.PlayerPurchaseData);
        Assert.Equal(4, gameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.PaintPower)!.Level);
        // Compared before any explicit save, so this shows that starting the game left the text
        // alone. The check after the two saves covers the writing side.
        Assert.Equal(stored, SpineKit.StoredText(world));

        gameManager.JsonConverter.SavePlayerData();
        gameManager.JsonConverter.SavePlayerData();
        Assert.Equal(stored, SpineKit.StoredText(world));
    }

    [Fact]
    public void ARecordThatLacksKeysReadsAbsentListsAsEmptyAndAbsentNumbersAtTheirFirstRunValues()
    {
        var world = SpineKit.NewWorld();
        // Mixes absent keys with explicit nulls, and both must end in usable values. An absent
        // level number becomes 1, not 0, while a null name becomes an empty text and a null merge
        // record becomes a blank one with level 0.
        world.Store.SetString(Constants.PLAYER_DATA, "{\"CoinCount\":40,\"Name\":null,\"IncrementalMergeData\":null}");

        var gameManager = SpineKit.StartStoreOnly(world);

        var data = gameManager.JsonConverter.PlayerData;
        Assert.Equal(40f, data.CoinCount);
        Assert.Equal(1, data.LevelNumber);
        Assert.Equal("", data.Name);
        Assert.Empty(data.PlayerPurchaseData);
        Assert.Empty(data.IncrementalData);
        Assert.NotNull(data.IncrementalMergeData);
        Assert.Equal(
            "{\"Name\":\"\",\"LevelNumber\":1,\"CoinCount\":40,\"SelectedPlayerId\":0,\"SelectedLevelNumber\":0,\"PlayerPurchaseData\":[],\"IncrementalData\":[]," +
            "\"IncrementalMergeData\":{\"Name\":\"\",\"Level\":0,\"InitialCost\":0,\"UseMultiplier\":false,\"Multiplier\":0,\"CostList\":[]}}",
            JsonConverter.Serialize(data));
    }

    /// <summary>
    /// Rejection covers more than broken syntax. A list, a number and null are valid JSON but not
    /// objects, and an object without any known key is refused too. Key names are case-sensitive,
    /// so "levelNumber" does not count as known.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"LevelNumber\":7,")]
    [InlineData("[1,2,3]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"levelNumber\":7,\"coins\":12.5}")]
    [InlineData("{}")]
    public void AnUnreadableTextIsKeptAsideAndTheFirstRunRecordIsUsed(string text)
    {
        var world = SpineKit.NewWorld();
        world.Store.SetString(Constants.PLAYER_DATA, text);

        SpineKit.StartStoreOnly(world);

        // The rejected text is kept exactly as it was, so nothing the player had is lost when the
        // first-run record takes its place.
        Assert.Equal(text, world.Store.GetString(Unreadable));
        Assert.Equal(SpineKit.FirstRunText, SpineKit.StoredText(world));
        Assert.True(world.Log.Contains(LogLevel.Error, "player record could not be read"));
        Assert.True(world.Log.Contains(LogLevel.Error, "\"" + Unreadable + "\""));
    }

    [Fact]
    public void KeysTheRecordDoesNotKnowAreKeptAndWrittenBackAfterTheKnownOnes()
    {
        var world = SpineKit.NewWorld();
        // Unknown keys stand before the known ones, both at the top level and inside a purchase
        // entry, so the move to the end shows in the saved text. The known keys are enough for the
        // record to count as readable.
        world.Store.SetString(Constants.PLAYER_DATA,
            "{\"Later\":{\"x\":[1,2]},\"CoinCount\":40,\"PlayerPurchaseData\":[{\"Skin\":\"red\",\"Id\":0,\"PurchaseState\":1}],\"Name\":\"Ada\",\"note\":null}");

        var gameManager = SpineKit.StartStoreOnly(world);
        // Changing the balance proves that the text compared below came from this save and not
        // from the one put in above.
        gameManager.JsonConverter.PlayerData.CoinCount = 41;
        gameManager.JsonConverter.SavePlayerData();

        Assert.Equal(
            "{\"Name\":\"Ada\",\"LevelNumber\":1,\"CoinCount\":41,\"SelectedPlayerId\":0,\"SelectedLevelNumber\":0," +
            "\"PlayerPurchaseData\":[{\"Id\":0,\"PurchaseState\":1,\"Skin\":\"red\"}],\"IncrementalData\":[]," +
            "\"IncrementalMergeData\":{\"Name\":\"\",\"Level\":0,\"InitialCost\":0,\"UseMultiplier\":false,\"Multiplier\":0,\"CostList\":[]}," +
            "\"Later\":{\"x\":[1,2]},\"note\":null}",
            SpineKit.StoredText(world));
        Assert.False(world.Store.HasKey(Unreadable));
    }

    [Fact]
    public void KeysTheRecordDoesNotKnowOutliveTheFirstRunUpgradeTables()
    {
        var world = SpineKit.NewWorld();
        // An empty upgrade list and merge level 0 make the upgrade manager fill in the authored
        // values. Those must go into the existing merge record, as replacing it outright would
        // drop the unknown "Tier".
        world.Store.SetString(Constants.PLAYER_DATA, "{\"CoinCount\":40,\"IncrementalData\":[],\"IncrementalMergeData\":{\"Level\":0,\"Tier\":3}}");

        SpineKit.Start(world);

        Assert.EndsWith("\"IncrementalMergeData\":{\"Name\":\"MERGE\",\"Level\":1,\"InitialCost\":200,\"UseMultiplier\":true,\"Multiplier\":2,\"CostList\":[],\"Tier\":3}}", SpineKit.StoredText(world));
    }

    [Fact]
    public void AnEarlierUnreadableTextIsNotOverwritten()
    {
        var world = SpineKit.NewWorld();
        world.Store.SetString(Unreadable, "older");
        world.Store.SetString(Constants.PLAYER_DATA, "newer {");

        SpineKit.StartStoreOnly(world);

        Assert.Equal("older", world.Store.GetString(Unreadable));
        // When the usual key is taken, the newer text goes under the same key with ".2" added, so
        // both survive.
        Assert.Equal("newer {", world.Store.GetString(Unreadable + ".2"));
        Assert.Equal(SpineKit.FirstRunText, SpineKit.StoredText(world));
    }

    [Fact]
    public void AnIntegerUnderTheRecordKeyIsKeptAsideAsText()
    {
        var world = SpineKit.NewWorld();
        // The store can hold an integer under this key as well as text. The value must be noticed
        // and kept as "5", not mistaken for a missing record.
        world.Store.SetInt(Constants.PLAYER_DATA, 5);

        SpineKit.StartStoreOnly(world);

        Assert.Equal("5", world.Store.GetString(Unreadable));
        Assert.Equal(SpineKit.FirstRunText, SpineKit.StoredText(world));
    }

    [Fact]
    public void AFirstRunWithTheUpgradeManagerStoresTheAuthoredUpgradesAsCopies()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);

        var stored = gameManager.JsonConverter.PlayerData.IncrementalData;
        Assert.Equal(3, stored.Count);
        Assert.Contains("\"IncrementalData\":[{\"Name\":\"POWER\",\"Type\":0,\"Level\":1,\"MaxLevel\":-1,\"InitialCost\":100,\"IncrementalUpdateType\":0,\"Multiplier\":1.5,", SpineKit.StoredText(world));
        Assert.Contains("\"IncrementalMergeData\":{\"Name\":\"MERGE\",\"Level\":1,\"InitialCost\":200,\"UseMultiplier\":true,\"Multiplier\":2,\"CostList\":[]}}", SpineKit.StoredText(world));

        // Raises the level in the player's record. The authored entry must stay at 1; if the
        // record shared its objects with the authored list, buying an upgrade would alter the
        // starting values.
        gameManager.IncrementalManager.UpdateIncrementalDataLevel(IncrementalTypes.PaintPower);
        Assert.Equal(1, gameManager.IncrementalManager.IncrementalDataList[0].Level);
    }
}
