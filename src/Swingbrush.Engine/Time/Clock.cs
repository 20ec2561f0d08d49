namespace Swingbrush.Engine.Time;

/// <summary>The world's clocks. The host advances them once per frame; tests step them exactly.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float mTimeScale = 1f;
    private bool mInFixedStep;

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time { get; private set; }

    /// <summary>Scaled seconds of this frame, or the fixed step inside fixed updates.</summary>
    public float DeltaTime => mInFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public float RealTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>A frame longer than this is treated as this long, so a stall does not teleport things.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        realDelta = Math.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = realDelta * mTimeScale;
        Time += FrameDeltaTime;
    }

    internal void EnterFixedStep(float fixedTime)
    {
        mInFixedStep = true;
        FixedTime = fixedTime;
    }

    internal void ExitFixedStep() => mInFixedStep = false;
}
