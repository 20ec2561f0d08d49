/*
 * Plays many levels in one running game to show whether the save file keeps up and whether
 * anything piles up. Run owns a temporary folder and gives Play a store path inside it; Play keeps
 * one world, autopilot and watcher throughout and steps frames until the watcher reports each
 * level's end. ReadBack then compares the file with the game's record, and Sample and Row make the
 * table's lines. A level without an end or a record that differs stops the soak with the failing
 * exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Services;

namespace Swingbrush.Checking;

/// <summary>
/// <c>check-levels --soak N</c>: one game plays N levels in a row, through the menus and buying
/// upgrades, saving to a real file; after every level the file is opened afresh and must hold the
/// record the game holds. A row of what the game keeps alive is printed every hundred levels, so
/// whatever grows level after level shows.
/// </summary>
public static class LevelSoak
{
    /// <summary>
    /// A soak of 250 levels prints rows after levels 1, 100, 200 and 250.
    /// </summary>
    public const int ReportEvery = 100;

    public static int Run(CheckOptions options, TextWriter output, TextWriter error)
    {
        string folder = Path.Combine(Path.GetTempPath(), "swingbrush-soak-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            return Play(options, Path.Combine(folder, "store.json"), output, error);
        }
        finally
        {
            // Reached on failing exits and exceptions too; an IOException is swallowed so that a
            // leftover folder does not replace the soak's own result.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Play(CheckOptions options, string storePath, TextWriter output, TextWriter error)
    {
        var log = new Log { MinimumLevel = LogLevel.Warning };
        var store = KeyValueStore.Open(storePath, log);
        var (world, _) = LevelPlay.Start(options.ContentDirectory, options.Seed, store, log);
        var player = new Autopilot { BuysUpgrades = true };
        // Must outlive the level loop: it remembers how many analytics events it has read, so each
        // level's end is reported once.
        var watcher = new RunWatcher(world);
        var clock = Stopwatch.StartNew();
        int frames = (int)(LevelPlay.AttemptSeconds / LevelPlay.FrameSeconds);
        int completed = 0;

        output.WriteLine(Header);
        for (int level = 1; level <= options.SoakLevels; level++)
        {
            PlayResult? result = null;
            // The budget restarts for each level and counts fixed steps of game time, so the menus
            // before the run use it up too.
            for (int i = 0; i < frames && result == null; i++)
            {
                // Input goes in before the step that uses it; the watcher looks afterwards, when
                // that frame's events are there.
                player.Feed(world);
                world.Step(LevelPlay.FrameSeconds);
                result = watcher.AfterFrame();
            }
            // Null here means the frames ran out. A lost level does have a result: it is left out
            // of the completed count and the soak goes on.
            if (result == null)
            {
                error.WriteLine($"Swingbrush {LevelChecker.CommandName}: level {level} of the soak: {watcher.Unfinished(LevelPlay.AttemptSeconds).Outcome}");
                return LevelChecker.FailedExitCode;
            }
            if (result.Completed) completed++;
            if (ReadBack(world, storePath) is { } fault)
            {
                error.WriteLine($"Swingbrush {LevelChecker.CommandName}: after level {level} of the soak {fault}");
                return LevelChecker.FailedExitCode;
            }
            // The first level's row is the baseline: everything the game keeps is built by then.
            if (level == 1 || level % ReportEvery == 0 || level == options.SoakLevels)
                output.WriteLine(Row(Sample(world, storePath, level, completed, clock)));
        }
        return 0;
    }

    /// <summary>Null when the file, opened afresh, holds the record the game holds; else what is wrong.</summary>
    private static string? ReadBack(World world, string storePath)
    {
        string live = world.Store.GetString(Constants.PLAYER_DATA);
        // A second store on the same path shows what reached the disk. Nothing here asks the game
        // to save, so the record must be written by the frame the level ends.
        var reopened = KeyValueStore.Open(storePath, new Log { MinimumLevel = LogLevel.Error });
        string stored = reopened.GetString(Constants.PLAYER_DATA);
        if (!JsonConverter.TryParse(stored, out var record, out string why))
            return $"the stored record does not read back: {why}";
        if (!string.Equals(stored, live, StringComparison.Ordinal))
            return $"the stored record (level {record.LevelNumber}, {record.CoinCount} coins) is not the one the game holds";
        return null;
    }

    private static SoakSample Sample(World world, string storePath, int levels, int completed, Stopwatch clock)
    {
        // Free pool objects are the inactive ones, so without includeInactive the free count would
        // be 0.
        var pooled = world.FindObjectsOfType<PoolObject>(includeInactive: true);
        int free = 0;
        for (int i = 0; i < pooled.Count; i++)
            if (!pooled[i].SceneObject.ActiveSelf) free++;
        int objects = 0;
        foreach (var root in world.ActiveScene.Roots) objects += Count(root.Transform);
        // Collecting first leaves garbage out, so growth from row to row points to objects still
        // referenced.
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return new SoakSample
        {
            Levels = levels,
            LevelNumber = JsonConverter.TryParse(world.Store.GetString(Constants.PLAYER_DATA), out var record, out _) ? record.LevelNumber : 0,
            Completed = completed,
            Seconds = clock.Elapsed.TotalSeconds,
            HeapBytes = heap,
            Pooled = pooled.Count,
            PoolFree = free,
            SceneObjects = objects,
            Colliders = world.Physics.ColliderCount,
            Tweens = world.Tweens.ActiveCount,
            Routines = world.Routines.ActiveCount,
            RecordBytes = File.Exists(storePath) ? new FileInfo(storePath).Length : 0,
            ProcessBytes = process.WorkingSet64,
        };
    }

    /// <summary>
    /// Counts the transform itself and all below it: a root with two children, one of which has a
    /// child, gives 4.
    /// </summary>
    private static int Count(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += Count(transform.GetChild(i));
        return count;
    }

    private const string Header =
        "| levels | record level | completed | seconds | heap MiB | pooled (free) | scene objects | colliders | tweens | routines | record bytes | process MiB |";

    /// <summary>
    /// Cells follow the order and widths of Header, so change both together. The divisor turns
    /// bytes into MiB: 52428800 prints as 50.0.
    /// </summary>
    private static string Row(SoakSample s) => string.Create(CultureInfo.InvariantCulture,
        $"| {s.Levels,6} | {s.LevelNumber,12} | {s.Completed,9} | {s.Seconds,7:0} | {s.HeapBytes / 1048576.0,8:0.0} | {s.Pooled,6} ({s.PoolFree,4}) | {s.SceneObjects,13} | {s.Colliders,9} | {s.Tweens,6} | {s.Routines,8} | {s.RecordBytes,12} | {s.ProcessBytes / 1048576.0,11:0} |");
}
