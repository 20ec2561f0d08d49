using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Game.Autoplay;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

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

    /// <summary>The autopilot until the level finished panel is up, then hands off so the panel stays.</summary>
    private sealed class PilotToFinish : IInputFeed
    {
        public readonly Autopilot Autopilot = new();
        public LevelFinishedPanel? Panel;

        public void Feed(World world)
        {
            Panel ??= world.FindObjectOfType<LevelFinishedPanel>();
            if (Panel is { IsShown: true }) return;
            Autopilot.Feed(world);
        }
    }

    private static bool IsPaint((byte R, byte G, byte B) c) => c.G > c.R + 50 && c.G > c.B + 40;

    [WindowFact]
    public void TheAutopilotStartsTheFirstLevelAndLeavesAPaintedStrokeBehindTheRunner()
    {
        var world = new World(new WorldOptions { Seed = 5, ContentDirectory = FixtureContent.Directory });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        var pilot = new Pilot();

        // Loading, the menu, the tutorial before the first level, then about four seconds of running
        // (frames of a sixtieth of a second however long they take to draw here).
        var frame = WindowRun.Run(world, frames: 480, width: 540, height: 960, title: "autoplay", feed: pilot, fixedSteps: true);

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

    [WindowFact]
    public void TheAutopilotPlaysTheFirstLevelToTheFinishedPanel()
    {
        var world = new World(new WorldOptions { Seed = 5, ContentDirectory = FixtureContent.Directory });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        var pilot = new PilotToFinish();

        // Loading, menu and tutorial, the whole first level, the staircase, then the panel's delay.
        var frame = WindowRun.Run(world, frames: 3300, width: 360, height: 640, title: "autoplay to the end", feed: pilot);

        Assert.NotNull(pilot.Panel);
        Assert.True(pilot.Panel!.IsShown, "the level finished panel is up");
        Assert.True(pilot.Panel.SuccessCanvas.Alpha > 0.99f, "with its success layout");

        // Its continue button is the big button on screen, and its green covers most of the rectangle.
        Assert.True(new ScreenButtons().TryFindMain(world, 0.3f, out var button, out var rect), "a main button on screen");
        Assert.Same(pilot.Panel.ButtonContinue, button);
        int top = frame.Height - (int)rect.YMax, bottom = frame.Height - (int)rect.Y;
        int green = frame.Count((int)rect.X, top, (int)rect.XMax, bottom, (r, g, b) => g > r + 60 && g > b + 60);
        Assert.True(green > rect.Width * rect.Height * 0.4f, $"{green} green pixels in the {rect.Width} x {rect.Height} button");
    }
}
