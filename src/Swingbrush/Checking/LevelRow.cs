namespace Swingbrush.Checking;

/// <summary>One authored level played alone from a fresh record by both players.</summary>
public sealed record LevelRow(int Number, string Name, string File, PlayResult Autopilot, PlayResult Idle);
