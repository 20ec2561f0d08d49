using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;

namespace Swingbrush.Checking;

/// <summary>
/// Plays every level of a content folder: each alone by both players, in parallel worlds, and
/// the whole sequence in order in one more; then judges them by <see cref="CheckRules"/>.
/// </summary>
public static class LevelCheck
{
    /// <summary>The levels' files in play order, as errors name them, and the names shown for them.</summary>
    public static (LevelTables Tables, List<string> Names) ReadLevels(string? contentDirectory)
    {
        var world = new World(new WorldOptions { ContentDirectory = contentDirectory });
        var tables = LevelTables.Load(world);
        // Built once here, so a piece at fault stops the check with its one line before any play starts.
        LevelBuilder.BuildTemplates(world, tables);
        var names = new List<string>();
        foreach (var level in tables.Levels) names.Add(level.Name);
        return (tables, names);
    }

    /// <param name="played">Told each time a play ends: true for a single level, false for a level of the sequence.</param>
    public static CheckReport Run(string? contentDirectory, int seed, Action<bool>? played = null)
    {
        var (tables, names) = ReadLevels(contentDirectory);
        int count = names.Count;
        var alone = new PlayResult[count, 2];
        List<SequenceStep> sequence = new();
        var jobs = new List<Action>();
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < 2; k++)
            {
                int level = i, who = k;
                jobs.Add(() =>
                {
                    alone[level, who] = LevelPlay.Alone(contentDirectory, level + 1, who == 0 ? PlayerKind.Autopilot : PlayerKind.Idle, seed);
                    played?.Invoke(true);
                });
            }
        }
        // The sequence is the longest job: it goes first, so the others fill the remaining cores around it.
        jobs.Insert(0, () => sequence = LevelPlay.Sequence(contentDirectory, names, seed, _ => played?.Invoke(false)));
        try
        {
            Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job => job());
        }
        catch (AggregateException ex) when (ex.InnerExceptions.FirstOrDefault(e => e is ContentException) is { } fault)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
        }

        var rows = new List<LevelRow>(count);
        for (int i = 0; i < count; i++) rows.Add(new LevelRow(i + 1, names[i], tables.Files[i], alone[i, 0], alone[i, 1]));
        return new CheckReport(rows, sequence, CheckRules.Problems(rows, sequence));
    }
}
