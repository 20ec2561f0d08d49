/*
 * Measures how fast round stamps can be painted on a single-tile surface while counters track the
 * changed texels. Run builds the wall, counters and tool, then lets RunFrame paint a batch of
 * stamps and step the world, first as warm-up and then timed. It then times reads of a counter's
 * ratio and checks two counters against a full recount before printing anything. The mini-game
 * case runs last and uses the same frame and stamp constants.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Bench;

/// <summary>
/// Round stamps of 24 texels radius moving across a 512 x 512 surface watched by three counters:
/// 60 stamps a frame for 600 frames, after a short warm-up.
/// </summary>
public static partial class PaintBench
{
    public const int Size = 512;
    public const float TexelsPerUnit = 20f;
    public const float RadiusTexels = 24f;
    public const int StampsPerFrame = 60;
    public const int Frames = 600;
    public const int WarmUpFrames = 60;
    /// <summary>
    /// A single read is too short to time by itself, so the cost is averaged over this many.
    /// </summary>
    public const int CounterReads = 10_000_000;

    public static int Run(ReadOnlySpan<string> args)
    {
        _ = args;
        var world = new World(new WorldOptions());
        var wall = world.CreateObject("wall");
        // 512 texels at 20 per unit make a wall 25.6 units wide, which gives the surface exactly
        // Size texels a side.
        float side = Size / TexelsPerUnit;
        wall.Transform.LocalScale = new Vector3(side, side, 1f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad;
        renderer.SharedMaterial = new Material("wall", Color.FromBytes(235, 235, 235));
        var surface = wall.AddComponent<PaintableSurface>();
        surface.TexelsPerUnit = TexelsPerUnit;
        // Lets the whole surface fit in one tile; the check after the first step relies on this.
        surface.MaxTileSize = Size;

        Color[] colours = { Color.FromBytes(220, 40, 40), Color.FromBytes(40, 90, 220), Color.FromBytes(40, 200, 80) };
        var target = wall.AddComponent<ChangeCounter>();
        // The corners are fractions of the surface: this is the middle square, and the other two
        // counters take the strips to its left and right.
        target.WatchRect(0.3f, 0.3f, 0.7f, 0.7f);
        target.CompareWith(colours[0]);
        var left = wall.AddComponent<ChangeCounter>();
        left.WatchRect(0f, 0f, 0.3f, 1f);
        var right = wall.AddComponent<ChangeCounter>();
        right.WatchRect(0.7f, 0f, 1f, 1f);

        var brush = world.CreateObject("brush");
        var tool = brush.AddComponent<PaintSphere>();
        // Converts the radius from texels to world units: 24 / 20 = 1.2.
        tool.Radius = RadiusTexels / TexelsPerUnit;
        tool.Hardness = 0.6f;
        // One step has to run before the surface's size and tile count are checked.
        world.Step(1f / 60f);
        // Stops the run if the surface has another size or more tiles, since the figures would
        // then describe a different case.
        if (surface.Width != Size || surface.Height != Size || surface.TileCountX != 1) throw new InvalidOperationException("unexpected surface");

        var times = new double[Frames * StampsPerFrame];
        int stamp = 0;
        // With null for the times, RunFrame does the same painting but records nothing and leaves
        // stamp unchanged.
        for (int f = 0; f < WarmUpFrames; f++) RunFrame(world, surface, tool, colours, f, ref stamp, null);

        stamp = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        // Frame numbers carry on from the warm-up, so the path continues where it stopped. Each
        // call fills the next 60 slots through stamp.
        for (int f = 0; f < Frames; f++) RunFrame(world, surface, tool, colours, WarmUpFrames + f, ref stamp, times);
        // Includes the path calculation and the world steps, so stamps per second is the
        // throughput of whole frames, while the median below covers PaintAt alone.
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // Printed later, so the reads in the loop have a visible result and cannot be optimised
        // away.
        float sum = 0f;
        long readStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < CounterReads; i++) sum += target.Ratio;
        double readNs = Stopwatch.GetElapsedTime(readStart).TotalNanoseconds / CounterReads;

        // Compares the counts kept up during painting with a recount over the texels. It comes
        // after the timed parts so that its cost stays out of them.
        if (target.ChangedTexels != target.CountChangedFromScratch() || left.ChangedTexels != left.CountChangedFromScratch())
            throw new InvalidOperationException("counters drifted from a recount");

        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "stamps: {0}", times.Length));
        Console.WriteLine(string.Format(inv, "texels_changed: {0}", surface.TexelsChanged));
        Console.WriteLine(string.Format(inv, "ratios: {0:0.000} {1:0.000} {2:0.000} (sum {3:0})", target.Ratio, left.Ratio, right.Ratio, sum));
        Console.WriteLine(string.Format(inv, "stamps_per_second: {0:0}", times.Length / seconds));
        Console.WriteLine(string.Format(inv, "stamp_us_median: {0:0.00}", times[times.Length / 2]));
        Console.WriteLine(string.Format(inv, "counter_read_ns: {0:0.00}", readNs));
        Console.WriteLine(string.Format(inv, "alloc_bytes_per_frame: {0}", allocated / Frames));
        RunMiniGame();
        return 0;
    }

    private static void RunFrame(World world, PaintableSurface surface, PaintTool tool, Color[] colours, int frame, ref int stamp, double[]? times)
    {
        // A new colour every 50 frames keeps the stamps changing texels already painted.
        tool.Color = colours[(frame / 50) % colours.Length];
        var brush = tool.SceneObject.Transform;
        for (int k = 0; k < StampsPerFrame; k++)
        {
            // A Lissajous path over the whole surface, about a third of a radius per stamp.
            float t = (frame * StampsPerFrame + k) * 0.0006f;
            // The path stays between 5% and 95% of the surface, 25.6 to 486.4 texels, so a stamp
            // of radius 24 lies fully inside. The different factors 7 and 5 keep x and y from
            // repeating together on a short loop.
            float x = (0.5f + 0.45f * MathF.Sin(t * 7f)) * Size;
            float y = (0.5f + 0.45f * MathF.Sin(t * 5f + 1f)) * Size;
            // Done before the timestamp is taken, so finding the position is not part of the
            // stamp's time.
            brush.Position = surface.TexelToWorld(x, y);
            long start = Stopwatch.GetTimestamp();
            tool.PaintAt(surface, brush.Position);
            if (times != null) times[stamp++] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        // Runs once per 60 stamps, outside the per-stamp times but inside the total that Run
        // measures.
        world.Step(1f / 60f);
    }
}
