/*
 * Checks an analytics sink that writes each event as one JSON line to a file in a data folder, or
 * keeps the lines in memory when it has no folder. Open builds the sink with a fixed clock; the
 * tests send events, read the file back through ReadLines and parse the lines. Events that can't
 * be written are counted and logged once, and never thrown at the caller.
 */
using System.Text.Json;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds are there so that a time cut to whole seconds fails the comparison.
    /// </summary>
    private static readonly DateTime FixedNow = new(2026, 12, 23, 10, 15, 30, 250, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance for each test, so tests share neither folder nor log.
    /// </summary>
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Log mLog = new();

    /// <summary>
    /// The tests leave it to the sink to create the data folder, unless they need to plant
    /// something there first.
    /// </summary>
    private string FilePath => Path.Combine(mDir, "data", JsonLinesAnalytics.FileName);

    public void Dispose()
    {
        // The in-memory test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    private JsonLinesAnalytics Open() => new(Path.Combine(mDir, "data"), mLog, () => FixedNow);

    /// <summary>
    /// The last line must end in a newline too. It is cut off before splitting, since "a\nb\n"
    /// would otherwise give an empty third entry.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text);
        return text[..^1].Split('\n');
    }

    private static void AssertLevelLine(string line, string kind, int level)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(kind, root.GetProperty("event").GetString());
        Assert.Equal(level, root.GetProperty("level").GetInt32());
        Assert.Equal(FixedNow, root.GetProperty("time").GetDateTime().ToUniversalTime());
        // The comparison above would also pass for a time written with an offset, so the text
        // itself is checked for UTC.
        Assert.EndsWith("Z", root.GetProperty("time").GetString());
        Assert.False(root.TryGetProperty("name", out _));
    }

    [Fact]
    public void EveryEventIsOneJsonLineWithItsFields()
    {
        // Holds what could break a line or the JSON: quotes, a newline, a backslash, control
        // characters and half of a surrogate pair, which UTF-8 can't encode.
        const string awkward = "say \"hi\"\nthen \\ bye\r\t\u0001 \ud800 é";
        using (var analytics = Open())
        {
            analytics.LevelStarted(3);
            analytics.LevelCompleted(3);
            analytics.LevelFailed(4);
            analytics.CustomEvent("haptick_enabled", 5);
            analytics.CustomEvent(awkward, 2.5);
            analytics.CustomEvent("not a number", double.NaN);
            Assert.Equal(Path.GetFullPath(FilePath), analytics.FilePath);
        }

        var lines = ReadLines(FilePath);
        // Six events give six lines although one name contains a newline, so the newline must have
        // been escaped.
        Assert.Equal(6, lines.Length);
        AssertLevelLine(lines[0], "level_started", 3);
        AssertLevelLine(lines[1], "level_completed", 3);
        AssertLevelLine(lines[2], "level_failed", 4);

        using var custom = JsonDocument.Parse(lines[3]);
        Assert.Equal("custom", custom.RootElement.GetProperty("event").GetString());
        Assert.Equal("haptick_enabled", custom.RootElement.GetProperty("name").GetString());
        Assert.Equal(5, custom.RootElement.GetProperty("value").GetDouble());
        Assert.False(custom.RootElement.TryGetProperty("level", out _));

        using var odd = JsonDocument.Parse(lines[4]);
        // The lone surrogate comes back as U+FFFD, the replacement character; the rest of the name
        // survives unchanged.
        Assert.Equal(awkward.Replace('\ud800', '\ufffd'), odd.RootElement.GetProperty("name").GetString());
        Assert.Equal(2.5, odd.RootElement.GetProperty("value").GetDouble());

        using var nan = JsonDocument.Parse(lines[5]);
        // JSON has no NaN, so the value is written as null and the event is kept.
        Assert.Equal(JsonValueKind.Null, nan.RootElement.GetProperty("value").ValueKind);
        Assert.Empty(mLog.Entries);
    }

    [Fact]
    public void LaterRunsAppendAndALineCutShortStaysAlone()
    {
        using (var first = Open()) first.LevelStarted(1);
        // A crash mid-line leaves no newline behind.
        File.AppendAllText(FilePath, "{\"time\":\"2026-");
        // The second run has to end the broken line before it writes. Otherwise its first event
        // would be glued to the fragment and lost with it.
        using (var second = Open()) second.LevelCompleted(1);

        var lines = ReadLines(FilePath);
        Assert.Equal(3, lines.Length);
        AssertLevelLine(lines[0], "level_started", 1);
        Assert.Equal("{\"time\":\"2026-", lines[1]);
        AssertLevelLine(lines[2], "level_completed", 1);
    }

    [Fact]
    public void WriteFailuresAreLoggedOnceAndNeverThrown()
    {
        Directory.CreateDirectory(mDir);
        // The data folder is a file, so neither the folder nor the log file can be made.
        var blocker = Path.Combine(mDir, "data");
        File.WriteAllText(blocker, "not a folder");
        using var analytics = Open();
        analytics.LevelStarted(1);
        analytics.CustomEvent("x", 1);
        analytics.LevelFailed(1);

        // All three events count as dropped, but only one error is logged, so a lasting fault
        // can't flood the log.
        Assert.Equal(3, analytics.DroppedEvents);
        Assert.Equal(1, mLog.Count(LogLevel.Error));
        Assert.True(mLog.Contains(LogLevel.Error, JsonLinesAnalytics.FileName));
    }

    [Fact]
    public void AFullDiskDropsEventsWithoutThrowing()
    {
        // The kernel's full disk; machines without one have nothing to show here.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Unlike the blocked folder above, this path can be opened, and the failure comes only
        // when data is written.
        File.CreateSymbolicLink(FilePath, "/dev/full");
        var analytics = Open();

        analytics.LevelStarted(1);
        analytics.LevelCompleted(1);

        // The count is read before Dispose, so each event must reach the device as it is sent.
        // Lines held in a buffer would not have failed yet.
        Assert.Equal(2, analytics.DroppedEvents);
        Assert.Equal(1, mLog.Count(LogLevel.Error));
        Assert.True(mLog.Contains(LogLevel.Error, "No space left on device"));
        analytics.Dispose();
    }

    [Fact]
    public void WithoutADataFolderLinesStayInMemory()
    {
        // A null folder means no file at all. MemoryLines then holds the same JSON as the file
        // would, so the same line check applies.
        var analytics = new JsonLinesAnalytics(null, mLog, () => FixedNow);
        analytics.LevelStarted(7);
        analytics.CustomEvent("haptick_disabled", 8);

        Assert.Null(analytics.FilePath);
        Assert.Equal(2, analytics.MemoryLines.Count);
        AssertLevelLine(analytics.MemoryLines[0], "level_started", 7);
        using var doc = JsonDocument.Parse(analytics.MemoryLines[1]);
        Assert.Equal(8, doc.RootElement.GetProperty("value").GetDouble());
    }
}
