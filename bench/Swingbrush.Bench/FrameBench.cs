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
        var inv = CultureInfo.InvariantCulture;
        // `frame game` runs only the game's levels: quicker to repeat, and a clean profile.
        if (args.Length > 0 && args[0] == "game")
        {
            // A count after it measures that many frames (a longer profile).
            int frames = args.Length > 1 ? int.Parse(args[1], inv) : GameMeasuredFrames;
            RunGameLevel(inv, frames);
            return 0;
        }
        // The game first: code shared with the synthetic worlds below is compiled with what the
        // runtime saw running first, and the game is what a player runs alone in its process.
        RunGameLevel(inv, GameMeasuredFrames);
        var world = FrameWorld.Build();
        for (int i = 0; i < WarmUpFrames; i++) FrameWorld.Step(world);
        JitSettle.WhileStepping(() => FrameWorld.Step(world));

        var times = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            FrameWorld.Step(world);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        Console.WriteLine($"frames: {MeasuredFrames}");
        Console.WriteLine(string.Format(inv, "frame_ms_median: {0:0.0000}", times[MeasuredFrames / 2]));
        Console.WriteLine(string.Format(inv, "frame_ms_p99: {0:0.0000}", times[(int)(MeasuredFrames * 0.99)]));
        Console.WriteLine(string.Format(inv, "alloc_bytes_per_frame: {0}", allocated / MeasuredFrames));
        RunLevel(inv);
        return 0;
    }

    /// <summary>
    /// Taken out of the run itself, because GameLevel.Start returns with the runner already moving;
    /// a larger value leaves fewer frames to measure.
    /// </summary>
    public const int GameWarmUpFrames = 120;

    // Running frames measured, over as many levels as it takes; the first level alone is short.
    public const int GameMeasuredFrames = 3000;

    // Frames stepped in all before the bench gives up on reaching the measured count.
    public const int GameFrameLimit = 60_000;

    /// <summary>
    /// The game's levels in a row under the autopilot, every runner's brush grown to its full
    /// 15 x 12, stepped as the headless host steps it; only frames of a full brush running are measured.
    /// </summary>
    private static void RunGameLevel(CultureInfo inv, int frames)
    {
        // A whole pass first, in a world of its own, so every path of the run is compiled
        // optimised before the pass that is measured.
        PlayGame(new GamePass(GameMeasuredFrames));
        JitSettle.Idle();
        var pass = new GamePass(frames);
        var runner = PlayGame(pass);

        var times = pass.Times;
        int measured = pass.Measured;
        Array.Sort(times, 0, measured);
        var brush = runner.Brush;
        double fps = measured / pass.Seconds;
        Console.WriteLine($"game_level: brush {brush.Width} x {brush.Lenght} ({brush.Bristles.Count} bristles), {measured} frames measured while running over {pass.Levels} levels, {pass.Texels} texels painted");
        Console.WriteLine(string.Format(inv, "game_frame_ms_median: {0:0.0000}", times[measured / 2]));
        Console.WriteLine(string.Format(inv, "game_frame_ms_p99: {0:0.0000}", times[(int)(measured * 0.99)]));
        Console.WriteLine(string.Format(inv, "game_frame_ms_worst: {0:0.0000}", times[measured - 1]));
        var autopilot = pass.Autopilot;
        Array.Sort(autopilot, 0, measured);
        Console.WriteLine(string.Format(inv, "game_autopilot_us_median: {0:0.0} p99: {1:0.0} worst: {2:0.0}", autopilot[measured / 2], autopilot[(int)(measured * 0.99)], autopilot[measured - 1]));
        Console.WriteLine(string.Format(inv, "game_frames_per_second: {0:0}", fps));
        Console.WriteLine(string.Format(inv, "game_seconds_for_60s_level: {0:0.000}", 3600 / fps));
        Console.WriteLine(string.Format(inv, "game_alloc_bytes_per_frame: {0}", pass.Allocated / Math.Max(1, measured)));
        Console.WriteLine(string.Format(inv, "game_alloc_bytes_measured: {0}", pass.Allocated));
    }

    private sealed class GamePass
    {
        public readonly double[] Times, Autopilot;
        public int Measured, Levels = 1;
        public long Allocated, Texels;
        public double Seconds;

        public GamePass(int frames)
        {
            Times = new double[frames];
            Autopilot = new double[frames];
        }
    }

    private static Swingbrush.Game.Player.Player PlayGame(GamePass pass)
    {
        var level = GameLevel.Start();
        for (int i = 0; i < GameWarmUpFrames; i++) level.Step();
        var runner = level.Runner;
        int stepped = 0;
        while (pass.Measured < pass.Times.Length && stepped < GameFrameLimit + 20 * pass.Times.Length)
        {
            if (!ReferenceEquals(level.Runner, runner))
            {
                runner = level.Runner;
                level.GrowFullBrush();
                pass.Levels++;
            }
            long paintedBefore = level.TexelsChanged();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            level.Step();
            var took = Stopwatch.GetElapsedTime(start);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            stepped++;
            // The frame the runner crosses the finish or enters the mini-game is not the steady
            // state, nor are frames of a brush still growing.
            bool steady = runner.CanMove && runner.Speed > 0f && runner.Brush.Bristles.Count == GameLevel.FullBristles;
            if (!steady) continue;
            pass.Allocated += bytes;
            pass.Seconds += took.TotalSeconds;
            pass.Texels += level.TexelsChanged() - paintedBefore;
            pass.Autopilot[pass.Measured] = level.LastAutopilotTicks * 1e6 / Stopwatch.Frequency;
            pass.Times[pass.Measured++] = took.TotalMilliseconds;
        }
        return runner;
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
        JitSettle.WhileStepping(() =>
        {
            StepLevel(world);
            gather.Run(world);
        });

        var steps = new double[MeasuredFrames];
        var gathers = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            StepLevel(world);
            long mid = Stopwatch.GetTimestamp();
            gather.Run(world);
            steps[i] = Stopwatch.GetElapsedTime(start, mid).TotalMilliseconds;
            gathers[i] = Stopwatch.GetElapsedTime(mid).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(steps);
        Array.Sort(gathers);
        Console.WriteLine($"level_items: {gather.Describe()}");
        Console.WriteLine(string.Format(inv, "level_step_ms_median: {0:0.0000}", steps[MeasuredFrames / 2]));
        Console.WriteLine(string.Format(inv, "level_gather_ms_median: {0:0.0000}", gathers[MeasuredFrames / 2]));
        Console.WriteLine(string.Format(inv, "level_gather_ms_p99: {0:0.0000}", gathers[(int)(MeasuredFrames * 0.99)]));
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
