namespace Swingbrush.Engine.Animation;

/// <summary>A snapshot of the state a layer is playing.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? mName;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        mName = state.Name;
        NameHash = state.NameHash;
        NormalizedTime = normalizedTime;
        Length = state.Clip.Length;
        Loop = state.Clip.Loop;
        Speed = speed;
    }

    public string Name => mName ?? "";

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int NameHash { get; }

    /// <summary>Passes played so far: 3.25 is a quarter into the fourth loop. A clip that does not loop stops at 1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The state's own rate multiplier (its speed times its speed parameter), without the animator's speed.</summary>
    public float Speed { get; }

    public bool IsName(string name) => string.Equals(mName, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
