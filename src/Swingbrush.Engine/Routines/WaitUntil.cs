namespace Swingbrush.Engine.Routines;

/// <summary>Yielded from a routine: resume on the first frame the condition holds. Reusable.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
