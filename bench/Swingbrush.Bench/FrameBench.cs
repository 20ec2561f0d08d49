/*
 * Measures frame time and allocated bytes for three scenes in turn and prints the results as named
 * values. Run steps the FrameWorld scene itself, then calls RunLevel for the level-sized scene and
 * RunGameLevel for the game driven by its autopilot. All three build their scene, step it untimed
 * to warm up, store one sample per frame in an array made beforehand, then sort it to read the
 * median and a high percentile. Allocation is counted for the calling thread alone, so work done
 * on other threads does not show up in it.
 */
using System.Diagnostics;
using System.Globalization;

namespace Swingbrush.Bench;

/// <summary>Times the headless frame loop of <see cref="FrameWorld"/> and counts its allocations.</summary>
public static class FrameBench
{
    /// <summary>
    /// At a sixtieth of a second per frame this is ten simulated seconds, enough for the
    /// quarter-second tweens to restart many times before measuring begins.
    /// </summary>
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 3000;

    public static int Run(ReadOnlySpan<string> args)
    {
        _ = args;
        var world = FrameWorld.Build();
        for (int i = 0; i < WarmUpFrames; i++) FrameWorld.Step(world);

        // Allocated before the byte counter is first read, so the benchmark's own storage stays
        // out of the result.
        var times = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            FrameWorld.Step(world);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Read before the sorting and printing below, whose allocations would otherwise be charged
        // to the frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // Ascending order turns an index into a percentile: of 3000 samples, index 1500 is the
        // median and index 2970 the 99th percentile, with 29 samples after it.
        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"frames: {MeasuredFrames}");
        Console.WriteLine(string.Format(inv, "frame_ms_median: {0:0.0000}", times[MeasuredFrames / 2]));
        Console.WriteLine(string.Format(inv, "frame_ms_p99: {0:0.0000}", times[(int)(MeasuredFrames * 0.99)]));
        // Integer division drops the fraction, so a total below 3000 bytes prints as 0.
        Console.WriteLine(string.Format(inv, "alloc_bytes_per_frame: {0}", allocated / MeasuredFrames));
        RunLevel(inv);
        RunGameLevel(inv);
        return 0;
    }

    /// <summary>
    /// Taken out of the run itself, because GameLevel.Start returns with the runner already moving;
    /// a larger value leaves fewer frames to measure.
    /// </summary>
    public const int GameWarmUpFrames = 120;

    // At most this many frames are measured, and only while the runner runs: the first level is short.
    public const int GameMeasuredFrames = 1200;

    /// <summary>The game's first level under the autopilot with a full brush, stepped as the headless host steps it.</summary>
    private static void RunGameLevel(CultureInfo inv)
    {
        var level = GameLevel.Start();
        for (int i = 0; i < GameWarmUpFrames; i++) level.Step();
        var ground = level.World.FindObjectOfType<Swingbrush.Engine.Painting.PaintableSurface>()!;
        // Baseline after the warm-up, so the printed count covers only what is painted from here
        // on.
        long texels = ground.TexelsChanged;
        var runner = level.Runner;

        // The frame the runner crosses the finish or enters the mini-game is not the steady state.
        var times = new double[GameMeasuredFrames];
        // Counts the samples kept. It can end below GameMeasuredFrames, so the statistics below
        // use it instead of the array's length.
        int measured = 0;
        long allocated = 0;
        double seconds = 0;
        while (measured < GameMeasuredFrames)
        {
            // Holds the counter's value before the step, then the difference after it.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            level.Step();
            var took = Stopwatch.GetElapsedTime(start);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Stopping at the mini-game's entrance ends the plain run as well.
            if (!runner.CanMove || runner.Speed <= 0f) break;
            // The totals grow only after the break above, so time, bytes and samples describe the
            // same set of frames.
            allocated += bytes;
            seconds += took.TotalSeconds;
            times[measured++] = took.TotalMilliseconds;
        }

        // Sorts only the filled part. With 800 samples, sorting all 1200 slots would put 400
        // unused zeros first, and index 400 would give the fastest frame, not the median.
        Array.Sort(times, 0, measured);
        var brush = runner.Brush;
        double fps = measured / seconds;
        Console.WriteLine($"game_level: brush {brush.Width} x {brush.Lenght} ({brush.Bristles.Count} bristles), {measured} frames measured while running, {ground.TexelsChanged - texels} texels painted");
        Console.WriteLine(string.Format(inv, "game_frame_ms_median: {0:0.0000}", times[measured / 2]));
        Console.WriteLine(string.Format(inv, "game_frame_ms_p99: {0:0.0000}", times[(int)(measured * 0.99)]));
        Console.WriteLine(string.Format(inv, "game_frames_per_second: {0:0}", fps));
        // A 60-second level at 60 frames per second is 3600 frames; at 2000 frames per second this
        // prints 1.800.
        Console.WriteLine(string.Format(inv, "game_seconds_for_60s_level: {0:0.000}", 3600 / fps));
        // The lower bound of 1 keeps this integer division from throwing when the first measured
        // step already ends the run.
        Console.WriteLine(string.Format(inv, "game_alloc_bytes_per_frame: {0}", allocated / Math.Max(1, measured)));
        Console.WriteLine(string.Format(inv, "game_alloc_bytes_measured: {0}", allocated));
    }

    /// <summary>The level-sized scene: its frame step, and gathering what is to be drawn, timed apart.</summary>
    private static void RunLevel(CultureInfo inv)
    {
        var world = LevelScene.Build();
        var gather = new LevelGather();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            StepLevel(world);
            gather.Run(world);
        }

        var steps = new double[MeasuredFrames];
        var gathers = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            StepLevel(world);
            // One timestamp ends the step's interval and starts the gather's, so no time falls
            // between the two.
            long mid = Stopwatch.GetTimestamp();
            gather.Run(world);
            steps[i] = Stopwatch.GetElapsedTime(start, mid).TotalMilliseconds;
            gathers[i] = Stopwatch.GetElapsedTime(mid).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(steps);
        Array.Sort(gathers);
        // Describes the draw list left by the last gather, so the counts are those of the final
        // frame.
        Console.WriteLine($"level_items: {gather.Describe()}");
        Console.WriteLine(string.Format(inv, "level_step_ms_median: {0:0.0000}", steps[MeasuredFrames / 2]));
        Console.WriteLine(string.Format(inv, "level_gather_ms_median: {0:0.0000}", gathers[MeasuredFrames / 2]));
        Console.WriteLine(string.Format(inv, "level_gather_ms_p99: {0:0.0000}", gathers[(int)(MeasuredFrames * 0.99)]));
        // Step and gather share this figure; unlike their times, their allocations are not
        // separated.
        Console.WriteLine(string.Format(inv, "level_alloc_bytes_per_frame: {0}", allocated / MeasuredFrames));
    }

    private static void StepLevel(Swingbrush.Engine.Core.World world)
    {
        // Same size as LevelGather passes when it gathers, so the layout and the draw list agree
        // on the screen.
        world.Input.SetScreenSize(540, 960);
        world.Step(FrameWorld.FrameTime);
    }
}
