namespace Swingbrush.Engine.Routines;

/// <summary>Yielded from a routine: resume after this many unscaled seconds. Reusable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
