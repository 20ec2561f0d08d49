/*
 * Tells a constant from a range only by comparing the two bounds, so no separate flag is stored.
 */
namespace Swingbrush.Engine.Particles;

/// <summary>A value that is either a constant or drawn uniformly between two bounds.</summary>
public readonly struct FloatRange
{
    public FloatRange(float constant)
    {
        Min = constant;
        Max = constant;
    }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public bool IsConstant => Min == Max;

    /// <summary>
    /// A constant takes no number from random; otherwise bounds 2 and 6 with a draw of 0.25 give 3.
    /// </summary>
    public float Evaluate(Random random) => IsConstant ? Min : Min + (Max - Min) * random.NextSingle();

    public static implicit operator FloatRange(float constant) => new(constant);

    public override string ToString() => IsConstant ? Min.ToString("0.###") : $"{Min:0.###}..{Max:0.###}";
}
