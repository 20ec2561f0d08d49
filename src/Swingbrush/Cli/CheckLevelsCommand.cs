/*
 * Builds the command that checks levels from the command line. Create declares the options through
 * GameCommandLine's helpers, so their values are parsed and refused as elsewhere in the program. A
 * validator then adds the checks that need more than parsing, and the action packs the values into
 * one CheckOptions and returns the checker's exit code.
 */
using System.CommandLine;
using Swingbrush.Checking;
using Swingbrush.Game.Content.Tables;

namespace Swingbrush.Cli;

/// <summary><c>check-levels</c>: its options, read into <see cref="CheckOptions"/> for the checker.</summary>
public static class CheckLevelsCommand
{
    public static Command Create()
    {
        var json = GameCommandLine.FileOption("--json", "FILE", "also write the table as JSON");
        var maps = GameCommandLine.FileOption("--maps", "DIR", "write one SVG plan per level, with the autopilot's path");
        var content = GameCommandLine.FolderOption("--content", "DIR",
            $"check the levels of another content folder (default: ${ContentFiles.DirectoryVariable}, else the shipped one)");
        var seed = GameCommandLine.WholeOption("--seed", "N", $"seed of the game's random numbers (default {CheckOptions.DefaultSeed})");
        var soak = GameCommandLine.WholeOption("--soak", "N",
            "instead of the check, play N levels in a row in one game, reading the saved record back after each; print what the game holds every 100");
        var command = new Command(LevelChecker.CommandName,
            "play every authored level headless with the autopilot and an idle player, then the whole sequence; exit 1 when a level breaks a rule");
        command.Options.Add(json);
        command.Options.Add(maps);
        command.Options.Add(content);
        command.Options.Add(seed);
        command.Options.Add(soak);
        // An omitted option is null and passes both checks. Reading an option whose own value was
        // refused throws, which also skips whatever check follows it in the try.
        command.Validators.Add(result =>
        {
            try
            {
                // The whole-number parser accepts 0 and negatives, so the lower bound is kept
                // here.
                if (result.GetValue(soak) is < 1) result.AddError("--soak: at least 1 level.");
                if (result.GetValue(content) is { } folder && !Directory.Exists(folder)) result.AddError($"--content: no folder {folder}.");
            }
            catch (InvalidOperationException)
            {
                // The option's own value was wrong and has said so.
            }
        });
        // Zero soak levels can only mean that --soak was absent, since the validator refuses a
        // given 0. The content folder comes from the option, else the environment variable, else
        // stays null. A given seed of 0 is kept, as only null falls back to the default.
        command.SetAction(result => LevelChecker.Run(new CheckOptions
        {
            SoakLevels = result.GetValue(soak) ?? 0,
            JsonPath = result.GetValue(json),
            MapsDirectory = result.GetValue(maps),
            ContentDirectory = result.GetValue(content) ?? Environment.GetEnvironmentVariable(ContentFiles.DirectoryVariable),
            Seed = result.GetValue(seed) ?? CheckOptions.DefaultSeed,
        }));
        return command;
    }
}
