using System.Diagnostics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Content.Scenes;

namespace Swingbrush.Bench;

/// <summary>
/// <c>startup</c>: the game started headless from a cold process, as the executable starts it,
/// stepped at 60 frames a second, paced in real time as the window paces them (nothing is drawn), until the game scene is in: the time to the first
/// frame, the longest frame of the loading count, the frame that lets the game scene in, and the
/// frames and time until then. Run it as a fresh process each time: a warm one measures nothing.
/// </summary>
public static class StartupBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int MostFrames = 1000;

    public static int Run()
    {
        var launch = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var clock = Stopwatch.StartNew();
        var world = new World(new WorldOptions { Store = KeyValueStore.InMemory(), Log = new Log { MinimumLevel = LogLevel.Warning } });
        world.Input.SetScreenSize(540, 960);
        GameScenes.Register(world);
        ApplicationStart.Run(world, typeof(GameScenes).Assembly);
        world.Scenes.Load(GameScenes.First);
        world.Step(FrameSeconds);
        double first = clock.Elapsed.TotalMilliseconds;
        double sinceLaunch = (DateTime.UtcNow - launch).TotalMilliseconds;

        double longestLoading = 0, entering = 0;
        int frames = 1;
        while (world.ActiveScene.Name != GameScenes.Game && frames < MostFrames)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(FrameSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames++;
            if (world.ActiveScene.Name == GameScenes.Game) entering = ms;
            else longestLoading = Math.Max(longestLoading, ms);
            // Paced as the window paces its frames, so work spread over the count has the count's time.
            double left = FrameSeconds * 1000.0 - ms;
            if (left > 0) Thread.Sleep(TimeSpan.FromMilliseconds(left));
        }
        double total = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"first frame        {first,8:0.0} ms after the world was made ({sinceLaunch:0} ms after the process started)");
        Console.WriteLine($"longest loading    {longestLoading,8:0.0} ms");
        Console.WriteLine($"entering frame     {entering,8:0.0} ms (the frame the game scene comes in)");
        Console.WriteLine($"game scene in at   {total,8:0.0} ms, frame {frames} (frames paced at 60 a second, nothing drawn)");
        return world.ActiveScene.Name == GameScenes.Game ? 0 : 1;
    }
}
