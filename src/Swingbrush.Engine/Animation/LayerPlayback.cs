namespace Swingbrush.Engine.Animation;

/// <summary>What one animator is playing on one layer, and the state it fades into, if any.</summary>
internal sealed class LayerPlayback
{
    public AnimatorState? State;

    /// <summary>Normalised time, in double so that long sessions keep event timing exact.</summary>
    public double Time;

    /// <summary>Whether an event exactly at <see cref="Time"/> is still due (a fresh start), or already passed (a jump).</summary>
    public bool StartInclusive;

    /// <summary>Grows on every change of state or time from outside the frame's advance.</summary>
    public int Version;

    // A cross-fade: Next plays beside State and takes over once FadeElapsed reaches FadeDuration.
    public AnimatorState? Next;
    public double NextTime;
    public bool NextStartInclusive;
    public float FadeDuration;
    public float FadeElapsed;
    public int FadeId;

    /// <summary>How far the fade has come: 0 shows only <see cref="State"/>, 1 only <see cref="Next"/>.</summary>
    public float Weight => FadeDuration > 0f ? MathF.Min(1f, FadeElapsed / FadeDuration) : 1f;

    public void StopFade()
    {
        Next = null;
        FadeDuration = FadeElapsed = 0f;
    }

    public LayerPlayback Copy() => new()
    {
        State = State,
        Time = Time,
        StartInclusive = StartInclusive,
        Next = Next,
        NextTime = NextTime,
        NextStartInclusive = NextStartInclusive,
        FadeDuration = FadeDuration,
        FadeElapsed = FadeElapsed,
        FadeId = FadeId,
    };
}
