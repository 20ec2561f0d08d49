using System.Globalization;

namespace Swingbrush.Checking;

/// <summary>
/// What a set of levels must show: the autopilot completes every level and opens a gate of its
/// first choice; every step of a staircase closes its width to a runner; from level 2 on a player who never steers earns at most half of what the
/// autopilot earns; and over the sequence each level earns at least as much as the one before.
/// </summary>
public static class CheckRules
{
    /// <summary>From this level on skill must pay.</summary>
    public const int SkillFromLevel = 2;

    public const float IdleShareAllowed = 0.5f;

    public static List<string> Problems(IReadOnlyList<LevelRow> levels, IReadOnlyList<SequenceStep> sequence)
    {
        var problems = new List<string>();
        foreach (var row in levels)
        {
            string level = Level(row.Number, row.Name);
            if (!row.Autopilot.Completed)
                problems.Add($"{level}: the autopilot does not complete it: {row.Autopilot.Outcome}");
            if (row.Autopilot.StaircaseLanes.Length > 0)
                problems.Add($"{level}: the staircase leaves lanes where a runner passes every tower of a step ({row.Autopilot.StaircaseLanes})");
            if (!row.Autopilot.FirstChoiceOpened)
                problems.Add($"{level}: the autopilot steering for the gates opens none of the first choice ({row.Autopilot.FirstChoice})");
            if (row.Number >= SkillFromLevel && row.Idle.Earned > IdleShareAllowed * row.Autopilot.Earned)
                problems.Add(Text($"{level}: a player who never steers earns {row.Idle.Earned}, more than half of the autopilot's {row.Autopilot.Earned}"));
        }

        for (int i = 0; i < sequence.Count; i++)
        {
            var step = sequence[i];
            string level = Level(step.Number, step.Name);
            if (!step.Result.Completed)
                problems.Add(Text($"in the sequence, {level}: the autopilot does not complete it in {step.Attempts} attempts: {step.Result.Outcome}"));
            else if (!step.Result.FirstChoiceOpened)
                problems.Add($"in the sequence, {level}: the autopilot with its upgrades opens none of the first choice ({step.Result.FirstChoice})");
            if (i > 0 && step.Result.Completed && step.Result.Earned < sequence[i - 1].Result.Earned)
                problems.Add(Text($"in the sequence, {level} earns {step.Result.Earned}, less than level {sequence[i - 1].Number}'s {sequence[i - 1].Result.Earned}: rewards do not grow"));
        }
        if (sequence.Count < levels.Count && (sequence.Count == 0 || sequence[^1].Result.Completed))
            problems.Add(Text($"the sequence stopped after {sequence.Count} of {levels.Count} levels"));
        return problems;
    }

    private static string Level(int number, string name) => Text($"level {number} ({name})");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
