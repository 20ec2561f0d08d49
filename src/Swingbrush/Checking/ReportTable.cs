/*
 * Prints a finished check report to the terminal: a table of levels played alone, a table of the
 * whole sequence, then the verdict or the list of problems. Both tables share AddResultColumns for
 * their middle columns and AddResult for their rows, so those two must keep the same order.
 * Authored text is escaped before it reaches the console, which reads square brackets as markup.
 */
using System.Globalization;
using Spectre.Console;

namespace Swingbrush.Checking;

/// <summary>The report as tables for the terminal.</summary>
public static class ReportTable
{
    public static void Write(IAnsiConsole console, CheckReport report)
    {
        var levels = NewTable("Levels alone, from a fresh record");
        levels.AddColumn("Level");
        levels.AddColumn("Player");
        AddResultColumns(levels);
        foreach (var row in report.Levels)
        {
            AddResult(levels, $"{row.Number} {row.Name}", "autopilot", row.Autopilot);
            // The blank first cell groups this row with the autopilot's row above, which carries
            // the level's number and name.
            AddResult(levels, "", "idle", row.Idle);
        }
        console.Write(levels);

        var sequence = NewTable("The sequence in order, buying upgrades");
        sequence.AddColumn("Level");
        sequence.AddColumn("Tries");
        AddResultColumns(sequence);
        sequence.AddColumn("Upgrades at the start");
        foreach (var step in report.Sequence)
            AddResult(sequence, $"{step.Number} {step.Name}", step.Attempts.ToString(CultureInfo.InvariantCulture), step.Result, step.Upgrades);
        console.Write(sequence);

        if (report.Passed)
        {
            console.MarkupLine("[green]Every level passes.[/]");
            return;
        }
        // Escaped because a problem's text may hold square brackets, which would otherwise be
        // parsed as a style tag.
        foreach (string problem in report.Problems) console.MarkupLine("[red]" + Markup.Escape(problem) + "[/]");
    }

    private static Table NewTable(string title) => new Table { Title = new TableTitle(title), Border = TableBorder.Rounded };

    private static void AddResultColumns(Table table)
    {
        table.AddColumn("Result");
        table.AddColumn(new TableColumn("Seconds").RightAligned());
        table.AddColumn(new TableColumn("Gates").RightAligned());
        table.AddColumn(new TableColumn("Brush").RightAligned());
        table.AddColumn(new TableColumn("Paintings").RightAligned());
        table.AddColumn("Mini-games (painted, coins)");
        table.AddColumn(new TableColumn("Mult.").RightAligned());
        table.AddColumn(new TableColumn("Reward").RightAligned());
        table.AddColumn(new TableColumn("Earned").RightAligned());
    }

    /// <summary>
    /// Leave last null for a table without a column after the shared ones; a row with more cells
    /// than the table has columns makes AddRow throw.
    /// </summary>
    private static void AddResult(Table table, string first, string second, PlayResult r, string? last = null)
    {
        var games = new List<string>();
        // Coverage 12.5 with 40 coins reads "12.5% 40"; a level without mini-games shows "-"
        // instead.
        foreach (var g in r.MiniGames) games.Add(Text($"{g.Coverage:0.#}% {g.Coins:0}"));
        // Two naming cells, then nine in the order of AddResultColumns. The result cell carries
        // colour tags of its own, so only the outcome inside it is escaped.
        var cells = new List<string>
        {
            Markup.Escape(first),
            Markup.Escape(second),
            r.Completed ? "[green]completed[/]" : "[red]" + Markup.Escape(r.Outcome) + "[/]",
            Text($"{r.Seconds:0.0}"),
            Text($"{r.GatesOpened}/{r.Gates}"),
            Text($"{r.BrushWidth}x{r.BrushLenght}"),
            Text($"{r.PaintingsValue}"),
            Markup.Escape(games.Count == 0 ? "-" : string.Join(", ", games)),
            Text($"x{r.Multiplier:0.##}"),
            Text($"{r.Reward}"),
            Text($"{r.Earned}"),
        };
        if (last != null) cells.Add(Markup.Escape(last));
        table.AddRow(cells.ToArray());
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen; a string
    /// parameter would arrive already formatted, with 12.5 as "12,5" on some machines.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
