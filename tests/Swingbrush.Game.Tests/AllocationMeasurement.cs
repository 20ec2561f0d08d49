namespace Swingbrush.Game.Tests;

/// <summary>
/// Tests that count allocated bytes run alone: a collection started by another test's thread
/// can shift this thread's byte count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurement";
}
