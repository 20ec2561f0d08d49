/*
 * Checks the level checker at several depths. Fixture levels are played through LevelCheck.Run to
 * show that a broken level is reported under its own rule, while CheckRules.Problems gets results
 * made by hand, so its limits are tested to the coin without any play. LevelChecker.Run and the
 * command line then show what a user sees: an exit code, one line of error, a usage message. The
 * played tests build their content in a temporary folder first, because the check reads its levels
 * from there.
 */
using System.Text.Json;
using Spectre.Console;
using Swingbrush.Checking;
using Swingbrush.Cli;

namespace Swingbrush.Tests;

/// <summary>The level checker's verdicts on fixture levels built to break one rule each, behind a calm first level.</summary>
public class LevelCheckerTests
{
    /// <summary>
    /// The expected texts are prefixes that stop just before a measured figure, such as the x of
    /// the crash, so a small change in play does not break them.
    /// </summary>
    [Theory]
    [InlineData("gate-unfillable.json", "level 2 (gate-unfillable): the autopilot steering for the gates opens none of the first choice (z 18: ")]
    [InlineData("saw-wall.json", "level 2 (saw-wall): the autopilot does not complete it: ran into the saw at x ")]
    // The staircase builder now closes every lane with towers, so a level file can no longer open
    // one; the lane rule stays as a guard on the builder (LevelEndTests walks every lane).
    [InlineData("staircase-gap.json", "level 2 (staircase-gap): a player who never steers earns ")]
    public void ALevelBuiltToBreakARuleIsCaughtByThatRule(string level, string expected)
    {
        using var temp = new TempFolder();
        // The order matters: calm.json comes first, so the level under test becomes level 2, the
        // number the expected prefixes carry.
        string content = FixtureContent.Build(temp.Combine("content"), "calm.json", level);

        var report = LevelCheck.Run(content, seed: 1);

        Assert.False(report.Passed);
        Assert.Contains(report.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
        // The calm first level breaks nothing: each fault is pinned on the level that has it.
        Assert.DoesNotContain(report.Problems, p => p.StartsWith("level 1 ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASequenceWhoseRewardsFallOrStopShortBreaksTheRules()
    {
        // Completion, its outcome text and the earnings vary; the other fields are equal in all
        // rows, so they cannot explain a difference in the verdicts.
        static PlayResult Played(bool completed, int earned) => new()
        {
            Completed = completed, Outcome = completed ? "completed" : "ran into the saw at x 0, z 30", Seconds = 20f,
            GatesOpened = 0, Gates = 0, FirstChoiceOpened = true, FirstChoice = "", BrushWidth = 3, BrushLenght = 3,
            PaintingsValue = 0, MiniGames = [], Multiplier = 1f, Reward = earned, Earned = earned,
        };
        // In each row the autopilot's result comes before that of the player who never steers.
        // Level 1 earns 100 both ways and is still not expected among the problems.
        var levels = new List<LevelRow>
        {
            new(1, "a", "levels/a.json", Played(true, 100), Played(true, 100)),
            new(2, "b", "levels/b.json", Played(true, 400), Played(true, 200)),
            new(3, "c", "levels/c.json", Played(true, 400), Played(true, 201)),
        };
        // Earnings fall from 300 to 250 at level 2. Level 3 is given up after 2 attempts, and its
        // 0 coins must not add a second complaint about rewards.
        var falling = new List<SequenceStep> { new(1, "a", 1, "", Played(true, 300)), new(2, "b", 1, "", Played(true, 250)), new(3, "c", 2, "", Played(false, 0)) };

        var problems = CheckRules.Problems(levels, falling);

        // The whole list is compared, so an extra problem or another order fails too: single
        // levels first, then the sequence.
        Assert.Equal(
        [
            // Exactly half is allowed; one coin more is not.
            "level 3 (c): a player who never steers earns 201, more than half of the autopilot's 400",
            "in the sequence, level 2 (b) earns 250, less than level 1's 300: rewards do not grow",
            "in the sequence, level 3 (c): the autopilot does not complete it in 2 attempts: ran into the saw at x 0, z 30",
        ], problems);
    }

    [Fact]
    public void ALevelFileAtFaultStopsTheCheckWithItsOneLineBeforeAnyPlay()
    {
        using var temp = new TempFolder();
        string content = FixtureContent.Build(temp.Combine("content"), "calm.json", "steering-pays.json");
        string level = Path.Combine(content, "data", "levels", "steering-pays.json");
        // Moves the area from 34 to 95. It is 14 long, so it would end at 109 on a track of 100.
        // The text must match the fixture exactly, or nothing is replaced and no fault is planted.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"Kind\": \"MiniGameArea\", \"Z\": 34", "\"Kind\": \"MiniGameArea\", \"Z\": 95"));
        var error = new StringWriter();

        int exit = LevelChecker.Run(new CheckOptions { ContentDirectory = content }, AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(new StringWriter()) }), error);

        Assert.Equal(1, exit);
        Assert.Equal("levels/steering-pays.json: Pieces[3].Z: the area runs to 109, beyond the track's end at 100", error.ToString().TrimEnd());
    }

    [Theory]
    [InlineData("--jsn x", "Unknown option '--jsn'.")]
    [InlineData("--json", "--json needs a value.")]
    [InlineData("--seed one", "--seed needs a whole number, got 'one'.")]
    [InlineData("--content /no/such/folder", "--content: no folder /no/such/folder.")]
    [InlineData("--headless", "Unknown option '--headless'.")]
    public void AMistakeInTheOptionsIsAUsageErrorThatSaysWhat(string options, string expected)
    {
        var line = new GameCommandLine(_ => 0);
        line.Add(CheckLevelsCommand.Create());

        // Splitting at spaces gives each option and value its own argument, so a row cannot hold a
        // value with a space in it.
        var parsed = line.Parse(["check-levels", .. options.Split(' ')]);

        Assert.Equal(expected, GameCommandLine.Problem(parsed));
        Assert.Contains("--maps", line.HelpOf(parsed));
    }
}
