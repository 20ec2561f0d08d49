namespace Swingbrush.Engine.Tests;

/// <summary>
/// Tests that count allocated bytes run alone, after the parallel ones: a garbage collection
/// started by another test's thread can shift this thread's byte count by part of an
/// allocation block, which made zero-allocation checks fail now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurement";
}
