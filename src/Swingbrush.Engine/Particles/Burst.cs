namespace Swingbrush.Engine.Particles;

/// <summary>
/// A batch of particles emitted when the system's time passes <see cref="Time"/> (every cycle
/// of a looping system). The count is drawn uniformly from MinCount..MaxCount, both included.
/// </summary>
public struct Burst
{
    public Burst(float time, int minCount, int maxCount)
    {
        Time = time;
        MinCount = minCount;
        MaxCount = maxCount;
    }

    public Burst(float time, int count) : this(time, count, count) { }

    /// <summary>Seconds from the start of a cycle.</summary>
    public float Time { get; set; }

    public int MinCount { get; set; }

    public int MaxCount { get; set; }

    public override readonly string ToString() => $"Burst({Time:0.###}s, {MinCount}..{MaxCount})";
}
