/*
 * Checks how named moments are marked, fall due as the world steps, and are taken once each. Marks
 * made before Watching is set are dropped, and so is a repeated name until NewChapter.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;

namespace Swingbrush.Engine.Tests.Hosting;

public class MomentsTests
{
    [Fact]
    public void EachMomentIsTakenOnceWhenItsDelayHasPassedEarliestFirstAndNumberedInThatOrder()
    {
        var world = new World();
        var moments = world.Moments;
        moments.Mark("ignored");
        moments.Watching = true;
        moments.Mark("late", 0.5f);
        moments.Mark("now");
        moments.Mark("soon", 0.2f);
        moments.Mark("now", 1f);

        var taken = new List<(string, int, int)>();
        for (int frame = 0; frame < 60; frame++)
        {
            while (moments.TryTakeDue(out string name, out int number)) taken.Add((name, number, frame));
            world.Step(1f / 60f);
        }
        Assert.Equal([("now", 1, 0), ("soon", 2, 12), ("late", 3, 30)], taken);
        Assert.False(moments.WasMarked("ignored"));
        Assert.Equal(3, moments.Taken);

        // The next attempt at a level takes its own pictures.
        moments.Mark("now");
        Assert.False(moments.TryTakeDue(out _, out _));
        moments.NewChapter();
        moments.Mark("now");
        Assert.True(moments.TryTakeDue(out string again, out int fourth));
        // A new chapter frees the names, but the numbering runs on.
        Assert.Equal(("now", 4), (again, fourth));
    }
}
