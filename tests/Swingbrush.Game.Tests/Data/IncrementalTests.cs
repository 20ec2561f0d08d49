/*
 * Covers what upgrades cost, when they stop being sold, and what a purchase does to coins, levels,
 * the store and the log. The pricing tests call IncrementalCosts on hand-made data and need no
 * world. The purchase tests start a game manager, give the player coins through PlayerManager and
 * buy through IncrementalManager, then compare the live record, the events and the stored text.
 * The remaining tests cover the authoring check and the filling in of upgrades that a stored
 * record lacks.
 */
using Swingbrush.Engine.Logging;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Data;

public class IncrementalTests
{
    /// <summary>
    /// The price is the initial cost times multiplier^(level - 1), with the fraction cut off only
    /// at the end. For 100 and 1.5, level 4 is 337.5, giving 337, and level 5 is 506.25, giving
    /// 506. Growing from the already cut 337 would give 505 instead.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, new[] { 100, 150, 225, 337, 506 })]
    [InlineData(50, 1.1f, new[] { 50, 55, 60, 66, 73 })]
    public void TheMultiplierModelGrowsByAFactorPerLevel(int initialCost, float multiplier, int[] costs)
    {
        for (int level = 1; level <= costs.Length; level++)
        {
            var data = new IncrementalData { Level = level, InitialCost = initialCost, Multiplier = multiplier, IncrementalUpdateType = IncrementalUpdateType.Multiplier };
            Assert.Equal(costs[level - 1], IncrementalCosts.GetCurrentCost(data));
            // The merge data has its own type and selects this model with a flag, yet must give
            // the same prices.
            var merge = new IncrementalMergeData { Level = level, InitialCost = initialCost, Multiplier = multiplier, UseMultiplier = true };
            Assert.Equal(costs[level - 1], IncrementalCosts.GetCurrentCost(merge));
        }
    }

    /// <summary>
    /// The price is 100 + 25.5 * (level - 1) with the fraction cut off: level 2 is 125.5, giving
    /// 125, and level 3 is exactly 151. Adding to the already cut 125 would give 150.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 125)]
    [InlineData(3, 151)]
    [InlineData(4, 176)]
    public void TheIncreaseModelAddsAnAmountPerLevel(int level, int cost)
    {
        var data = new IncrementalData { Level = level, InitialCost = 100, Increase = 25.5f, IncrementalUpdateType = IncrementalUpdateType.Increase };
        Assert.Equal(cost, IncrementalCosts.GetCurrentCost(data));
    }

    [Fact]
    public void APriceTooLargeForAnIntIsTheLargestIntNotANegativeOne()
    {
        // 1000 * 10^39 is 10^42, beyond even the range of a float, so the price has to be capped
        // before it becomes an int.
        var data = new IncrementalData { Level = 40, InitialCost = 1000, Multiplier = 10f, IncrementalUpdateType = IncrementalUpdateType.Multiplier };
        Assert.Equal(int.MaxValue, IncrementalCosts.GetCurrentCost(data));
    }

    [Fact]
    public void ACostListIsChargedEntryByEntryUntilItsMaximumLevelAndTheLastEntryNeverSells()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        var upgrades = gameManager.IncrementalManager;
        gameManager.PlayerManager.CoinCountUpdated(1000f);
        // This is the live record and not a snapshot. The loop below ends only because each
        // purchase raises the level on this same object.
        var rate = upgrades.GetIncrementalData(IncrementalTypes.PaintRate)!;
        var charged = new List<int>();
        // Subscribed after the 1000 coins were granted, so the list holds purchases only. A
        // purchase announces a negative amount, hence the sign change.
        gameManager.PlayerManager.OnCoinCountChanged += amount => charged.Add((int)-amount);

        while (!IncrementalCosts.IsMaxLevel(rate))
            upgrades.IncrementalPurchased(IncrementalTypes.PaintRate, IncrementalCosts.GetCurrentCost(rate));

        // Four sales lead from level 1 to level 5, where the upgrade is maxed and its own entry is
        // never charged. The total is 100, which leaves 900 of 1000.
        Assert.Equal([10, 20, 30, 40], charged);
        Assert.Equal(5, rate.Level);
        Assert.Equal(900f, gameManager.PlayerManager.GetTotalCoinCount());
    }

    /// <summary>
    /// Reaching the maximum level is enough to be maxed; it need not be passed. With -1 a plain
    /// level &gt;= maximum comparison would call level 1 maxed, so that value needs its own
    /// treatment.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(4, 5, false)]
    [InlineData(1, -1, false)]
    [InlineData(100000, -1, false)]
    public void AnUpgradeIsMaxedAtItsMaximumLevelAndMinusOneNeverMaxes(int level, int maxLevel, bool maxed)
    {
        var data = new IncrementalData { Level = level, MaxLevel = maxLevel, IncrementalUpdateType = IncrementalUpdateType.Increase };
        Assert.Equal(maxed, IncrementalCosts.IsMaxLevel(data));
    }

    [Fact]
    public void ACostListWithoutAnEntryForTheLevelIsNeverOfferedNorPriced()
    {
        // Level 3 needs a third entry and the list has two. The upgrade counts as maxed although 3
        // is below its maximum of 10, which keeps the missing price from being offered.
        var data = new IncrementalData { Level = 3, MaxLevel = 10, IncrementalUpdateType = IncrementalUpdateType.CostList, CostList = [5, 6] };
        Assert.True(IncrementalCosts.IsMaxLevel(data));
        Assert.Equal(IncrementalCosts.NO_PRICE, IncrementalCosts.GetCurrentCost(data));
    }

    [Fact]
    public void APurchaseSavesCoinsAndLevelTogetherOnceThenAnnouncesTheCoinsThenThePurchase()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        var players = gameManager.PlayerManager;
        var upgrades = gameManager.IncrementalManager;
        players.CoinCountUpdated(200f);
        var steps = new List<string>();
        // Each handler records the live level and the stored text at the moment it runs. That
        // exposes the order: a save made after the first event would show the old balance and
        // level here.
        players.OnCoinCountChanged += amount => steps.Add(
            $"coins {amount} level {upgrades.GetIncrementalData(IncrementalTypes.Income)!.Level} stored {Stored(world)}");
        upgrades.OnIncrementalPurchased += (type, cost) => steps.Add(
            $"bought {type} {cost} stored {Stored(world)}");

        upgrades.IncrementalPurchased(IncrementalTypes.Income, 150);

        // 200 - 150 leaves 50, and the level goes from 1 to 2. Both lines already show 50/2 in the
        // store, so listeners may rely on a saved purchase.
        Assert.Equal(["coins -150 level 2 stored 50/2", "bought Income 150 stored 50/2"], steps);
        Assert.Equal(50f, players.GetTotalCoinCount());
    }

    // Balance and Income level as the store holds them.
    private static string Stored(Swingbrush.Engine.Core.World world)
    {
        // Parses the stored text instead of asking the managers, so a change that exists only in
        // memory does not show up.
        JsonConverter.TryParse(SpineKit.StoredText(world), out var data, out _);
        int level = 0;
        foreach (var d in data.IncrementalData) if (d.Type == IncrementalTypes.Income) level = d.Level;
        return $"{data.CoinCount}/{level}";
    }

    [Fact]
    public void AMergePurchaseTakesTheCoinsOnceRaisesTheMergeLevelAndLogsDecreaseCoin()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        gameManager.PlayerManager.CoinCountUpdated(500f);
        int announced = 0;
        gameManager.IncrementalManager.OnMergePurchased += cost => announced = cost;

        gameManager.IncrementalManager.MergePurchased(200);

        // The merge level starts at 1, so one purchase brings it to 2 while 500 - 200 leaves 300.
        Assert.Equal(300f, gameManager.PlayerManager.GetTotalCoinCount());
        Assert.Equal(2, gameManager.IncrementalManager.GetIncrementalMergeData().Level);
        Assert.Equal(200, announced);
        int decrease = 0;
        // Counts the entries rather than checking for one, because a second deduction would log
        // the message again.
        foreach (var e in world.Log.Entries) if (e.Message == "Decrease coin") decrease++;
        Assert.Equal(1, decrease);
    }

    [Fact]
    public void BuyingAnUpgradeWithoutARecordTakesNoCoins()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        gameManager.PlayerManager.CoinCountUpdated(100f);
        // Removed after the start, since starting adds any missing type back. The 100 coins cover
        // the price of 60, so a lack of money cannot explain the refusal.
        gameManager.JsonConverter.PlayerData.IncrementalData.RemoveAll(d => d.Type == IncrementalTypes.Income);

        gameManager.IncrementalManager.IncrementalPurchased(IncrementalTypes.Income, 60);

        Assert.Equal(100f, gameManager.PlayerManager.GetTotalCoinCount());
        Assert.True(world.Log.Contains(LogLevel.Error, "no upgrade of type Income"));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void TheAuthoringCheckNamesACostListWhoseLengthIsNotTheMaximumLevel(int entries, bool logged)
    {
        var world = SpineKit.NewWorld();
        var upgrades = world.CreateObject("IncrementalManager").AddComponent<IncrementalManager>();
        // The list is filled with zeros because only its length matters here; one entry too few
        // and one too many must both be reported.
        upgrades.IncrementalDataList.Add(new IncrementalData
        {
            Name = "Boya Hızı", Type = IncrementalTypes.PaintRate, Level = 1, MaxLevel = 10,
            IncrementalUpdateType = IncrementalUpdateType.CostList, CostList = new List<int>(new int[entries]),
        });
        // Has a maximum level of 3 and no cost list, but uses the multiplier model. It must stay
        // unreported, which the error count at the end confirms.
        upgrades.IncrementalDataList.Add(new IncrementalData { Name = "Other", MaxLevel = 3, IncrementalUpdateType = IncrementalUpdateType.Multiplier });

        upgrades.OnValidate();

        Assert.Equal(logged, world.Log.Contains(LogLevel.Error, "Boya Hızı Incremental's MAX Level count is NOT equal to CostList count"));
        Assert.Equal(logged ? 1 : 0, world.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AStoredListMissingATypeGainsItAsAuthoredAndKeepsTheOthers()
    {
        var world = SpineKit.NewWorld();
        // The stored list holds only type 0, PaintPower, with values unlike the authored ones, so
        // overwriting it would be noticed.
        world.Store.SetString(Constants.PLAYER_DATA,
            "{\"IncrementalData\":[{\"Name\":\"Mine\",\"Type\":0,\"Level\":6,\"MaxLevel\":-1,\"InitialCost\":1,\"IncrementalUpdateType\":0,\"Multiplier\":3,\"Increase\":0,\"CostList\":[]}]}");

        var gameManager = SpineKit.Start(world);

        var upgrades = gameManager.IncrementalManager;
        Assert.Equal("Mine", upgrades.GetIncrementalData(IncrementalTypes.PaintPower)!.Name);
        Assert.Equal(6, upgrades.GetIncrementalData(IncrementalTypes.PaintPower)!.Level);
        Assert.Equal("RATE", upgrades.GetIncrementalData(IncrementalTypes.PaintRate)!.Name);
        Assert.Equal("INCOME", upgrades.GetIncrementalData(IncrementalTypes.Income)!.Name);
        // The added upgrades must reach the store as well, not just the record in memory.
        Assert.Contains("\"Name\":\"INCOME\"", SpineKit.StoredText(world));
    }
}
