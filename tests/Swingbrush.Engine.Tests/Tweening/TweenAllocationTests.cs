/*
 * Measures that starting, running and finishing tweens, sequences and delayed calls allocates no
 * managed memory once the engine is warm. A local function plays one frame of heavy use; it runs
 * first to warm up and then between two readings of the thread's allocation counter. The closing
 * checks prove that the measured load was real.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Tweening.TweenKit;

namespace Swingbrush.Engine.Tests.Tweening;

[Collection(AllocationMeasurement.Name)]
public class TweenAllocationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void StartingRunningAndFinishingAllocatesNothingOnceWarm()
    {
        var world = NewWorld();
        var objects = new Transform[200];
        for (int i = 0; i < objects.Length; i++) objects[i] = NewTransform(world, "o" + i);
        var counter = new int[1];

        void Frame1(int frame)
        {
            for (int i = 0; i < objects.Length; i++)
            {
                var t = objects[i];
                // The callback is static and gets the counter as state, since a capturing lambda
                // would allocate and spoil the measurement.
                t.TweenMove(new Vector3(i, frame % 7, 0f), 0.25f)
                    .SetEase(Ease.OutBack)
                    .OnComplete(static s => ((int[])s!)[0]++, counter);
            }
            for (int i = 0; i < 10; i++)
            {
                var t = objects[i];
                world.Tweens.Sequence()
                    .Append(t.TweenScale(1.2f, 0.1f))
                    .Join(t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.1f))
                    .AppendCallback(static s => ((int[])s!)[0]++, counter)
                    .SetLoops(2, LoopType.Yoyo);
                world.Tweens.DelayedCall(0.2f, static s => ((int[])s!)[0]++, counter);
            }
            world.Step(Frame);
        }

        // These 120 frames last 2 s, eight times the longest tween, so starts and finishes have
        // balanced out before measuring begins.
        for (int f = 0; f < 120; f++) Frame1(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 120; f < 180; f++) Frame1(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(counter[0] > 60 * 200, $"only {counter[0]} completions");
        // A move lasts 0.25 s, or about 15 frames, so 200 a frame keep roughly 3000 alive; the
        // upper bound leaves room for sequences and delayed calls.
        Assert.InRange(world.Tweens.ActiveCount, 200 * 14, 200 * 17 + 400);
    }
}
