using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content;

namespace Swingbrush.Game.Tests.Autoplay;

public class MomentSpotterTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The moments taken, in order, while the autopilot plays the first two levels and shops between them.</summary>
    private static List<string> PlayAndWatch(bool watching, int frames)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 3 });
        world.Input.SetScreenSize(540, 960);
        var moments = Moments.Of(world);
        moments.Watching = watching;
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.Game);
        var autopilot = new Autopilot { BuyUpgrades = true };
        var taken = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            autopilot.Feed(world);
            world.Step(Frame);
            while (moments.TryTakeDue(out string name, out int number))
            {
                Assert.Equal(taken.Count + 1, number);
                taken.Add(name);
            }
        }
        return taken;
    }

    [Fact]
    public void TheAutopilotsFirstLevelsMeetEveryMomentOnceInPlayOrder()
    {
        var taken = PlayAndWatch(watching: true, frames: 5400);

        Assert.Equal(taken.Distinct().Count(), taken.Count);
        Assert.Equal(MomentSpotter.All.Order(), taken.Order());
        // The order of play, wherever a level's pieces put the rest.
        string[] story = [MomentSpotter.Menu, MomentSpotter.Tutorial, MomentSpotter.RunStart, MomentSpotter.MiniGameStart,
            MomentSpotter.MiniGamePainting, MomentSpotter.TowersFilling, MomentSpotter.TowerBurst, MomentSpotter.Confetti,
            MomentSpotter.FinishedPanel, MomentSpotter.UpgradeBought];
        Assert.Equal(story, taken.Where(story.Contains));
        Assert.True(taken.IndexOf(MomentSpotter.GateFilling) < taken.IndexOf(MomentSpotter.GateOpened));
        Assert.True(taken.IndexOf(MomentSpotter.PaintingStruck) < taken.IndexOf(MomentSpotter.PaintingThrown));
    }

    [Fact]
    public void NothingIsMarkedOrLookedForWhileNoHostWatches()
    {
        Assert.Empty(PlayAndWatch(watching: false, frames: 600));
    }
}
