namespace Swingbrush.Engine.Animation;

/// <summary>What one animator is playing on one layer.</summary>
internal sealed class LayerPlayback
{
    public AnimatorState? State;

    /// <summary>Normalised time, in double so that long sessions keep event timing exact.</summary>
    public double Time;

    /// <summary>Whether an event exactly at <see cref="Time"/> is still due (a fresh start), or already passed (a jump).</summary>
    public bool StartInclusive;

    /// <summary>Grows on every change of state or time from outside the frame's advance.</summary>
    public int Version;

    public LayerPlayback Copy() => new() { State = State, Time = Time, StartInclusive = StartInclusive };
}
