using System.Numerics;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Core;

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

    [Fact]
    public void RunningTheFirstLevelThroughGatesPaintingsAndTheEndAllocatesOnlyAtItsEvents()
    {
        var kit = new AutoplayKit();
        var runner = kit.Runner;
        runner.AddWidth(Constants.BRUSH_MAX_WIDTH - runner.Brush.Width);
        runner.AddLenght(Constants.BRUSH_MAX_LENGHT - runner.Brush.Lenght);
        var gates = kit.World.FindObjectsOfType<Swingbrush.Game.Level.DoorGate>();
        var paintings = kit.World.FindObjectsOfType<Swingbrush.Game.Level.Painting>();
        var towers = kit.World.FindObjectsOfType<Swingbrush.Game.Level.LevelEndTower>();
        bool completed = false;
        kit.GameManager.OnLevelCompleted += () => completed = true;
        kit.StartRun();
        kit.Run(2f);

        long total = 0;
        int frames = 0, quiet = 0;
        while (runner.CanMove && frames < 3600)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            kit.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            frames++;
            if (bytes == 0) quiet++;
        }

        Assert.True(completed, "the level was completed");
        Assert.Contains(gates, g => g.IsOpened);
        Assert.Contains(paintings, p => p.GetTotalValue() > 0);
        Assert.Contains(towers, t => t.IsFinished);
        // Measured at 73.8 KB over 1031 frames, 20 of them allocating: the frame the level ends (about
        // 51 KB), each coin's saved record (~3 KB) and a few first uses of lists.
        // Every other frame, gate strikes, canvas gains and tower counts included, allocates nothing.
        Assert.InRange(total, 0, 80_000);
        Assert.InRange(frames - quiet, 0, 24);
    }
}
