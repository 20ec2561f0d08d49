using System.Globalization;

namespace Swingbrush.Engine.Hosting;

/// <summary>Median, 99th percentile and worst of a frame time, in milliseconds.</summary>
public readonly record struct FrameTimeSummary(double Median, double P99, double Worst)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Median:0.00} / {P99:0.00} / {Worst:0.00}");
}
