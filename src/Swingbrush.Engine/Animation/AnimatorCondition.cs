/*
 * Describes a transition test as an immutable value: a parameter name, a comparison mode and a
 * threshold. The factories know only the name, so the index starts at -1. When a transition is
 * added, the controller looks the name up, checks the parameter's type with Accepts, and stores
 * the copy that Resolved returns.
 */
namespace Swingbrush.Engine.Animation;

/// <summary>One test of a transition, made with the factories: <c>AnimatorCondition.Triggered("Run")</c>.</summary>
public readonly struct AnimatorCondition
{
    private AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold, int parameterIndex = -1)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
        ParameterIndex = parameterIndex;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }

    /// <summary>Set when the condition joins a controller.</summary>
    internal int ParameterIndex { get; }

    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionMode.IsTrue, 0f);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionMode.IsFalse, 0f);

    public static AnimatorCondition Triggered(string trigger) => new(trigger, AnimatorConditionMode.Triggered, 0f);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>
    /// The int converts to a float threshold, which is exact for whole numbers up to 16,777,216
    /// either side of zero.
    /// </summary>
    public static AnimatorCondition EqualTo(string parameter, int value) => new(parameter, AnimatorConditionMode.EqualTo, value);

    public static AnimatorCondition NotEqualTo(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqualTo, value);

    /// <summary>
    /// Returns a copy, so one condition can join several controllers, each with its own index.
    /// </summary>
    internal AnimatorCondition Resolved(int index) => new(Parameter, Mode, Threshold, index);

    /// <summary>
    /// Triggers and bools are kept apart although the animator stores both as bools. The last arm
    /// takes EqualTo and NotEqualTo: on a float parameter they give false, and the controller
    /// throws.
    /// </summary>
    internal bool Accepts(AnimatorParameterType type) => Mode switch
    {
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Triggered => type == AnimatorParameterType.Trigger,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
        _ => type == AnimatorParameterType.Int,
    };

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
