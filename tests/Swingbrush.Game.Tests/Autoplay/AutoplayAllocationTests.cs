using System.Numerics;
using Swingbrush.Game.Autoplay;

namespace Swingbrush.Game.Tests.Autoplay;

[Collection(AllocationMeasurement.Name)]
public class AutoplayAllocationTests
{
    [Fact]
    public void LookingAtAPanelForItsMainButtonAllocatesNothingPerFrame()
    {
        var kit = new AutoplayKit();
        kit.Autopilot.ReactionSeconds = 100f;
        kit.Run(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Run(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, kit.Autopilot.Taps);
    }

    [Fact]
    public void SteeringARunWithTargetsToFindAllocatesNothingPerFrame()
    {
        var kit = new AutoplayKit();
        // The steady run: a canvas's new value and a bucket's colour are one-off moments, not frames.
        Level.PaintingKit.ClearPaintingsAndBuckets(kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!);
        kit.Autopilot.Aims.Add(AimTarget.Tagged("Saw", AimKind.Avoid));
        for (int i = 0; i < 8; i++)
        {
            var saw = kit.World.CreateObject("Saw");
            saw.Tag = "Saw";
            saw.Transform.Position = new Vector3(i % 2 == 0 ? 2f : -2f, 0f, 10f + 9f * i);
        }
        kit.StartRun();
        // Slow enough to stay short of the first gate: meeting a gate and growing the brush are one-offs.
        kit.Runner.Speed = 0.8f;
        kit.Run(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Run(4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(kit.Runner.CanMove);
    }
}
