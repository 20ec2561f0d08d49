namespace Swingbrush.Engine.Animation;

/// <summary>
/// A procedural clip: a length in seconds, a looping flag, curves over normalised time (0..1)
/// that drive local position, rotation and scale, and events. A shared asset: animators read it,
/// never change it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipBinding> mBindings = new();
    private readonly List<AnimationEvent> mEvents = new();

    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts a positive, finite time.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipBinding> Bindings => mBindings;

    /// <summary>Events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => mEvents;

    public AnimationClip Position(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null) =>
        Bind(new ClipBinding(path, AnimatedProperty.LocalPosition, x, y, z));

    /// <summary>Local rotation as Euler degrees (applied z, then x, then y).</summary>
    public AnimationClip Rotation(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null) =>
        Bind(new ClipBinding(path, AnimatedProperty.LocalRotation, x, y, z));

    public AnimationClip Scale(string path, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null) =>
        Bind(new ClipBinding(path, AnimatedProperty.LocalScale, x, y, z));

    /// <summary>The same curve on all three scale channels.</summary>
    public AnimationClip UniformScale(string path, AnimationCurve curve) => Scale(path, curve, curve, curve);

    public AnimationClip Bind(ClipBinding binding)
    {
        mBindings.Add(binding);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) =>
        Add(new AnimationEvent(time, functionName, AnimationEventArgument.None));

    public AnimationClip AddEvent(float time, string functionName, float argument) =>
        Add(new AnimationEvent(time, functionName, AnimationEventArgument.Float) { FloatParameter = argument });

    public AnimationClip AddEvent(float time, string functionName, int argument) =>
        Add(new AnimationEvent(time, functionName, AnimationEventArgument.Int) { IntParameter = argument });

    public AnimationClip AddEvent(float time, string functionName, string argument) =>
        Add(new AnimationEvent(time, functionName, AnimationEventArgument.String) { StringParameter = argument });

    private AnimationClip Add(AnimationEvent e)
    {
        int at = mEvents.Count;
        while (at > 0 && mEvents[at - 1].Time > e.Time) at--;
        mEvents.Insert(at, e);
        return this;
    }

    public override string ToString() => Name;
}
