/*
 * Opens a window, starts the heaviest level in it and runs one loop in which each game frame is
 * stepped, gathered, drawn and timed. A frame that counts is then recorded and drawn again at once
 * by the floor, which gives the baseline for the ratio. The timing arrays share one index, the
 * measured count, and the summaries read only that many entries. Split works afterwards on the
 * recorded frames alone, without stepping the game. The window has to be open before the renderer,
 * fonts and floor are made, and stays open until they are disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Raylib;
using Swingbrush.Engine.Raylib.Rendering;
using Swingbrush.Engine.Raylib.Text;
using RL = Raylib_cs.Raylib;

namespace Swingbrush.Bench;

/// <summary>
/// The heaviest authored level played by the autopilot with a full brush in a real window
/// (a virtual display here), uncapped, at 540 x 960. Each frame is timed in three parts: the
/// simulation (autopilot and world step), the gathering of the draw list, and the drawing up to
/// the swap; with the bytes the frame allocated. The frames' draw lists are recorded and drawn
/// again with bare Raylib calls (the floor), and the ratio of the two frames is printed. With
/// --split, it also prints what leaving each part of the recorded scene out saves the floor.
/// </summary>
public static class WindowBench
{
    public const int Width = 540, Height = 960;
    public const int DefaultFrames = 600;
    public const int WarmUpFrames = 240;

    /// <summary>
    /// Returns 0 after a full report, 2 for a bad argument, and 1 when there is no display or no
    /// frame qualified for measuring.
    /// </summary>
    public static int Run(ReadOnlySpan<string> args)
    {
        var inv = CultureInfo.InvariantCulture;
        int frames = DefaultFrames;
        bool split = false, allocations = false;
        string? screenshot = null;
        for (int a = 0; a < args.Length; a++)
        {
            string arg = args[a];
            // An argument that matches no option must be a plain run of digits of at least 10;
            // NumberStyles.None refuses signs and spaces. A --screenshot with no file after it
            // also falls through to the number test and is reported as unknown.
            if (arg == "--split") split = true;
            else if (arg == "--allocations") allocations = true;
            else if (arg == "--screenshot" && a + 1 < args.Length) screenshot = args[++a];
            else if (!int.TryParse(arg, NumberStyles.None, inv, out frames) || frames < 10)
            {
                Console.Error.WriteLine($"window: unknown argument '{arg}' (a frame count of 10 or more, --split, --allocations, --screenshot FILE)");
                return 2;
            }
        }
        if (!RaylibHost.HasDisplay(out string reason))
        {
            Console.Error.WriteLine(reason);
            return 1;
        }

        // The number counts from 1, as Start expects; when levels tie on pieces, the earliest in
        // the list is taken.
        int levelNumber = GameLevel.HeaviestLevel(out string levelFile);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "Swingbrush window bench");
        // Zero lifts Raylib's frame cap; with a cap, EndDrawing would wait and the draw time would
        // include that wait.
        RL.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        var canvas = new LayerDrawer();
        var fonts = new FontLibrary();
        var level = GameLevel.Start(levelNumber: levelNumber);
        var list = level.World.DrawList;
        // Set before the first Gather, so text is measured with the same font library that draws
        // it.
        list.TextMeasure = new FontMeasure(fonts);
        // Start has grown the brush once already. This adds only what is missing from the full
        // size, which is nothing if the brush is still whole.
        level.GrowFullBrush();
        var runner = level.Runner;

        var sim = new double[frames];
        var gather = new double[frames];
        var draw = new double[frames];
        var total = new double[frames];
        var recording = new WindowRecording();
        var floor = new WindowFloor(renderer.Meshes);
        var floorTimes = new double[frames];
        long allocated = 0, allocatedSim = 0, allocatedGather = 0;
        int measured = 0, stepped = 0, warm = 0;
        // The second bound ends the loop if the runner seldom reaches the steady state: with 600
        // frames asked for, it gives up after 17,000 steps.
        while (measured < frames && stepped < 20 * frames + 5000)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            level.Step(RL.GetScreenWidth(), RL.GetScreenHeight());
            long t1 = Stopwatch.GetTimestamp();
            // At this point bytes still holds the counter's value from the start of the frame. It
            // becomes the frame's total only after EndDrawing, and drawing's share is what remains
            // after simulation and gathering.
            long simBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            list.Gather(level.World, RL.GetScreenWidth(), RL.GetScreenHeight());
            long t2 = Stopwatch.GetTimestamp();
            long gatherBytes = GC.GetAllocatedBytesForCurrentThread() - bytes - simBytes;
            RL.BeginDrawing();
            renderer.Draw(list, fonts);
            canvas.Draw(list.ScreenLayer, fonts, renderer.Textures, RL.GetScreenHeight());
            canvas.Draw(list.OverlayLayer, fonts, renderer.Textures, RL.GetScreenHeight());
            RL.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            stepped++;
            bool steady = runner.CanMove && runner.Speed > 0f && runner.Brush.Bristles.Count == GameLevel.FullBristles;
            // The runner is the one taken before the loop. Once the level has moved on to another,
            // frames are still stepped and drawn but no longer measured, so measured can end below
            // frames.
            if (!steady || !ReferenceEquals(level.Runner, runner)) continue;
            // The brush's growth and the first frames of code compiled are not the steady state.
            if (warm++ < WarmUpFrames) continue;
            // The three parts meet at shared timestamps, so for each frame they add up to the
            // total.
            sim[measured] = Ms(t0, t1);
            gather[measured] = Ms(t1, t2);
            draw[measured] = Ms(t2, t3);
            total[measured] = Ms(t0, t3);
            allocated += bytes;
            allocatedSim += simBytes;
            allocatedGather += gatherBytes;
            if (allocations && bytes > 0)
                Console.WriteLine($"window_alloc_frame {measured}: simulation {simBytes}, gathering {gatherBytes}, drawing {bytes - simBytes - gatherBytes} bytes");
            // Recording comes after the last timestamp and byte count, so its own cost is in
            // neither.
            recording.Record(list, renderer, RL.GetScreenWidth(), RL.GetScreenHeight());
            // The floor draws the same frame at once, so a machine whose speed drifts moves both alike.
            long f0 = Stopwatch.GetTimestamp();
            floor.Draw(recording.Frames[^1], fonts);
            floorTimes[measured] = Ms(f0, Stopwatch.GetTimestamp());
            measured++;
        }
        // The medians need at least one value and the averages divide by measured, so an empty run
        // stops here.
        if (measured == 0)
        {
            Console.Error.WriteLine("window: the runner never ran with a full brush");
            return 1;
        }

        if (screenshot != null)
        {
            // One more game frame, kept as a picture before it is shown.
            level.Step(RL.GetScreenWidth(), RL.GetScreenHeight());
            list.Gather(level.World, RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.BeginDrawing();
            renderer.Draw(list, fonts);
            canvas.Draw(list.ScreenLayer, fonts, renderer.Textures, RL.GetScreenHeight());
            canvas.Draw(list.OverlayLayer, fonts, renderer.Textures, RL.GetScreenHeight());
            ScreenCapture.Save(screenshot);
            RL.EndDrawing();
        }

        Console.WriteLine($"window: {RL.GetScreenWidth()} x {RL.GetScreenHeight()}, level {levelNumber} ({levelFile}), brush {runner.Brush.Width} x {runner.Brush.Lenght}, {measured} frames measured while running, uncapped");
        // These counts describe the last frame gathered, which is the screenshot's if one was
        // taken; they are not averages.
        Console.WriteLine($"window_scene: {list.MeshCount} meshes in {list.Batches.Length} batches, {list.Opaque.Length} single, {list.Transparent.Length} see-through; {renderer.DrawCalls} draw calls; {renderer.ParticlesDrawn} particles");
        if (split)
        {
            var singles = list.Opaque.ToArray().Concat(list.Transparent.ToArray());
            // Meshes without a texture are grouped by shape under "-", with the sizes left blank.
            foreach (var g in singles.GroupBy(d => (d.Shape, Texture: d.Texture?.Name ?? "-", d.Texture?.Width, d.Texture?.Height)).OrderByDescending(g => g.Count()))
                Console.WriteLine($"scene_singles: {g.Key.Shape} {g.Key.Texture} {g.Key.Width}x{g.Key.Height}: {g.Count()}");
        }
        Print(inv, "window_sim_ms", sim, measured);
        Print(inv, "window_gather_ms", gather, measured);
        Print(inv, "window_draw_ms", draw, measured);
        Print(inv, "window_frame_ms", total, measured);
        // Derived from the median frame time, so a median of 4 ms prints as 250.0.
        Console.WriteLine(string.Format(inv, "window_fps_median: {0:0.0}", 1000.0 / Median(total, measured)));
        Console.WriteLine(string.Format(inv, "window_alloc_bytes_per_frame: {0} (simulation {1}, gathering {2}, drawing {3})",
            allocated / measured, allocatedSim / measured, allocatedGather / measured, (allocated - allocatedSim - allocatedGather) / measured));

        Print(inv, "floor_frame_ms", floorTimes, measured);
        // The game's side includes simulation and gathering, not just drawing: 3 ms against a
        // floor of 2 ms gives 1.50.
        Console.WriteLine(string.Format(inv, "window_to_floor_ratio: {0:0.00}", Median(total, measured) / Median(floorTimes, measured)));
        if (split) Split(inv, floor, recording, fonts);

        // The floor was built on the renderer's meshes, so it goes first; the window goes last
        // because graphics resources are released through its context.
        floor.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        RL.CloseWindow();
        return 0;
    }

    /// <summary>
    /// What the floor saves when each of the biggest parts of the scene is left out: every
    /// recorded frame drawn whole and then without the part, the median of the differences.
    /// </summary>
    private static void Split(CultureInfo inv, WindowFloor floor, WindowRecording recording, FontLibrary fonts)
    {
        // Run records a frame for each one it measures and returns early when there are none, so a
        // first frame exists.
        var first = recording.Frames[0];
        // Each entry turns a recorded frame into a reduced copy. The parts overlap, for instance
        // "all meshes" with "cubes", so their savings are not meant to be added up.
        var parts = new List<(string Name, Func<WindowRecording.Frame, WindowRecording.Frame> Skip)>();
        parts.Add(("textured singles", f => Without(f, m => m.Texture != null)));
        parts.Add(("spheres", f => Without(f, m => m.Shape == Swingbrush.Engine.Rendering.PrimitiveShape.Sphere)));
        parts.Add(("planes", f => Without(f, m => m.Shape == Swingbrush.Engine.Rendering.PrimitiveShape.Plane)));
        parts.Add(("cylinders", f => Without(f, m => m.Shape == Swingbrush.Engine.Rendering.PrimitiveShape.Cylinder)));
        parts.Add(("prisms", f => Without(f, m => m.Shape == Swingbrush.Engine.Rendering.PrimitiveShape.Prism)));
        parts.Add(("cubes", f => Without(f, m => m.Shape == Swingbrush.Engine.Rendering.PrimitiveShape.Cube)));
        parts.Add(("all meshes", f => Without(f, _ => true)));
        parts.Add(("particles", f => Copy(f, particles: false)));
        parts.Add(("world layer", f => Copy(f, world: false)));
        parts.Add(("world quads", f => { var c = Copy(f); c.WorldQuads.Clear(); return c; }));
        parts.Add(("world texts", f => { var c = Copy(f); c.WorldTexts.Clear(); return c; }));
        // Keeps the texts but sets their outline width to zero, so the saving is that of the
        // outlines alone.
        parts.Add(("world text outlines", f => { var c = Copy(f); c.WorldTexts.Clear(); c.WorldTexts.AddRange(f.WorldTexts.Select(t => t with { OutlineWidth = 0f })); return c; }));
        parts.Add(("screen layer", f => Copy(f, screen: false)));
        // Taken from the first recorded frame only: the sum is the number of meshes of a kind, the
        // count the number of groups they are drawn in.
        foreach (var kind in first.Meshes.GroupBy(m => (m.Shape, Textured: m.Texture != null)).OrderByDescending(k => k.Sum(m => m.Count)))
            Console.WriteLine($"scene_meshes: {kind.Key.Shape}{(kind.Key.Textured ? " textured" : "")}: {kind.Sum(m => m.Count)} in {kind.Count()} draws");
        var frames = recording.Frames;
        int n = Math.Min(frames.Count, 200);
        var whole = new double[n];
        var saved = new double[n];
        foreach (var (name, skip) in parts)
        {
            for (int i = 0; i < n; i++)
            {
                // The copy is made before the clock starts, so the time it takes does not count
                // against either drawing.
                var without = skip(frames[i]);
                long t0 = Stopwatch.GetTimestamp();
                floor.Draw(frames[i], fonts);
                long t1 = Stopwatch.GetTimestamp();
                floor.Draw(without, fonts);
                long t2 = Stopwatch.GetTimestamp();
                whole[i] = Ms(t0, t1);
                // Both drawings of a frame run back to back, so drift in machine speed largely
                // cancels out. A single difference can be negative from noise; the median evens
                // that out. With 2.0 ms whole and 1.5 ms without the part, it saves 0.5 ms, or
                // 25%.
                saved[i] = Ms(t0, t1) - Ms(t1, t2);
            }
            double full = Median(whole, n), save = Median(saved, n);
            Console.WriteLine(string.Format(inv, "floor_without {0}: saves {1:0.000} ms of {2:0.000} ({3:0}%)", name, save, full, 100 * save / full));
        }
    }

    /// <summary>
    /// The predicate returns true for the mesh groups to drop, and they are removed from a copy.
    /// </summary>
    private static WindowRecording.Frame Without(WindowRecording.Frame f, Func<WindowRecording.MeshGroup, bool> leaveOut)
    {
        var copy = Copy(f);
        copy.Meshes.RemoveAll(m => leaveOut(m));
        return copy;
    }

    /// <summary>
    /// Builds new lists holding the same elements, so callers can clear or refill them without
    /// changing the recording, which every part of Split draws again. A layer that is switched off
    /// stays an empty list.
    /// </summary>
    private static WindowRecording.Frame Copy(WindowRecording.Frame f, bool particles = true, bool world = true, bool screen = true)
    {
        var copy = new WindowRecording.Frame { Camera = f.Camera, Light = f.Light, Width = f.Width, Height = f.Height };
        copy.Meshes.AddRange(f.Meshes);
        if (particles) copy.Particles.AddRange(f.Particles);
        if (world)
        {
            copy.WorldQuads.AddRange(f.WorldQuads);
            copy.WorldTexts.AddRange(f.WorldTexts);
        }
        if (screen)
        {
            copy.ScreenQuads.AddRange(f.ScreenQuads);
            copy.ScreenTexts.AddRange(f.ScreenTexts);
        }
        return copy;
    }

    /// <summary>
    /// Converts Stopwatch ticks to milliseconds: at a frequency of 10,000,000, 25,000 ticks give
    /// 2.5.
    /// </summary>
    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Sorts a copy of the first count values, so the caller's array keeps its frame order and
    /// unfilled slots stay out. The count must be at least 1; an even count takes the upper of the
    /// two middle values, index 300 of 600.
    /// </summary>
    private static double Median(double[] values, int count)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[count / 2];
    }

    private static void Print(CultureInfo inv, string name, double[] values, int count)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        // For 600 values p99 is index 594; for 10 it is index 9, the same value as the worst.
        Console.WriteLine(string.Format(inv, "{0}_median: {1:0.000} p99: {2:0.000} worst: {3:0.000}",
            name, sorted[count / 2], sorted[Math.Min(count - 1, (int)(count * 0.99))], sorted[count - 1]));
    }
}
