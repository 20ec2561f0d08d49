using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Core;

/// <summary>
/// Whether the game's own collections (after the rehearsal, at the end of the launch's build and
/// between levels) also give the memory they free back to the system at once. The collector
/// otherwise keeps it for later allocations, and the process holds it for as long as it runs.
/// The executable turns it on; test processes, which build many game scenes side by side, leave
/// it off.
/// </summary>
public sealed class HeapReturn
{
    public bool Enabled { get; set; }

    public static void Enable(World world) => world.State<HeapReturn>().Enabled = true;

    public static bool IsEnabled(World world) => world.State<HeapReturn>().Enabled;

    /// <summary>
    /// A full compacting collection, timed in the log as "Collected <paramref name="when"/> in N ms";
    /// where enabled, the memory it frees goes back to the system at once.
    /// </summary>
    public static void Collect(World world, string when)
    {
        bool giveBack = IsEnabled(world);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, giveBack ? GCCollectionMode.Aggressive : GCCollectionMode.Forced, blocking: true, compacting: true);
        world.Log.Debug($"Collected {when} in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms{(giveBack ? ", the freed memory given back" : "")}; {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MiB committed.");
    }

    /// <summary>
    /// Where enabled, collects what the level just left behind (its copy, templates let go) and
    /// gives it back before the next level is made, so the two never stand side by side: with the
    /// paint let go on the GPU, 5 MB of the window's peak at a level change. About 8 ms, in the
    /// frame that goes back to the menu.
    /// </summary>
    public static void BetweenLevels(World world)
    {
        if (IsEnabled(world)) Collect(world, "between levels");
    }
}
