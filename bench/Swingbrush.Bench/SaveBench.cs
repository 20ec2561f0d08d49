/*
 * Starts a game level only to get its converter and player record, then measures in two stages.
 * First the record is changed and saved over and over through the level's in-memory store, which
 * gives the time and allocation of the game's own work. The text left in that store is then put
 * into a file store in a temporary folder, where the flush alone is timed. The folder is deleted
 * at the end, also when the flush stage throws.
 */
using System.Diagnostics;
using System.Globalization;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Core;

namespace Swingbrush.Bench;

/// <summary>
/// What a save of the player's record costs: the game's work for it (serialising the record into
/// the store, through an in-memory store whose flush does nothing), then the flush to a file store
/// (temp file, fsync, rename, folder sync) timed on its own.
/// </summary>
public static class SaveBench
{
    public const int WarmUpSaves = 300;
    public const int Saves = 3000;
    public const int Flushes = 300;

    public static int Run(ReadOnlySpan<string> args)
    {
        _ = args;
        var inv = CultureInfo.InvariantCulture;
        var level = GameLevel.Start();
        var converter = level.GameManager.JsonConverter;
        var data = converter.PlayerData;
        for (int i = 0; i < WarmUpSaves; i++)
        {
            // Changing the count each round makes every record differ from the one saved before
            // it.
            data.CoinCount += 1f;
            converter.SavePlayerData();
        }
        JitSettle.Idle();

        var work = new double[Saves];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Saves; i++)
        {
            data.CoinCount += 1f;
            long start = Stopwatch.GetTimestamp();
            converter.SavePlayerData();
            work[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / Saves;
        string record = level.World.Store.GetString(Constants.PLAYER_DATA);

        string folder = Path.Combine(Path.GetTempPath(), "swingbrush-save-bench-" + Environment.ProcessId);
        var flush = new double[Flushes];
        long flushBytes = 0;
        try
        {
            var store = KeyValueStore.Open(Path.Combine(folder, "store.json"), new Log());
            // The two texts differ by one trailing space and take turns, so each round sets a
            // value other than the one the store holds and the flush has a change to write.
            var texts = new[] { System.Text.Encoding.UTF8.GetBytes(record), System.Text.Encoding.UTF8.GetBytes(record + " ") };
            for (int i = 0; i < Flushes + 20; i++)
            {
                store.SetUtf8String(Constants.PLAYER_DATA, texts[i % 2]);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                // The clock starts after the value is set, so only the flush is timed.
                long start = Stopwatch.GetTimestamp();
                store.Flush();
                // The first 20 rounds are warm-up; round 20 fills slot 0 and round 319 fills slot
                // 299.
                if (i < 20) continue;
                flush[i - 20] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                flushBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }

        Array.Sort(work);
        Array.Sort(flush);
        Console.WriteLine($"save_record: {record.Length} characters");
        Console.WriteLine(string.Format(inv, "save_work_us_median: {0:0.0} p99: {1:0.0} worst: {2:0.0}", work[Saves / 2], work[Saves * 99 / 100], work[Saves - 1]));
        Console.WriteLine(string.Format(inv, "save_alloc_bytes_per_save: {0}", bytes));
        Console.WriteLine(string.Format(inv, "save_flush_ms_median: {0:0.000} p99: {1:0.000}", flush[Flushes / 2], flush[Flushes * 99 / 100]));
        Console.WriteLine(string.Format(inv, "save_flush_alloc_bytes_per_flush: {0}", flushBytes / Flushes));
        return 0;
    }
}
