/*
 * Requires a brush grown by 12 columns and 9 rows to run 120 frames without allocating managed
 * memory on the test's thread, while the ground's texel count proves that it kept painting.
 */
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Player;

[Collection(AllocationMeasurement.Name)]
public class RunnerAllocationTests
{
    [Fact]
    public void AFullBrushSwingingAndPaintingAllocatesNothingPerFrame()
    {
        var kit = new RunnerKit();
        // The steady run: a canvas's new value and a bucket's colour are one-off moments, not frames.
        Level.PaintingKit.ClearPaintingsAndBuckets(kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!);
        kit.Runner.AddWidth(12);
        kit.Runner.AddLenght(9);
        kit.GameManager.StartGame();
        // Three seconds of running let the growth finish and one-time allocations happen before
        // the baseline is read.
        kit.Run(3f);

        long texels = kit.Ground.TexelsChanged;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) kit.World.Step(SpineKit.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(kit.Ground.TexelsChanged > texels, "it was painting");
    }
}
