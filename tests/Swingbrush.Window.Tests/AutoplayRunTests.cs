using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content;
using Swingbrush.Game.Core;

namespace Swingbrush.Window.Tests;

public class AutoplayRunTests
{
    /// <summary>The autopilot, noting where the run began.</summary>
    private sealed class Pilot : IInputFeed
    {
        public readonly Autopilot Autopilot = new();
        public GameManager? GameManager;
        public float? StartZ;

        public void Feed(World world)
        {
            GameManager ??= world.FindObjectOfType<GameManager>();
            if (StartZ == null && GameManager?.PlayerManager?.CurrentPlayer is { CanMove: true } runner)
                StartZ = runner.Transform.Position.Z;
            Autopilot.Feed(world);
        }
    }

    private static bool IsPaint((byte R, byte G, byte B) c) => c.G > c.R + 50 && c.G > c.B + 40;

    [WindowFact]
    public void The_autopilot_starts_the_first_level_and_leaves_a_painted_stroke_behind_the_runner()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        var pilot = new Pilot();

        // Loading, the menu, the tutorial before the first level, then about four seconds of running.
        var frame = WindowRun.Run(world, frames: 480, width: 540, height: 960, title: "autoplay", feed: pilot);

        var runner = pilot.GameManager!.PlayerManager.CurrentPlayer!;
        Assert.InRange(pilot.Autopilot.Taps, 1, 2);
        Assert.True(runner.CanMove, "running");
        Assert.NotNull(pilot.StartZ);
        var camera = world.MainCamera!;
        var at = runner.Transform.Position;
        Assert.True(at.Z > pilot.StartZ + 10f, $"ran down the track from z = {pilot.StartZ} to z = {at.Z}");

        // The stretch of track the runner has just left shows below it on the screen: at every
        // step back, down to the bottom of the window, the wavy stroke crosses the band a unit
        // and a half either side of the runner's line.
        int painted = 0, samples = 0;
        for (float back = 1f; back <= 8f; back += 0.5f)
        {
            var left = camera.WorldToScreenPoint(new Vector3(at.X - 1.5f, 0f, at.Z - back));
            var right = camera.WorldToScreenPoint(new Vector3(at.X + 1.5f, 0f, at.Z - back));
            int y = frame.Height - 1 - (int)left.Y;
            if (y >= frame.Height - 2) break;
            samples++;
            if (frame.Count((int)left.X, y - 1, (int)right.X + 1, y + 2, (r, g, b) => IsPaint((r, g, b))) > 0) painted++;
        }
        Assert.True(samples >= 4, $"only {samples} places behind the runner are in view");
        Assert.True(painted == samples, $"paint below the runner at {painted} of {samples} places");

        // Ahead of the brush the track is still bare.
        foreach (float x in new[] { -1.5f, 0f, 1.5f })
        {
            var p = camera.WorldToScreenPoint(new Vector3(at.X + x, 0f, at.Z + 6f));
            Assert.InRange(p.X, 0f, frame.Width - 1f);
            var c = frame.At((int)p.X, frame.Height - 1 - (int)p.Y);
            Assert.False(IsPaint(c), $"bare track ahead at x = {at.X + x}: {c}");
        }
    }
}
