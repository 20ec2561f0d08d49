namespace Swingbrush.Checking;

/// <summary>A range of x on a staircase's step (0-based) where the runner's middle can pass every tower.</summary>
public sealed record StepLane(int Step, float From, float To);
