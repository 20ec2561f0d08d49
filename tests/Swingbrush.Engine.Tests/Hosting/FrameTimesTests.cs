using Swingbrush.Engine.Hosting;

namespace Swingbrush.Engine.Tests.Hosting;

[Collection(AllocationMeasurement.Name)]
public class FrameTimesTests
{
    [Fact]
    public void MedianPercentileAndWorstOfWorkWaitAndTheirSum()
    {
        var times = new FrameTimes();
        // 1000 frames: work 10 ms with every 100th at 30 ms, wait 6 ms with one stall of 400 ms.
        for (int i = 0; i < 1000; i++) times.Add(i % 100 == 99 ? 30.0 : 10.0, i == 500 ? 400.0 : 6.0);

        Assert.Equal(1000, times.Count);
        Assert.Equal(10.0, times.Work.Median, 0.05);
        Assert.Equal(10.0, times.Work.P99, 0.05);
        Assert.Equal(30.0, times.Work.Worst, 1e-9);
        Assert.Equal(6.0, times.Wait.Median, 0.05);
        Assert.Equal(400.0, times.Wait.Worst, 1e-9);
        Assert.Equal(16.0, times.Frame.Median, 0.05);
        // Eleven frames are over 16 ms: the 99th percentile is the first of them, 36 ms.
        Assert.Equal(36.0, times.Frame.P99, 0.05);
        Assert.Equal(410.0, times.Frame.Worst, 1e-9);
        Assert.Contains("1000 frames", times.Describe());
    }

    [Fact]
    public void NothingCountedReadsAsZeroAndAddingAllocatesNothing()
    {
        var times = new FrameTimes();
        Assert.Equal(default, times.Frame);
        times.Add(1, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) times.Add(i * 0.01, double.NaN);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A time that is not a number counts as 0: the worst wait is still the first frame's.
        Assert.Equal(1.0, times.Wait.Worst, 1e-9);
    }
}
