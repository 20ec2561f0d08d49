/*
 * Decides between a soak run and a normal check, then plays the levels behind progress bars,
 * prints the table and writes the JSON report and SVG maps where asked. The report that
 * LevelCheck.Run returns feeds the table, both outputs and the exit code. Unreadable content and
 * failed writes become one line on the error writer and exit code 1.
 */
using System.Text.Json;
using Spectre.Console;
using Swingbrush.Engine.Content;

namespace Swingbrush.Checking;

/// <summary>
/// <c>check-levels</c>: plays every authored level headless and prints what came of it; exit
/// code 1 when a level breaks a rule of <see cref="CheckRules"/>.
/// </summary>
public static class LevelChecker
{
    public const string CommandName = "check-levels";
    public const int FailedExitCode = 1;

    public static int Run(CheckOptions options) => Run(options, Terminal(), Console.Error);

    // Piped into a file or a CI log the table keeps its full width and no colour codes.
    private static IAnsiConsole Terminal()
    {
        if (!Console.IsOutputRedirected) return AnsiConsole.Console;
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
        });
        console.Profile.Width = RedirectedWidth;
        return console;
    }

    private const int RedirectedWidth = 200;

    public static int Run(CheckOptions options, IAnsiConsole console, TextWriter error)
    {
        // A soak replaces the whole check, so the table, JSON and maps below are skipped.
        if (options.SoakLevels > 0) return LevelSoak.Run(options, Console.Out, error);
        CheckReport report;
        List<string> names;
        try
        {
            // The names are read first because their count sizes the progress bars.
            names = LevelCheck.ReadLevels(options.ContentDirectory).Names;
            report = Play(console, options, names.Count);
        }
        catch (ContentException ex)
        {
            error.WriteLine(ex.Message);
            return FailedExitCode;
        }

        // The table comes before the files, so a failed write does not lose the results.
        ReportTable.Write(console, report);
        try
        {
            if (options.JsonPath != null) WriteJson(options.JsonPath, report);
            if (options.MapsDirectory != null)
            {
                var written = LevelMap.WriteAll(options.ContentDirectory, options.MapsDirectory, report);
                // Square brackets in a folder name would otherwise be read as Spectre markup.
                console.MarkupLine(Markup.Escape($"{written.Count} maps in {Path.GetFullPath(options.MapsDirectory)}"));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Swingbrush {CommandName}: {ex.Message}");
            return FailedExitCode;
        }
        return report.Passed ? 0 : FailedExitCode;
    }

    private static CheckReport Play(IAnsiConsole console, CheckOptions options, int levels)
    {
        CheckReport? report = null;
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                // Each level is played alone twice, by the autopilot and by the idle player: 5
                // levels make 10 ticks here and 5 in the sequence.
                var alone = context.AddTask("Levels alone", maxValue: 2 * levels);
                var sequence = context.AddTask("The sequence", maxValue: levels);
                report = LevelCheck.Run(options.ContentDirectory, options.Seed, single =>
                {
                    if (single) alone.Increment(1);
                    else sequence.Increment(1);
                });
                alone.Value = alone.MaxValue;
                // The sequence stops at a level it cannot pass, so its bar may still be short of
                // the end.
                sequence.Value = sequence.MaxValue;
            });
        return report!;
    }

    private static void WriteJson(string path, CheckReport report)
    {
        // The full path gives a bare name such as "report.json" a folder to create.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(report, CheckJsonContext.Default.CheckReport));
    }
}
