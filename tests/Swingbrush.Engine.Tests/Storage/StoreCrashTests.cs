using System.Diagnostics;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;

namespace Swingbrush.Engine.Tests.Storage;

/// <summary>
/// A child process saves a counter through the file store in a tight loop and is killed outright
/// (SIGKILL: no handler runs, nothing is flushed on the way out) at a random moment, many times over
/// the same file. After every kill the store must read cleanly and hold at least the last value the
/// child said was flushed, and at most one more (a save may have landed before its line was printed).
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int Kills = 12;

    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "swingbrush-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mFolder)) Directory.Delete(mFolder, recursive: true);
    }

    [Fact]
    public void KilledAtRandomMomentsTheStoreStaysReadableAndHoldsTheLastFlushedValue()
    {
        if (OperatingSystem.IsWindows()) return; // no SIGKILL there: Kill ends a process differently
        string child = ChildPath();
        Assert.True(File.Exists(child), $"the stress child was not built at {child}");
        string file = Path.Combine(mFolder, "store.json");
        var random = new Random(19);
        int lastReported = 0;

        for (int round = 0; round < Kills; round++)
        {
            int reported = RunAndKill(child, file, TimeSpan.FromMilliseconds(random.Next(5, 120)));
            var log = new Log();
            var store = KeyValueStore.Open(file, log);
            int stored = store.GetInt("counter", -1);

            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.False(File.Exists(file + ".unreadable"), $"round {round}: the store was set aside as unreadable");
            Assert.True(reported >= lastReported, $"round {round}: the child reported {reported} after {lastReported}");
            Assert.InRange(stored, Math.Max(reported, lastReported), Math.Max(reported, lastReported) + 1);
            Assert.Equal(200 + stored % 300, store.GetString("record").Length);
            lastReported = stored;
        }
        Assert.True(lastReported > Kills, $"the child saved only {lastReported} times in {Kills} runs");
    }

    /// <summary>Starts the child on the store, lets it save a while after its first report, kills it; the last value it reported.</summary>
    private static int RunAndKill(string child, string file, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(file);
        using var process = Process.Start(start)!;
        int last = 0;
        var firstReport = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (int.TryParse(line, out int n)) Volatile.Write(ref last, n);
                firstReport.Set();
            }
            done.Set();
        }) { IsBackground = true };
        reader.Start();
        process.StandardError.ReadToEndAsync();
        Assert.True(firstReport.Wait(TimeSpan.FromSeconds(30)), "the child never reported a save");
        Thread.Sleep(after);
        process.Kill();
        process.WaitForExit();
        // What it printed before it died is still in the pipe.
        done.Wait(TimeSpan.FromSeconds(10));
        return Volatile.Read(ref last);
    }

    private static string ChildPath()
    {
        // tests/Swingbrush.Engine.Tests/bin/<configuration>/<framework>/ -> tests/Swingbrush.StoreStress/bin/...
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        string tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "Swingbrush.StoreStress", "bin", configuration, framework, "Swingbrush.StoreStress.dll");
    }
}
