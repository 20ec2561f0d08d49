namespace Swingbrush.Checking;

/// <summary>
/// One level of the whole sequence played in order by the autopilot, which buys upgrades
/// between levels: how many attempts it took, the upgrade levels at the last attempt's start,
/// and that attempt's result.
/// </summary>
public sealed record SequenceStep(int Number, string Name, int Attempts, string Upgrades, PlayResult Result);
