namespace Swingbrush.Engine.Animation;

/// <summary>
/// A switch to <see cref="Destination"/> once every condition holds and, when it has an exit
/// time, the source state's normalised time has reached it. Checked once per frame, before time
/// advances; the first transition that can fire wins. With a <see cref="Duration"/> the two
/// states cross-fade over that time instead of snapping.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] mConditions;

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, float? exitTime, AnimatorCondition[] conditions)
    {
        Source = source;
        Destination = destination;
        ExitTime = exitTime;
        mConditions = conditions;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    /// <summary>
    /// Normalised time of the source at or after which the transition may fire (1 = the end of the
    /// first pass, 2.5 = halfway through the third); null fires as soon as the conditions hold.
    /// </summary>
    public float? ExitTime { get; }

    /// <summary>
    /// Seconds (at animator speed 1) over which the source fades out while the destination fades
    /// in from its start; 0 switches at once.
    /// </summary>
    public float Duration { get; internal set; }

    /// <summary>Only for a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; internal set; }

    public ReadOnlySpan<AnimatorCondition> Conditions => mConditions;

    internal AnimatorCondition[] ConditionArray => mConditions;

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}
