using System.Globalization;
using System.Text.Json;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Tests.Child;

namespace Swingbrush.Game.Tests.Data;

/// <summary>
/// A child process saving through the store as fast as it can, killed outright (SIGKILL: no
/// handler runs, nothing is flushed on the way out) at random moments again and again over the
/// same file: after every kill the store opens cleanly and holds at least the last value the
/// child said was flushed, and while the child saves the file is never seen incomplete.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 20;
    private const int LongestWaitMs = 120;

    private readonly string mDir = Path.Combine(Path.GetTempPath(), "swingbrush-store-kill-" + Guid.NewGuid().ToString("N"));

    private string Prefs => Path.Combine(mDir, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    [Fact]
    public void AKillAtAnyMomentOfSavingKeepsTheLastFlushedValueOrTheOneAfter()
    {
        Directory.CreateDirectory(mDir);
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int stored = 0;
        for (int kill = 1; kill <= Kills; kill++)
        {
            string where = $"kill {kill} (seed {seed})";
            int reported = KillWhileSaving(random.Next(LongestWaitMs + 1), where);
            // A child starts from what the store holds and reports only after its first flush.
            Assert.True(reported > stored, $"{where}: the child reported {reported} flushed after the store held {stored}");

            var log = new Log();
            var store = KeyValueStore.Open(Prefs, log);
            Assert.True(log.Count(LogLevel.Warning) + log.Count(LogLevel.Error) == 0, $"{where}: the store did not open cleanly: {string.Join(" / ", log.Entries)}");
            int counter = store.GetInt(ChildProcess.CounterKey, -1);
            // The flush after the last one reported may have reached the disk before the kill.
            Assert.True(counter >= reported && counter <= reported + 1, $"{where}: the child reported {reported} flushed; the store holds {counter}");
            Assert.Equal(ChildProcess.Payload(counter), store.GetString(ChildProcess.PayloadKey));
            // Nothing was set aside as unreadable, and no temporary file outlived the opening.
            Assert.Equal([Prefs], Directory.GetFiles(mDir));
            stored = counter;
        }
        Assert.True(stored > Kills, $"the children flushed only {stored} values in {Kills} runs (seed {seed})");
    }

    /// <summary>
    /// Starts a saving child, kills it <paramref name="waitMs"/> after its first flush, and returns
    /// the last counter it reported flushed. The file is read over and over meanwhile: a store
    /// written in place would be caught half-written there, whenever the kill lands.
    /// </summary>
    private int KillWhileSaving(int waitMs, string where)
    {
        using var child = ChildProcess.Start(ChildProcess.SaveLoop, Prefs);
        var stderr = child.StandardError.ReadToEndAsync();
        string? first = child.StandardOutput.ReadLine();
        if (first == null) Assert.Fail($"{where}: the child stopped before its first flush: {stderr.Result}");

        using var stop = new CancellationTokenSource();
        var watcher = Task.Run(() => WatchForIncompleteFile(stop.Token));
        Thread.Sleep(waitMs);
        child.Kill();
        // What the child wrote before the kill is still in the pipe.
        string rest = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), $"{where}: the child did not die");
        Assert.NotEqual(0, child.ExitCode);
        stop.Cancel();
        string? seen = watcher.Result;
        Assert.True(seen == null, $"{where}: while the child saved, the store file read as {seen}");

        int last = Counter(first, where);
        // A line cut short by the kill has no newline and reports nothing.
        string[] lines = rest.Split('\n');
        for (int i = 0; i < lines.Length - 1; i++) last = Counter(lines[i], where);
        return last;
    }

    // The file must always be one whole save: a JSON object whose payload belongs to its counter.
    private string? WatchForIncompleteFile(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(Prefs);
            }
            catch (IOException)
            {
                continue;
            }
            try
            {
                using var doc = JsonDocument.Parse(bytes);
                int counter = doc.RootElement.GetProperty(ChildProcess.CounterKey).GetInt32();
                if (doc.RootElement.GetProperty(ChildProcess.PayloadKey).GetString() != ChildProcess.Payload(counter))
                    return $"a payload that is not counter {counter}'s";
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                return $"{bytes.Length} bytes that are not a whole store ({e.GetType().Name}: {e.Message})";
            }
        }
        return null;
    }

    private static int Counter(string line, string where)
    {
        Assert.True(line.StartsWith(ChildProcess.FlushedPrefix, StringComparison.Ordinal), $"{where}: the child printed {line}");
        return int.Parse(line.AsSpan(ChildProcess.FlushedPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
