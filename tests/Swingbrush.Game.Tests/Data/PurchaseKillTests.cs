using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Child;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Data;

/// <summary>
/// A purchase killed by the operating system at every one of its writes to the store, in a child
/// process: after the restart the player has either the coins or the upgrade, never neither.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-kill-" + Guid.NewGuid().ToString("N"));

    private string Prefs => Path.Combine(mDir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    /// <summary>A store with the first-run upgrades and 10000 coins, as its bytes.</summary>
    private byte[] StoreWithCoins()
    {
        var log = new Log();
        var world = new World(new WorldOptions { RethrowExceptions = true, Log = log, Store = KeyValueStore.Open(Prefs, log) });
        SpineKit.Start(world).PlayerManager.CoinCountUpdated(10000f);
        return File.ReadAllBytes(Prefs);
    }

    /// <summary>Coins and the bought level as the store on disk holds them.</summary>
    private (float Coins, int Level) Stored(string kind)
    {
        var log = new Log();
        var store = KeyValueStore.Open(Prefs, log);
        Assert.True(JsonConverter.TryParse(store.GetString(Constants.PLAYER_DATA), out var data, out string error), error);
        int level = kind == ChildProcess.Merge ? data.IncrementalMergeData.Level : data.IncrementalData.Find(d => d.Type == IncrementalTypes.PaintPower)!.Level;
        return (data.CoinCount, level);
    }

    [Theory]
    [InlineData(ChildProcess.Purchase, 9900f)]
    [InlineData(ChildProcess.Merge, 9800f)]
    public void AKillAtAnyWriteOfAPurchaseLeavesTheCoinsOrTheUpgradeNeverHalf(string kind, float coinsAfter)
    {
        byte[] before = StoreWithCoins();

        var whole = ChildProcess.Run(kind, Prefs, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(whole.ExitCode == 0, whole.Stderr + whole.Stdout);
        Assert.Equal((coinsAfter, 2), Stored(kind));
        int writes = int.Parse(whole.Stdout.Trim()[ChildProcess.WritesPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(writes, 1, 8);

        for (int killAt = 1; killAt <= writes; killAt++)
        {
            File.WriteAllBytes(Prefs, before);
            var cut = ChildProcess.Run(kind, Prefs, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(cut.ExitCode != 0 && !cut.Stdout.Contains(ChildProcess.WritesPrefix), $"write {killAt} of {writes}: the child was not killed: {cut.Stdout}");

            var stored = Stored(kind);
            Assert.True(stored == (10000f, 1) || stored == (coinsAfter, 2), $"killed at write {killAt} of {writes}: {stored.Coins} coins at level {stored.Level}");
        }
    }
}
