/*
 * Checks the rules PlayerManager applies to the coin balance, the name and the level number.
 * Changes go through its own methods, and results are read from the live balance, the change
 * event, the log and the stored record text. The last test edits the record directly to reach the
 * largest int, then plays levels and buys upgrades to see that the counters hold.
 */
using Swingbrush.Engine.Logging;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Data;

public class PlayerManagerTests
{
    /// <summary>
    /// The fractions are sums of powers of two, which floats hold exactly, so the balances can be
    /// compared without a tolerance. A balance below zero is allowed: 0 - 50 stays -50.
    /// </summary>
    [Theory]
    [InlineData(100f, -30f, 70f)]
    [InlineData(100f, 12.5f, 112.5f)]
    [InlineData(0f, -50f, -50f)]
    [InlineData(0.25f, 0.5f, 0.75f)]
    public void CoinsAreNeverClampedFractionsStayAndTheEventCarriesTheAmount(float start, float change, float balance)
    {
        var world = SpineKit.NewWorld();
        var players = SpineKit.Start(world).PlayerManager;
        // Done before subscribing, so the list holds only the change under test.
        players.CoinCountUpdated(start);
        var announced = new List<float>();
        players.OnCoinCountChanged += announced.Add;

        players.CoinCountUpdated(change);

        Assert.Equal(balance, players.GetTotalCoinCount());
        Assert.Equal([change], announced);
        // The stored number uses a dot whatever the machine's culture, so the expected text must
        // be formatted the same way.
        Assert.Contains($"\"CoinCount\":{balance.ToString(System.Globalization.CultureInfo.InvariantCulture)},", SpineKit.StoredText(world));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    public void AChangeThatWouldLeaveNoNumberIsRefusedAndTheBalanceKept(float change)
    {
        var world = SpineKit.NewWorld();
        var players = SpineKit.Start(world).PlayerManager;
        // Half the largest float is itself a valid balance, but adding float.MaxValue to it
        // overflows to infinity. That case shows that the sum must be checked and not just the
        // incoming amount.
        players.CoinCountUpdated(float.MaxValue / 2f);
        float before = players.GetTotalCoinCount();
        string stored = SpineKit.StoredText(world);

        players.CoinCountUpdated(change);

        Assert.Equal(before, players.GetTotalCoinCount());
        Assert.Equal(stored, SpineKit.StoredText(world));
        Assert.True(world.Log.Contains(LogLevel.Error, "was refused"));
    }

    [Fact]
    public void PurchasesNeedTheWholeCostAndTheNameFallsBackToPlayer()
    {
        var world = SpineKit.NewWorld();
        var players = SpineKit.Start(world).PlayerManager;
        Assert.Equal("Player", players.GetName());

        players.CoinCountUpdated(100f);
        Assert.True(players.CanPurchase(100));
        // Leaves about 99.9, which must not be rounded up to meet a price of 100.
        players.CoinCountUpdated(-0.1f);
        Assert.False(players.CanPurchase(100));

        players.UpdateNameData("");
        Assert.Equal("Player", players.GetName());
        players.UpdateLevelData();
        Assert.Contains("\"LevelNumber\":2,", SpineKit.StoredText(world));
    }

    [Fact]
    public void CountersAtTheLargestStoredValueStayThereInsteadOfWrapping()
    {
        var world = SpineKit.NewWorld();
        Swingbrush.Game.Content.Scenes.GameScenes.Register(world);
        world.Scenes.Load(Swingbrush.Game.Content.Scenes.GameScenes.Game);
        world.Step(SpineKit.Frame);
        var gameManager = world.Find(Swingbrush.Game.Content.Scenes.GameManagerBuilder.GameManagerName)!.GetComponent<Swingbrush.Game.Core.GameManager>()!;
        var data = gameManager.JsonConverter.PlayerData;
        var upgrades = gameManager.IncrementalManager;
        // One more step from here would wrap to -2147483648. The values are set on the live record
        // because no test could play that many levels.
        data.LevelNumber = int.MaxValue;
        data.CoinCount = 1e6f;
        upgrades.GetIncrementalData(Swingbrush.Game.Core.IncrementalTypes.PaintPower)!.Level = int.MaxValue;
        upgrades.GetIncrementalMergeData().Level = int.MaxValue;
        gameManager.JsonConverter.SavePlayerData();
        gameManager.ResetToMainMenu();

        // Two rounds, so that a level completed while already at the limit is followed by another
        // start from the saved value.
        for (int i = 0; i < 2; i++)
        {
            gameManager.StartGame();
            world.Step(SpineKit.Frame);
            gameManager.LevelCompleted();
            world.Step(SpineKit.Frame);
            gameManager.ResetToMainMenu();
            world.Step(SpineKit.Frame);
        }
        upgrades.IncrementalPurchased(Swingbrush.Game.Core.IncrementalTypes.PaintPower, 1);
        upgrades.MergePurchased(1);

        Assert.Equal(int.MaxValue, gameManager.PlayerManager.GetLevelNumber());
        // The level manager reports its own current number, so it is checked apart from the
        // record.
        Assert.Equal(int.MaxValue, gameManager.LevelManager.CurrentLevelNumber);
        Assert.Equal(int.MaxValue, upgrades.GetIncrementalData(Swingbrush.Game.Core.IncrementalTypes.PaintPower)!.Level);
        Assert.Equal(int.MaxValue, upgrades.GetIncrementalMergeData().Level);
        Assert.Contains("\"LevelNumber\":2147483647,", SpineKit.StoredText(world));
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }
}
