using System.Diagnostics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Child;

/// <summary>
/// The test assembly started as a program of its own: it plays one scenario on a store file and
/// is killed by the operating system at a chosen write, as a player's machine could be.
/// </summary>
public static class ChildProcess
{
    public const string Purchase = "purchase";
    public const string Merge = "merge";

    /// <summary>Saves a counter through the store in a tight loop until it is killed.</summary>
    public const string SaveLoop = "save-loop";

    /// <summary>What the save loop prints once a flush has returned: the counter it holds.</summary>
    public const string FlushedPrefix = "flushed ";

    public const string CounterKey = "counter";

    public const string PayloadKey = "payload";

    /// <summary>A value that changes with the counter, in content and in length, and is large enough that a torn file would show.</summary>
    public static string Payload(int counter) => string.Concat(Enumerable.Repeat(counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";", 200 + counter % 300));

    /// <summary>What the child prints when it ran to the end: the number of store writes it made.</summary>
    public const string WritesPrefix = "writes ";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveLoop) return SaveForever(args[1]);
        if (args.Length != 3 || (args[0] != Purchase && args[0] != Merge)) return 0;
        string prefs = args[1];
        int killAt = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);

        var log = new Log();
        var disk = new KillingDisk();
        var world = new World(new WorldOptions { RethrowExceptions = true, Log = log, Store = KeyValueStore.Open(prefs, log, disk) });
        var gameManager = SpineKit.Start(world);

        // Only the purchase's own writes are counted and may be cut short.
        disk.KillAt = killAt;
        if (args[0] == Purchase) gameManager.IncrementalManager.IncrementalPurchased(IncrementalTypes.PaintPower, 100);
        else gameManager.IncrementalManager.MergePurchased(200);
        Console.Out.WriteLine(WritesPrefix + disk.Calls.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    // Each flush goes to disk before the counter is reported, so what was reported is what a crash must keep.
    private static int SaveForever(string path)
    {
        var store = KeyValueStore.Open(path, new Log());
        var output = Console.Out;
        for (int counter = store.GetInt(CounterKey) + 1; ; counter++)
        {
            store.SetInt(CounterKey, counter);
            store.SetString(PayloadKey, Payload(counter));
            if (!store.Flush()) return 1;
            output.Write(FlushedPrefix + counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            output.Flush();
        }
    }

    /// <summary>Starts this assembly as a child with <paramref name="args"/>, its output redirected, without waiting.</summary>
    public static Process Start(params string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }

    /// <summary>Starts this assembly as a child with <paramref name="args"/> and waits for it.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(params string[] args)
    {
        using var process = Start(args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The child process did not stop within 60 s.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The real disk, until the write numbered <see cref="KillAt"/> (from 1), where the process is killed before it happens.</summary>
    private sealed class KillingDisk : IStoreFileSystem
    {
        public int KillAt { get; set; }

        public int Calls { get; private set; }

        private void Next()
        {
            if (KillAt <= 0) return;
            Calls++;
            // SIGKILL on Unix-like systems: no handler, no finaliser, no flush runs.
            if (Calls != KillAt) return;
            Process.GetCurrentProcess().Kill();
            Thread.Sleep(Timeout.Infinite);
        }

        public void CreateFolder(string path)
        {
            Next();
            DiskStoreFileSystem.Instance.CreateFolder(path);
        }

        public void WriteSynced(string path, ReadOnlySpan<byte> bytes, bool mustBeNew)
        {
            Next();
            DiskStoreFileSystem.Instance.WriteSynced(path, bytes, mustBeNew);
        }

        public void Move(string source, string destination, bool overwrite)
        {
            Next();
            DiskStoreFileSystem.Instance.Move(source, destination, overwrite);
        }

        public void Delete(string path)
        {
            Next();
            DiskStoreFileSystem.Instance.Delete(path);
        }

        public void SyncFolder(string path)
        {
            Next();
            DiskStoreFileSystem.Instance.SyncFolder(path);
        }
    }
}
