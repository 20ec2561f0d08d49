/*
 * Lets the autopilot play the game without a screen and checks which named moments the world
 * reports, how often and in what order. Both tests go through PlayAndWatch, which builds a fresh
 * world, steps it a fixed number of frames and returns the names it drained. The checks then need
 * only that list, one with watching on and one with it off.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content.Scenes;

namespace Swingbrush.Game.Tests.Autoplay;

public class MomentSpotterTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The moments taken, in order, while the autopilot plays the first two levels and shops between them.</summary>
    private static List<string> PlayAndWatch(bool watching, int frames)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 3, ContentDirectory = FixtureContent.Directory });
        world.Input.SetScreenSize(540, 960);
        var moments = world.Moments;
        moments.Watching = watching;
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.Game);
        var autopilot = new Autopilot { BuysUpgrades = true };
        var taken = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            autopilot.Feed(world);
            world.Step(Frame);
            // Emptied after each step. Numbers count up from 1 without a gap, so the name that
            // joins two already taken must carry 3.
            while (moments.TryTakeDue(out string name, out int number))
            {
                Assert.Equal(taken.Count + 1, number);
                taken.Add(name);
            }
        }
        return taken;
    }

    [Fact]
    public void EveryAttemptMeetsEachMomentOnceInPlayOrder()
    {
        // 5400 frames of 1/60 s are 90 seconds of play, which must hold at least two menus.
        var taken = PlayAndWatch(watching: true, frames: 5400);

        // An attempt's series runs from its menu to the next menu.
        var attempts = new List<List<string>>();
        foreach (var name in taken)
        {
            if (name == MomentSpotter.Menu) attempts.Add([]);
            // Fails here if a moment comes before the first menu, since there is no attempt to add
            // it to.
            Assert.NotEmpty(attempts);
            attempts[^1].Add(name);
        }
        Assert.True(attempts.Count >= 2, string.Join(", ", taken));
        foreach (var attempt in attempts) Assert.Equal(attempt.Distinct().Count(), attempt.Count);

        // The first two levels have every kind of piece between them; the first upgrade is bought before the second.
        Assert.Equal(MomentSpotter.All.Order(), taken.Distinct().Order());
        string[] story = [MomentSpotter.Menu, MomentSpotter.Tutorial, MomentSpotter.RunStart, MomentSpotter.MiniGameStart,
            MomentSpotter.MiniGamePainting, MomentSpotter.TowersFilling, MomentSpotter.TowerBurst, MomentSpotter.Confetti,
            MomentSpotter.FinishedPanel];
        // The filter keeps the attempt's order and drops moments outside the story, so each listed
        // one must be there, once and in this order.
        Assert.Equal(story, attempts[0].Where(story.Contains));
        Assert.Equal([MomentSpotter.Menu, MomentSpotter.UpgradeBought], attempts[1].Take(2));
        Assert.True(attempts[0].IndexOf(MomentSpotter.GateFilling) < attempts[0].IndexOf(MomentSpotter.GateOpened));
        Assert.True(attempts[0].IndexOf(MomentSpotter.PaintingStruck) < attempts[0].IndexOf(MomentSpotter.PaintingThrown));
    }

    [Fact]
    public void NothingIsMarkedOrLookedForWhileNoHostWatches()
    {
        Assert.Empty(PlayAndWatch(watching: false, frames: 600));
    }
}
