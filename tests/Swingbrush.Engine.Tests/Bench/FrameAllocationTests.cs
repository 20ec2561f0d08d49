/*
 * Guards the frame loop against garbage by stepping the benchmark's world and comparing this
 * thread's allocated byte count before and after.
 */
using Swingbrush.Bench;

namespace Swingbrush.Engine.Tests.Bench;

[Collection(AllocationMeasurement.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void TheBenchmarkWorldAllocatesNothingPerFrameOnceWarm()
    {
        var world = FrameWorld.Build();
        // Warm-up lets one-time allocations happen before the count starts; without it they would
        // be charged to the 300 measured frames and break the exact zero.
        for (int i = 0; i < 600; i++) FrameWorld.Step(world);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) FrameWorld.Step(world);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The world really is busy: every tween restarts itself and every routine lives on.
        Assert.Equal(FrameWorld.Tweens, world.Tweens.ActiveCount);
        Assert.Equal(FrameWorld.Routines, world.Routines.ActiveCount);
        Assert.All(world.FindObjectsOfType<FrameWorld.Striker>(), s => Assert.True(s.Strikes > 0));
        Assert.All(world.FindObjectsOfType<Swingbrush.Engine.Particles.ParticleSystem>(), p => Assert.True(p.ParticleCount > 0));
    }
}
