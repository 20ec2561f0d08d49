using System.Text;
using System.Text.Json;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;

namespace Swingbrush.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private static readonly DateTime FixedNow = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);

    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-kv-" + Guid.NewGuid().ToString("N"));
    private readonly Log mLog = new();

    private string Prefs => Path.Combine(mDir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    [Fact]
    public void ValuesAreTypedByKeyAndStayInMemoryUntilFlush()
    {
        var store = KeyValueStore.Open(Path.Combine(mDir, "nested", "prefs.json"), mLog);
        store.SetString("name", "Ada");
        store.SetInt("level", 4);
        Assert.Equal("Ada", store.GetString("name"));
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal("", store.GetString("level"));
        Assert.Equal("none", store.GetString("missing", "none"));
        store.SetInt("name", 9);
        Assert.Equal(9, store.GetInt("name"));
        Assert.Equal("", store.GetString("name"));
        Assert.False(Directory.Exists(mDir));

        Assert.True(store.Flush());
        Assert.True(File.Exists(store.FilePath));
        Assert.Equal(0, mLog.Count(LogLevel.Error));

        var memory = KeyValueStore.InMemory();
        memory.SetInt("a", 1);
        Assert.True(memory.Flush());
        Assert.Equal(1, memory.GetInt("a"));
        Assert.Null(memory.FilePath);
    }

    [Fact]
    public void FileRoundTripsAsOneReadableSortedObject()
    {
        var store = KeyValueStore.Open(Prefs, mLog);
        store.SetString("zeta", "line\nbreak \"quoted\" é ✓");
        store.SetString("empty", "");
        store.SetInt("Alpha", int.MinValue);
        store.SetInt("beta", int.MaxValue);
        store.SetInt("coins", -12);
        Assert.True(store.Flush());

        var back = KeyValueStore.Open(Prefs, mLog);
        Assert.Equal("line\nbreak \"quoted\" é ✓", back.GetString("zeta"));
        Assert.True(back.HasKey("empty"));
        Assert.Equal("", back.GetString("empty", "default"));
        Assert.Equal(int.MinValue, back.GetInt("Alpha"));
        Assert.Equal(int.MaxValue, back.GetInt("beta"));
        Assert.Equal(-12, back.GetInt("coins"));
        Assert.Equal(0, back.GetInt("zeta"));

        string text = File.ReadAllText(Prefs);
        Assert.Contains("\n  \"coins\": -12", text);
        Assert.Contains("é ✓", text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var names = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject()) names.Add(p.Name);
        Assert.Equal(new[] { "Alpha", "beta", "coins", "empty", "zeta" }, names);
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("coins").ValueKind);
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("empty").ValueKind);
        Assert.Equal(0, mLog.Count(LogLevel.Error));
    }

    [Fact]
    public void CrashBetweenWriteAndRenameLeavesTheOldFileComplete()
    {
        var store = KeyValueStore.Open(Prefs, mLog);
        store.SetInt("coins", 10);
        store.SetString("skin", "red");
        Assert.True(store.Flush());
        byte[] oldBytes = File.ReadAllBytes(Prefs);

        store.SetInt("coins", 99);
        store.DeleteKey("skin");
        string? tempSeen = null;
        store.BeforeReplace = temp =>
        {
            tempSeen = temp;
            throw new IOException("simulated power loss");
        };
        Assert.False(store.Flush());
        Assert.True(mLog.Contains(LogLevel.Error, "simulated power loss"));
        Assert.Equal(Prefs + ".tmp", tempSeen);
        Assert.Equal(oldBytes, File.ReadAllBytes(Prefs));
        Assert.Equal(99, store.GetInt("coins"));

        // The leftover temporary file holds the new values but the real file stays authoritative.
        Assert.Contains("99", File.ReadAllText(Prefs + ".tmp"));
        var reopened = KeyValueStore.Open(Prefs, mLog);
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal("red", reopened.GetString("skin"));

        // The failed flush is retried by the next one.
        store.BeforeReplace = null;
        Assert.True(store.Flush());
        Assert.False(File.Exists(Prefs + ".tmp"));
        var after = KeyValueStore.Open(Prefs, mLog);
        Assert.Equal(99, after.GetInt("coins"));
        Assert.False(after.HasKey("skin"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("\"x\"")]
    [InlineData("")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 1e3}")]
    [InlineData("{\"a\": 3000000000}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": null}")]
    [InlineData("{\"a\": {\"b\": 1}}")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    [InlineData("{\"a\": \"\u00ff\u00fe\"}")] // Latin-1 bytes 0xFF 0xFE: not UTF-8
    [InlineData("{\"a\": 1} trailing")]
    public void UnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(mDir);
        byte[] bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(Prefs, bytes);

        var store = KeyValueStore.Open(Prefs, mLog, () => FixedNow);

        string aside = Prefs + ".unreadable-20261223T101500Z";
        Assert.False(File.Exists(Prefs));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(store.HasKey("a"));
        Assert.True(mLog.Contains(LogLevel.Error, Prefs));
        Assert.True(mLog.Contains(LogLevel.Error, aside));

        store.SetInt("a", 5);
        Assert.True(store.Flush());
        Assert.Equal(5, KeyValueStore.Open(Prefs, mLog).GetInt("a"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void SetAsideNeverOverwritesAnEarlierOne()
    {
        Directory.CreateDirectory(mDir);
        string first = Prefs + ".unreadable-20261223T101500Z";
        File.WriteAllText(first, "earlier");
        File.WriteAllText(first + "-2", "earlier too");
        File.WriteAllText(Prefs, "garbage");

        KeyValueStore.Open(Prefs, mLog, () => FixedNow);

        Assert.Equal("earlier", File.ReadAllText(first));
        Assert.Equal("earlier too", File.ReadAllText(first + "-2"));
        Assert.Equal("garbage", File.ReadAllText(first + "-3"));
        Assert.True(mLog.Contains(LogLevel.Error, first + "-3"));
    }

    [Fact]
    public void DeletionsReachTheFile()
    {
        var store = KeyValueStore.Open(Prefs, mLog);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("c", 3);
        Assert.True(store.Flush());

        store.DeleteKey("b");
        store.DeleteKey("not there");
        Assert.True(store.Flush());
        var back = KeyValueStore.Open(Prefs, mLog);
        Assert.False(back.HasKey("b"));
        Assert.Equal(1, back.GetInt("a"));
        Assert.Equal(3, back.GetInt("c"));

        back.DeleteAll();
        Assert.False(back.HasKey("a"));
        Assert.True(back.Flush());
        using var doc = JsonDocument.Parse(File.ReadAllText(Prefs));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Empty(doc.RootElement.EnumerateObject());
        Assert.False(KeyValueStore.Open(Prefs, mLog).HasKey("c"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailedFlushIsLoggedAndKeepsTheValues(bool pathIsFolder)
    {
        string path;
        if (pathIsFolder)
        {
            path = Prefs;
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            Directory.CreateDirectory(mDir);
            File.WriteAllText(Path.Combine(mDir, "file"), "a file where a folder should be");
            path = Path.Combine(mDir, "file", "prefs.json");
        }

        var store = KeyValueStore.Open(path, mLog);
        store.SetString("name", "kept");
        store.SetInt("coins", 7);

        Assert.False(store.Flush());
        Assert.True(mLog.Contains(LogLevel.Error, path));
        Assert.Equal("kept", store.GetString("name"));
        Assert.Equal(7, store.GetInt("coins"));
        Assert.False(store.Flush());
        if (pathIsFolder) Assert.True(Directory.Exists(Path.Combine(path, "inside")));
    }
}
