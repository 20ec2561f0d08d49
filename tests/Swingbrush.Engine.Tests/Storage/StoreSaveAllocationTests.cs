using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;

namespace Swingbrush.Engine.Tests.Storage;

/// <summary>A save of a changed value to the file store, write-through, costs little besides the write itself.</summary>
[Collection(AllocationMeasurement.Name)]
public sealed class StoreSaveAllocationTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "swingbrush-save-alloc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mFolder)) Directory.Delete(mFolder, recursive: true);
    }

    [Fact]
    public void ASaveOfAChangedRecordAllocatesLittle()
    {
        var store = KeyValueStore.Open(Path.Combine(mFolder, "store.json"), new Log());
        // A record the size of the player's, and a few small keys beside it.
        var records = new string[2];
        for (int i = 0; i < 2; i++) records[i] = "{\"Name\":\"\",\"LevelNumber\":" + (i + 2) + ",\"CoinCount\":" + new string('7', 1200) + "}";
        store.SetInt("Sound", 1);
        store.SetString("Hello", "world");
        for (int i = 0; i < 20; i++)
        {
            store.SetString("PlayerData", records[i % 2]);
            Assert.True(store.Flush());
        }

        const int saves = 50;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < saves; i++)
        {
            store.SetString("PlayerData", records[i % 2]);
            store.Flush();
        }
        long perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / saves;

        Assert.True(perSave <= 1024, $"a save allocated {perSave} bytes");
        Assert.Equal(records[1], KeyValueStore.Open(Path.Combine(mFolder, "store.json"), new Log()).GetString("PlayerData"));
    }
}
