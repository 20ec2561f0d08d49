namespace Swingbrush.Checking;

/// <summary>Everything a check found: the table, the sequence, and the rules it breaks (none when it passes).</summary>
public sealed record CheckReport(List<LevelRow> Levels, List<SequenceStep> Sequence, List<string> Problems)
{
    public bool Passed => Problems.Count == 0;
}
