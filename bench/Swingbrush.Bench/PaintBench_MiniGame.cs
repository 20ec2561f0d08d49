/*
 * Sets up a mini-game wall and gun in a bare world and drives them through three phases in a fixed
 * order: a timed walk in which the gun paints by itself, a 60-frame walk that only counts
 * allocated bytes, and a run of direct stamps through the gun's sphere tool. The phases share one
 * wall, so the coverage printed at the end is what they add up to. Before anything is printed, the
 * target's running count of changed texels is compared with a full recount, and a mismatch throws
 * instead of reporting figures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Pieces.MiniGames;
using Swingbrush.Game.Core;

namespace Swingbrush.Bench;

/// <summary>
/// The mini-game case: a 1024 x 1024 wall with its target and outside counters, painted by the
/// strongest gun walking over it as the runner does (frame time), then stamped 60 times a frame
/// along a path over the whole wall (stamps per second).
/// </summary>
public static partial class PaintBench
{
    /// <summary>
    /// Texels along one side. Divided by WallMetres it gives the density handed to the builder:
    /// 1024 / 6, about 170.7 texels a metre.
    /// </summary>
    public const int WallSize = 1024;
    public const float WallMetres = 6f;

    public static void RunMiniGame()
    {
        var world = new World(new WorldOptions());
        var root = world.CreateObject("Area");
        var wall = MiniGameAreaBuilder.BuildWall(root, MiniGameWallType.Wall2, new Material("Trim"), new Vector2(WallMetres, WallMetres), WallSize / WallMetres);
        var gun = MiniGameToolBuilder.Build(world, world.CreateObject("Hand").Transform, PaintGunType.BigGun2, Vector3.Zero);
        var paint = Color.FromBytes(40, 90, 220);
        gun.PaintController.UpdateColor(paint);
        gun.PaintController.HitNearby.Enabled = true;
        // The target has to compare with the same colour the gun was just given, or the gun's
        // marks would not match it.
        wall.PositiveArea.CompareWith(paint);
        var surface = wall.NegativeAreas[0].Surface!;
        var hand = gun.Transform;

        var frameTimes = new double[Frames];
        for (int f = 0; f < WarmUpFrames + Frames; f++)
        {
            float t = f / 60f;
            // The product is taken before the remainder, so the forward distance wraps every 5 m
            // while the hand sways up to 2 m to either side.
            hand.Position = new Vector3(2f * MathF.Sin(t * 1.7f), 1.3f, MiniGameAreaBuilder.WallStart + 0.5f + Constants.MINI_GAME_PLAYER_SPEED * t % 5f);
            long start = Stopwatch.GetTimestamp();
            world.Step(1f / 60f);
            // Warm-up frames take the same path but are dropped, so the index runs from 0 to
            // Frames - 1.
            if (f >= WarmUpFrames) frameTimes[f - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long walkAllocated = 0;
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 60; f++)
            {
                hand.Position += new Vector3(0.01f, 0f, 0.02f);
                world.Step(1f / 60f);
            }
            walkAllocated = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        }

        // Turned off so that the world steps below add no hits of its own to the direct stamps.
        gun.PaintController.HitNearby.Enabled = false;
        var tool = gun.PaintController.PaintSphere!;
        var stampTimes = new double[Frames * StampsPerFrame];
        int stamp = 0;
        long stampStart = Stopwatch.GetTimestamp();
        for (int f = 0; f < Frames; f++)
        {
            for (int k = 0; k < StampsPerFrame; k++)
            {
                float s = (f * StampsPerFrame + k) * 0.0006f;
                // Both coordinates stay between 0.05 and 0.95 of the wall, texels 51.2 to 972.8,
                // so stamp centres keep off the edges.
                var at = surface.TexelToWorld((0.5f + 0.45f * MathF.Sin(s * 7f)) * WallSize, (0.5f + 0.45f * MathF.Sin(s * 5f + 1f)) * WallSize);
                long start = Stopwatch.GetTimestamp();
                tool.PaintAt(surface, at);
                stampTimes[stamp++] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            world.Step(1f / 60f);
        }
        // Covers the whole loop, world steps included, whereas stampTimes holds the PaintAt calls
        // alone.
        double seconds = Stopwatch.GetElapsedTime(stampStart).TotalSeconds;
        if (wall.PositiveArea.ChangedTexels != wall.PositiveArea.CountChangedFromScratch())
            throw new InvalidOperationException("the target counter drifted from a recount");

        Array.Sort(frameTimes);
        Array.Sort(stampTimes);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "minigame_wall: {0} x {1}, stamp radius {2:0.00} m ({3:0} texels)", WallSize, WallSize, tool.Radius, tool.Radius * WallSize / WallMetres));
        Console.WriteLine(string.Format(inv, "minigame_frame_ms_median: {0:0.000}", frameTimes[Frames / 2]));
        Console.WriteLine(string.Format(inv, "minigame_frame_ms_p99: {0:0.000}", frameTimes[Frames * 99 / 100]));
        Console.WriteLine(string.Format(inv, "minigame_alloc_bytes_per_frame: {0}", walkAllocated));
        Console.WriteLine(string.Format(inv, "minigame_stamps_per_second: {0:0}", stampTimes.Length / seconds));
        Console.WriteLine(string.Format(inv, "minigame_stamp_us_median: {0:0.00}", stampTimes[stampTimes.Length / 2]));
        Console.WriteLine(string.Format(inv, "minigame_coverage: {0:0.000} outside: {1}", wall.PositiveRatioPercent, wall.GetNegativeRatio()));
    }
}
