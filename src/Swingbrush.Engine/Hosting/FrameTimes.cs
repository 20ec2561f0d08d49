using System.Globalization;

namespace Swingbrush.Engine.Hosting;

/// <summary>
/// Frame-time statistics of a window host: each frame's work (input, the world's step, the
/// draw calls) and wait (the swap and the frame-rate cap) apart, and the two together. Medians
/// and 99th percentiles come from histograms of 0.05 ms steps up to <see cref="RangeMs"/>, so a
/// run of any length keeps the same small memory and adding a frame allocates nothing; the
/// worst frames are exact.
/// </summary>
public sealed class FrameTimes
{
    public const double StepMs = 0.05;
    public const double RangeMs = 250;
    private const int Bins = (int)(RangeMs / StepMs) + 1;

    private readonly Histogram mWork = new(), mWait = new(), mFrame = new();

    /// <summary>Frames counted so far.</summary>
    public long Count => mFrame.Count;

    public FrameTimeSummary Work => mWork.Summarise();

    public FrameTimeSummary Wait => mWait.Summarise();

    public FrameTimeSummary Frame => mFrame.Summarise();

    public void Add(double workMs, double waitMs)
    {
        mWork.Add(workMs);
        mWait.Add(waitMs);
        mFrame.Add(workMs + waitMs);
    }

    /// <summary>A line for the log: frames, then median, 99th percentile and worst of frame, work and wait.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"Frame times over {Count} frames (ms, median / 99th percentile / worst): frame {Frame}, work {Work}, wait {Wait}.");
    }

    private sealed class Histogram
    {
        private readonly int[] mBins = new int[Bins];
        public long Count;
        private double mWorst;

        public void Add(double ms)
        {
            if (!(ms >= 0)) ms = 0;
            mBins[Math.Min(Bins - 1, (int)(ms / StepMs))]++;
            Count++;
            if (ms > mWorst) mWorst = ms;
        }

        public FrameTimeSummary Summarise() => Count == 0 ? default : new FrameTimeSummary(Quantile(0.5), Quantile(0.99), mWorst);

        // The middle of the step the quantile falls in; the last step holds everything beyond the range.
        private double Quantile(double q)
        {
            long rank = (long)Math.Ceiling(q * Count);
            long seen = 0;
            for (int i = 0; i < Bins; i++)
            {
                seen += mBins[i];
                if (seen >= rank) return i == Bins - 1 ? mWorst : Math.Min(mWorst, (i + 0.5) * StepMs);
            }
            return mWorst;
        }
    }
}
