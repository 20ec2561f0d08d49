using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content;
using Swingbrush.Game.Core;

namespace Swingbrush.Window.Tests;

public class AutoplayRunTests
{
    /// <summary>The autopilot, and until the scene brings its runner up itself, that bring-up as its level would do it.</summary>
    private sealed class Pilot : IInputFeed
    {
        public readonly Autopilot Autopilot = new();
        public GameManager? GameManager;

        public void Feed(World world)
        {
            GameManager ??= world.FindObjectOfType<GameManager>();
            if (GameManager is { PlayerManager: { GameManager: not null, CurrentPlayer: null } players }
                && world.FindObjectOfType<Swingbrush.Game.Player.Player>() is { } runner)
            {
                runner.Initialize(GameManager);
                players.CurrentPlayer = runner;
            }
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

        var frame = WindowRun.Run(world, frames: 330, width: 540, height: 960, title: "autoplay", feed: pilot);

        var runner = pilot.GameManager!.PlayerManager.CurrentPlayer!;
        Assert.Equal(1, pilot.Autopilot.Taps);
        Assert.True(runner.CanMove, "running");
        var camera = world.MainCamera!;
        var at = runner.Transform.Position;
        Assert.True(at.Z > GameSceneBuilder.RunnerStart.Z + 10f, $"ran down the track to z = {at.Z}");

        // The stretch of track the runner has just left shows below it on the screen: at every
        // step back, the wavy stroke crosses the band a unit either side of the runner's line.
        int painted = 0, samples = 0;
        for (float back = 1f; back <= 6f; back += 0.5f)
        {
            var left = camera.WorldToScreenPoint(new Vector3(at.X - 1f, 0f, at.Z - back));
            var right = camera.WorldToScreenPoint(new Vector3(at.X + 1f, 0f, at.Z - back));
            int y = frame.Height - 1 - (int)left.Y;
            samples++;
            if (frame.Count((int)left.X, y - 1, (int)right.X + 1, y + 2, (r, g, b) => IsPaint((r, g, b))) > 0) painted++;
        }
        Assert.True(painted == samples, $"paint below the runner at {painted} of {samples} places");

        // Toward the rails the ground stays bare.
        foreach (float x in new[] { -4.3f, 4.3f })
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, at.Z - 3f));
            var c = frame.At((int)p.X, frame.Height - 1 - (int)p.Y);
            Assert.False(IsPaint(c), $"bare ground at x = {x}: {c}");
        }
    }
}
