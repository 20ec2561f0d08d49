/*
 * Measures the bytes allocated on the current thread while a level-sized scene is stepped and
 * gathered, and expects none.
 */
using Swingbrush.Bench;

namespace Swingbrush.Engine.Tests.Drawing;

[Collection(AllocationMeasurement.Name)]
public class DrawListAllocationTests
{
    [Fact]
    public void GatheringALevelSizedSceneAllocatesNothingPerFrame()
    {
        var world = LevelScene.Build();
        var gather = new LevelGather();
        // Warm-up frames let buffers reach their working size and one-time set-up finish before
        // the counter is read.
        for (int i = 0; i < 400; i++)
        {
            world.Input.SetScreenSize(540, 960);
            world.Step(1f / 60f);
            gather.Run(world);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            world.Step(1f / 60f);
            gather.Run(world);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var list = gather.List;
        // Proves the scene really was gathered, since an empty list would also allocate nothing.
        // Adding Culled makes the mesh total independent of the view.
        Assert.Equal(
            (LevelScene.Columns * LevelScene.Rows + LevelScene.Pieces + 1, LevelScene.Pieces, 8, 4),
            (list.MeshCount + list.Culled, list.WorldLayer.Texts.Length, list.ScreenLayer.Quads.Length, list.ScreenLayer.Texts.Length));
    }
}
