namespace Swingbrush.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers play side by side; where two drive the same
/// channel, the higher layer wins.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> mStates = new();
    private readonly List<AnimatorTransition> mAnyStateTransitions = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => mStates;

    /// <summary>The state an animator starts in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; internal set; }

    /// <summary>Checked before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => mAnyStateTransitions;

    internal List<AnimatorTransition> AnyStateList => mAnyStateTransitions;

    internal List<AnimatorState> StateList => mStates;

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < mStates.Count; i++)
            if (string.Equals(mStates[i].Name, name, StringComparison.Ordinal)) return mStates[i];
        return null;
    }

    public override string ToString() => Name;
}
