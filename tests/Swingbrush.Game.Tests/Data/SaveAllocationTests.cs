/*
 * Measures the managed memory that repeated saves of a full player record take, then reads the
 * last save back, once with a store on a file and once in memory. A first loop of saves absorbs
 * one-time allocations, and the thread's allocation counter is read only around the second loop.
 * The read-back comes after the measurement, so its own allocations are not counted.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Data;

/// <summary>A coin change saves the whole record at once, written through to the file; once warmed up that allocates nothing.</summary>
[Collection(AllocationMeasurement.Name)]
public sealed class SaveAllocationTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "swingbrush-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory row never uses this path, so the folder may not exist, and deleting a
        // missing folder throws.
        if (Directory.Exists(mFolder)) Directory.Delete(mFolder, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASaveOfTheRecordWithUpgradesAllocatesNothingAndReadsBack(bool onFile)
    {
        string file = Path.Combine(mFolder, "store.json");
        var store = onFile ? KeyValueStore.Open(file, new Log()) : KeyValueStore.InMemory();
        var world = new World(new WorldOptions { RethrowExceptions = true, Store = store });
        // The whole game manager, so the record carries its upgrade entries as a player's does.
        var converter = SpineKit.Start(world).JsonConverter;
        var data = converter.PlayerData;
        for (int i = 0; i < 10; i++)
        {
            data.CoinCount = 100 + i;
            converter.SavePlayerData();
        }

        const int saves = 40;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < saves; i++)
        {
            // The values run from 1000 to 1039, so each record differs from the one before while
            // its text keeps the same length.
            data.CoinCount = 1000 + i;
            converter.SavePlayerData();
        }
        long perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / saves;

        Assert.True(perSave == 0, $"a save allocated {perSave} bytes");
        // On a file, a second store reads the text from disk, so the check does not rest on what
        // the first one holds in memory.
        var reread = onFile ? KeyValueStore.Open(file, new Log()).GetString(Constants.PLAYER_DATA) : store.GetString(Constants.PLAYER_DATA);
        Assert.Equal(JsonConverter.Serialize(data), reread);
        Assert.True(JsonConverter.TryParse(reread, out var back, out _) && back.CoinCount == 1000 + saves - 1);
    }
}
