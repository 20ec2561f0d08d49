using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Hosting;

/// <summary>Runs the world with a fixed frame time as fast as it can and draws nothing.</summary>
public sealed class HeadlessHost : IGameHost
{
    public int Run(World world, HostOptions options)
    {
        if (options.ScreenshotPath != null)
            world.Log.Warning("No screenshot in headless mode: nothing is drawn.");
        // Screen positions (canvas layout, camera conversions) then match a window of the same size.
        world.Input.SetScreenSize(options.WindowWidth, options.WindowHeight);
        // A recording plays alone: the panel it might reach is not part of it.
        world.Overlay.ReadsInput = options.Replay == null;
        long frames = options.Frames ?? long.MaxValue;
        var feed = options.InputFeed;
        for (long i = 0; i < frames && !world.QuitRequested; i++)
        {
            feed?.Feed(world);
            float frameTime = options.FixedFrameTime;
            if (options.Replay != null && !options.Replay.Feed(world, out frameTime)) break;
            options.Recorder?.Record(world, frameTime);
            world.Step(frameTime);
        }
        world.Store.Flush();
        return 0;
    }
}
