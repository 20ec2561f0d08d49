using System.Globalization;

namespace Swingbrush.Checking;

/// <summary>The options of <c>check-levels</c>.</summary>
public sealed record CheckOptions
{
    public const string Usage =
        "Usage: Swingbrush check-levels [options]\n" +
        "  --json FILE     also write the table as JSON\n" +
        "  --maps DIR      write one SVG plan per level, with the autopilot's path\n" +
        "  --content DIR   check the levels of another content folder (default: $SWINGBRUSH_CONTENT_DIR, else the shipped one)\n" +
        "  --seed N        seed of the game's random numbers (default 1)\n" +
        "  --help          show this\n" +
        "Exit code 1 when a level breaks a rule, 2 for a mistake in the options.\n";

    public string? JsonPath { get; init; }

    public string? MapsDirectory { get; init; }

    public string? ContentDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public bool ShowHelp { get; init; }

    /// <summary>The options after the command's name; a mistake comes back as <paramref name="error"/>.</summary>
    public static CheckOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new CheckOptions { ContentDirectory = Environment.GetEnvironmentVariable(Game.Content.ContentFiles.DirectoryVariable) };
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (arg is not ("--json" or "--maps" or "--content" or "--seed"))
            {
                error = $"unknown option '{arg}'";
                return options;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value";
                return options;
            }
            string value = args[++i];
            switch (arg)
            {
                case "--json": options = options with { JsonPath = value }; break;
                case "--maps": options = options with { MapsDirectory = value }; break;
                case "--content":
                    if (!Directory.Exists(value))
                    {
                        error = $"--content: no folder {value}";
                        return options;
                    }
                    options = options with { ContentDirectory = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed: '{value}' is not a whole number";
                        return options;
                    }
                    options = options with { Seed = seed };
                    break;
            }
        }
        return options;
    }
}
