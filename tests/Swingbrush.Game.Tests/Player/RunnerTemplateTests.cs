/*
 * Checks that runners instantiated from one template share nothing that growth changes. Two copies
 * are made and initialised, only the first is widened, and then bristle counts, ancestry and
 * splash bursts are compared between the copies and, for the count, with the source.
 */
using System.Numerics;

namespace Swingbrush.Game.Tests.Player;

using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Player;

public class RunnerTemplateTests
{
    [Fact]
    public void ACopyOfARunnerTemplateRunsAndGrowsOnItsOwn()
    {
        var kit = new RunnerKit();
        var template = kit.World.CreateTemplate("Level");
        var source = RunnerBuilder.Build(kit.World, template.Transform, Vector3.Zero, 2, 2);

        var first = kit.World.Instantiate(source, null);
        var second = kit.World.Instantiate(source, null);
        second.Transform.Position = new Vector3(3f, 0f, 0f);
        foreach (var runner in new[] { first, second }) runner.Initialize(kit.GameManager);
        kit.GameManager.PlayerManager.CurrentPlayer = first;

        first.AddWidth(3);
        kit.Run(1f);

        // Two columns plus three, times two rows, give 10 bristles, while the other copy and the
        // source keep their 2 by 2.
        Assert.Equal((5, 2), (first.Brush.Width, first.Brush.Lenght));
        Assert.Equal(10, first.Brush.Bristles.Count);
        Assert.Equal(4, second.Brush.Bristles.Count);
        Assert.Equal(4, source.Brush.Bristles.Count);
        // A copied reference that still pointed into the template or the other copy would fail
        // here, even with the right count.
        Assert.All(first.Brush.Bristles, b => Assert.True(b.Transform.IsChildOf(first.Transform)));
        Assert.All(second.Brush.Bristles, b => Assert.True(b.Transform.IsChildOf(second.Transform)));
        Assert.True(first.Brush.PaintController.Transform.IsChildOf(first.Transform));
        Assert.NotEqual(Burst(first.Brush).MinCount, Burst(second.Brush).MinCount);
        // The copy that did not grow keeps the burst of a 2 by 2 brush, 5 + 2 up to 3 more.
        Assert.Equal((7, 10), (Burst(second.Brush).MinCount, Burst(second.Brush).MaxCount));
    }

    private static Swingbrush.Engine.Particles.Burst Burst(Brush brush) =>
        brush.Transform.Find("Swing/Head/" + RunnerBuilder.SplashName)!.SceneObject
            .GetComponent<Swingbrush.Engine.Particles.ParticleSystem>()!.Bursts[0];
}
