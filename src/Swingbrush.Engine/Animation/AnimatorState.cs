namespace Swingbrush.Engine.Animation;

/// <summary>A state of a layer: the clip it plays and its own speed.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> mTransitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed, int speedParameterIndex)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        SpeedParameterIndex = speedParameterIndex;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplies the clip's rate, on top of the animator's speed.</summary>
    public float Speed { get; }

    /// <summary>Index of a float parameter that also multiplies the rate; -1 for none.</summary>
    internal int SpeedParameterIndex { get; }

    /// <summary>Transitions that leave this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => mTransitions;

    internal List<AnimatorTransition> TransitionList => mTransitions;

    public override string ToString() => Name;
}
