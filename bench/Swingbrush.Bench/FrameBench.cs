using System.Diagnostics;
using System.Globalization;

namespace Swingbrush.Bench;

/// <summary>Times the headless frame loop of <see cref="FrameWorld"/> and counts its allocations.</summary>
public static class FrameBench
{
    public const int WarmUpFrames = 600;
    public const int MeasuredFrames = 3000;

    public static int Run(ReadOnlySpan<string> args)
    {
        _ = args;
        var world = FrameWorld.Build();
        for (int i = 0; i < WarmUpFrames; i++) FrameWorld.Step(world);

        var times = new double[MeasuredFrames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            FrameWorld.Step(world);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"frames: {MeasuredFrames}");
        Console.WriteLine(string.Format(inv, "frame_ms_median: {0:0.0000}", times[MeasuredFrames / 2]));
        Console.WriteLine(string.Format(inv, "frame_ms_p99: {0:0.0000}", times[(int)(MeasuredFrames * 0.99)]));
        Console.WriteLine(string.Format(inv, "alloc_bytes_per_frame: {0}", allocated / MeasuredFrames));
        return 0;
    }
}
