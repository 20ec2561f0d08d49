namespace Swingbrush.Engine.Animation;

/// <summary>
/// A point of a clip (normalised time 0..1) at which the animator calls the method named
/// <see cref="FunctionName"/> on every behaviour of its object, each time playback passes it.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, AnimationEventArgument argument)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An animation event needs a method name.", nameof(functionName));
        if (!(time >= 0f && time <= 1f)) throw new ArgumentOutOfRangeException(nameof(time), "Event times are normalised, 0..1.");
        Time = time;
        FunctionName = functionName;
        Argument = argument;
    }

    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventArgument Argument { get; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    public string? StringParameter { get; init; }

    public override string ToString() => $"{FunctionName} at {Time}";
}
