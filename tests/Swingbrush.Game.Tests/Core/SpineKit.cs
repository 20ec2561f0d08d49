using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Tests.Core;

/// <summary>Headless worlds with the game manager object, started or not.</summary>
internal static class SpineKit
{
    public const float Frame = 1f / 60f;

    /// <summary>The stored text of a first run before the upgrade manager adds its tables.</summary>
    public const string FirstRunText = @"{""Name"":"""",""LevelNumber"":1,""CoinCount"":0,""SelectedPlayerId"":0,""SelectedLevelNumber"":0,""PlayerPurchaseData"":[{""Id"":0,""PurchaseState"":0},{""Id"":1,""PurchaseState"":2},{""Id"":2,""PurchaseState"":2},{""Id"":3,""PurchaseState"":2},{""Id"":4,""PurchaseState"":2},{""Id"":5,""PurchaseState"":2},{""Id"":6,""PurchaseState"":2},{""Id"":7,""PurchaseState"":2},{""Id"":8,""PurchaseState"":2},{""Id"":9,""PurchaseState"":2},{""Id"":10,""PurchaseState"":2},{""Id"":11,""PurchaseState"":2},{""Id"":12,""PurchaseState"":2},{""Id"":13,""PurchaseState"":2},{""Id"":14,""PurchaseState"":2},{""Id"":15,""PurchaseState"":2},{""Id"":16,""PurchaseState"":2},{""Id"":17,""PurchaseState"":2},{""Id"":18,""PurchaseState"":2},{""Id"":19,""PurchaseState"":2}],""IncrementalData"":[],""IncrementalMergeData"":{""Name"":"""",""Level"":0,""InitialCost"":0,""UseMultiplier"":false,""Multiplier"":0,""CostList"":[]}}";

    public const string TestUpgrades = """
        {
          "Upgrades": [
            { "Name": "POWER", "Type": "PaintPower", "Level": 1, "MaxLevel": -1, "IncrementalUpdateType": "Multiplier", "InitialCost": 100, "Multiplier": 1.5 },
            { "Name": "RATE", "Type": "PaintRate", "Level": 1, "MaxLevel": 5, "IncrementalUpdateType": "CostList", "CostList": [10, 20, 30, 40, 50] },
            { "Name": "INCOME", "Type": "Income", "Level": 1, "MaxLevel": -1, "IncrementalUpdateType": "Increase", "InitialCost": 100, "Increase": 25.5 }
          ],
          "Merge": { "Name": "MERGE", "Level": 1, "UseMultiplier": true, "InitialCost": 200, "Multiplier": 2 }
        }
        """;

    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true, ContentDirectory = FixtureContent.Directory });

    /// <summary>The game manager object as the game scene has it, with the test upgrade tables; not started yet.</summary>
    public static GameManager Build(World world) =>
        GameManagerBuilder.Build(world, UpgradeTables.Parse(TestUpgrades), ColorTables.Load(), OptionsTable.Load());

    /// <summary>Builds and runs the first frame, in which the game manager starts up.</summary>
    public static GameManager Start(World world)
    {
        var gameManager = Build(world);
        world.Step(Frame);
        return gameManager;
    }

    /// <summary>A game manager with only a data store: the record as the store alone leaves it.</summary>
    public static GameManager StartStoreOnly(World world)
    {
        var gameManager = world.CreateObject("GameManager").AddComponent<GameManager>();
        gameManager.JsonConverter = world.CreateObject("JsonConverter").AddComponent<JsonConverter>();
        world.Step(Frame);
        return gameManager;
    }

    public static string StoredText(World world) => world.Store.GetString(Constants.PLAYER_DATA, "(missing)");
}
