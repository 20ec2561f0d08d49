/*
 * Checks what a save costs and that the two ways of setting a text agree. The first test drives a
 * store through repeated set and flush pairs, measures the bytes allocated on its own thread, then
 * reopens the file to prove that the saves reached it. The second writes one text as a string and
 * as UTF-8 bytes into two files, compares them byte for byte, and then replaces the value under
 * the same key. Both work in a folder that Dispose removes.
 */
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;

namespace Swingbrush.Engine.Tests.Storage;

/// <summary>A save of a changed value to the file store, write-through, costs nothing besides the write itself.</summary>
[Collection(AllocationMeasurement.Name)]
public sealed class StoreSaveAllocationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps the two theory
    /// cases from opening each other's file.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "swingbrush-save-alloc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mFolder)) Directory.Delete(mFolder, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASaveOfAChangedRecordAllocatesNothing(bool asUtf8)
    {
        var store = KeyValueStore.Open(Path.Combine(mFolder, "store.json"), new Log());
        // A record the size of the player's, and a few small keys beside it.
        var records = new string[2];
        // The two records differ in LevelNumber, 2 and 3, but have the same length, so alternating
        // them changes the value without changing its size.
        for (int i = 0; i < 2; i++) records[i] = "{\"Name\":\"\",\"LevelNumber\":" + (i + 2) + ",\"CoinCount\":" + new string('7', 1200) + "}";
        // Encoded ahead of time, so that the conversion is not counted as part of a save.
        var utf8 = Array.ConvertAll(records, System.Text.Encoding.UTF8.GetBytes);
        store.SetInt("Sound", 1);
        store.SetString("Hello", "world");
        // Warm-up: what the first saves allocate once stays out of the measurement. It ends on
        // record 1 and the measured loop starts on record 0, so the first measured save is a
        // change too.
        for (int i = 0; i < 20; i++)
        {
            Set(store, i);
            Assert.True(store.Flush());
        }

        const int saves = 50;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < saves; i++)
        {
            Set(store, i);
            store.Flush();
        }
        long perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / saves;

        Assert.True(perSave == 0, $"a save allocated {perSave} bytes");
        // The last measured index is 49, and 49 % 2 = 1, so record 1 must be in the file.
        Assert.Equal(records[1], KeyValueStore.Open(Path.Combine(mFolder, "store.json"), new Log()).GetString("PlayerData"));

        // Called directly and not through a delegate, so its captured variables need no heap
        // object that would show up in the count.
        void Set(KeyValueStore s, int i)
        {
            if (asUtf8) s.SetUtf8String("PlayerData", utf8[i % 2]);
            else s.SetString("PlayerData", records[i % 2]);
        }
    }

    [Fact]
    public void ATextSetAsUtf8IsTheSameTextInTheFileAndToReaders()
    {
        string viaString = Path.Combine(mFolder, "string.json"), viaBytes = Path.Combine(mFolder, "bytes.json");
        const string text = "{\"Name\":\"Ayşe <3 \\\" ğ\"}";
        var a = KeyValueStore.Open(viaString, new Log());
        var b = KeyValueStore.Open(viaBytes, new Log());
        a.SetString("PlayerData", text);
        b.SetUtf8String("PlayerData", System.Text.Encoding.UTF8.GetBytes(text));
        Assert.True(a.Flush() && b.Flush());

        Assert.Equal(File.ReadAllBytes(viaString), File.ReadAllBytes(viaBytes));
        Assert.Equal(text, b.GetString("PlayerData"));
        // A key that holds text gives the caller's default when read as a number.
        Assert.Equal(-1, b.GetInt("PlayerData", -1));
        Assert.Equal(text, KeyValueStore.Open(viaBytes, new Log()).GetString("PlayerData"));

        // A shorter text reuses the key's buffer and reads as itself; bytes that are not UTF-8 are refused.
        b.SetUtf8String("PlayerData", System.Text.Encoding.UTF8.GetBytes(text));
        b.SetUtf8String("PlayerData", "{}"u8);
        Assert.Equal("{}", b.GetString("PlayerData"));
        // 0xC3 opens a two-byte sequence and 0x28 cannot continue it. The refusal must leave the
        // earlier value in place, which the next read checks.
        Assert.Throws<ArgumentException>(() => b.SetUtf8String("PlayerData", [0xC3, 0x28]));
        Assert.Equal("{}", b.GetString("PlayerData"));
        // A number set under the same key replaces the text, so reading it as text then gives the
        // empty string.
        b.SetInt("PlayerData", 5);
        Assert.Equal(5, b.GetInt("PlayerData"));
        Assert.Equal("", b.GetString("PlayerData"));
    }
}
