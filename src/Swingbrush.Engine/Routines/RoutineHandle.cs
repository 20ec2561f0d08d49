namespace Swingbrush.Engine.Routines;

/// <summary>Names one started routine or delayed call; stale handles answer "not running".</summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public bool IsValid => Generation != 0;
}
