using Swingbrush.Bench;

namespace Swingbrush.Engine.Tests.Bench;

public class FrameAllocationTests
{
    [Fact]
    public void TheBenchmarkWorldAllocatesNothingPerFrameOnceWarm()
    {
        var world = FrameWorld.Build();
        for (int i = 0; i < 600; i++) world.Step(FrameWorld.FrameTime);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) world.Step(FrameWorld.FrameTime);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The world really is busy: every tween restarts itself and every routine lives on.
        Assert.Equal(FrameWorld.Tweens, world.Tweens.ActiveCount);
        Assert.Equal(FrameWorld.Routines, world.Routines.ActiveCount);
    }
}
