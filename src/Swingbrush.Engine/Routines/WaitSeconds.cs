namespace Swingbrush.Engine.Routines;

/// <summary>
/// Yielded from a routine: resume after this many seconds of scaled time. The object holds
/// no state of its own, so one instance can be cached and yielded again and again.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
