using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Swingbrush.Cli;

/// <summary>
/// The executable's commands: <c>play</c>, also run when no command is named, and whatever
/// other command <see cref="Add"/> is given. The options keep the messages players know; every
/// mistake is a usage error (exit code 2), reported by <see cref="Problem"/> before anything runs.
/// </summary>
public sealed class GameCommandLine
{
    public const int UsageErrorExitCode = 2;

    public const int MinWindowSide = 90;
    public const int MaxWindowSide = 16384;

    private readonly Option<bool> mHeadless = Flag("--headless", "run the game without a window; nothing is drawn");
    private readonly Option<int?> mFrames = Valued("--frames", "N", "stop after N frames (N > 0)", ParsePositive);
    private readonly Option<string?> mScreenshot = Valued<string?>("--screenshot", "FILE", "save the last frame as PNG (window only)", ParsePng);
    private readonly Option<string?> mDataDirectory = Valued<string?>("--data-dir", "DIR",
        $"folder for saves, logs and screenshots (default: ${DataFolder.Variable}, else the platform's user data folder)", ParseFolder);
    private readonly Option<int?> mSeed = Valued("--seed", "N", "seed of the game's random numbers", ParseWhole);
    private readonly Option<string?> mRemoteConfig = FileOption("--remote-config", "FILE", "read remote configuration values from a JSON file");
    private readonly Option<string?> mFont = FileOption("--font", "FILE", "TTF font for the window's text");
    private readonly Option<(int, int)?> mWindowSize = Valued("--window-size", "WxH", "the window's size in pixels (default 540x960)", ParseSize);
    private readonly Option<bool> mAutoplay = Flag("--autoplay", "the game plays itself through the pointer");
    private readonly Option<string?> mContent = Valued<string?>("--content", "DIR",
        "read the content (data tables, levels) from this folder instead of the one beside the game; in the window an edited level file is read again", ParseFolder);
    private readonly Option<string?> mShots = Valued<string?>("--shots", "DIR",
        "save a PNG into DIR at each moment worth seeing (menu, gates, buckets, paintings, saws, mini-games, towers, panels), named by moment in play order (window only)", ParseFolder);
    private readonly Option<string?> mRecord = FileOption("--record", "FILE",
        "write the run's input (pointer, touches, keys, frame by frame, with the seed, build and level) as JSON lines");
    private readonly Option<string?> mReplay = FileOption("--replay", "FILE",
        "play a recorded run's input instead of the devices, from the record it started with");

    public GameCommandLine(Func<PlayOptions, int> play)
    {
        Root = new RootCommand("Swingbrush, a casual 3D runner. Without a command it plays.");
        Play = new Command("play", "open the window and play (what runs when no command is named)");
        foreach (var command in new Command[] { Root, Play })
        {
            foreach (var option in PlayOptionList()) command.Options.Add(option);
            command.Validators.Add(CheckPlay);
            command.SetAction(result => play(ReadPlay(result)));
        }
        Root.Subcommands.Add(Play);
    }

    public RootCommand Root { get; }

    public Command Play { get; }

    /// <summary>Every option of <c>play</c>, in the order the help lists them.</summary>
    public IEnumerable<Option> PlayOptionList() =>
        [mHeadless, mFrames, mScreenshot, mDataDirectory, mSeed, mRemoteConfig, mFont, mWindowSize, mAutoplay, mShots, mContent, mRecord, mReplay];

    /// <summary>A further command beside <c>play</c>; its action returns the exit code.</summary>
    public void Add(Command command) => Root.Subcommands.Add(command);

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The first mistake in the arguments as one sentence, or null when they are fine.</summary>
    public static string? Problem(ParseResult result)
    {
        if (result.Errors.Count == 0) return null;
        // A word no command or option knows: name it plainly, without the library's wording.
        foreach (var token in result.UnmatchedTokens)
        {
            if (FlagBefore(result, token) is { } flag) return $"{flag} takes no value.";
            return token.StartsWith('-') ? $"Unknown option '{token}'." : $"Unknown command or option '{token}'.";
        }
        return result.Errors[0].Message;
    }

    /// <summary>The switch a stray value follows, as in <c>--headless=yes</c> (a switch takes no value, so it is left unmatched).</summary>
    private static string? FlagBefore(ParseResult result, string unmatched)
    {
        for (int i = 1; i < result.Tokens.Count; i++)
        {
            var before = result.Tokens[i - 1];
            if (result.Tokens[i].Value == unmatched && before.Type == TokenType.Option
                && result.GetResult(before.Value) is OptionResult { Option: Option<bool> flag })
                return flag.Name;
        }
        return null;
    }

    /// <summary>The help of the command the arguments named (or tried to).</summary>
    public string HelpOf(ParseResult result)
    {
        var path = new List<string>();
        for (var symbol = result.CommandResult; symbol != null && symbol.Command != Root; symbol = symbol.Parent as CommandResult)
            path.Insert(0, symbol.Command.Name);
        path.Add("--help");
        var output = new StringWriter();
        Root.Parse(path).Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString();
    }

    public PlayOptions ReadPlay(ParseResult result) => new()
    {
        Headless = result.GetValue(mHeadless),
        Frames = result.GetValue(mFrames),
        ScreenshotPath = result.GetValue(mScreenshot),
        DataDirectory = result.GetValue(mDataDirectory),
        Seed = result.GetValue(mSeed),
        RemoteConfigPath = result.GetValue(mRemoteConfig),
        FontPath = result.GetValue(mFont),
        WindowSize = result.GetValue(mWindowSize),
        Autoplay = result.GetValue(mAutoplay),
        ContentDirectory = result.GetValue(mContent),
        ShotsDirectory = result.GetValue(mShots),
        RecordPath = result.GetValue(mRecord),
        ReplayPath = result.GetValue(mReplay),
    };

    private void CheckPlay(CommandResult command)
    {
        // An option whose own value is wrong has said so already; it takes part in no other check.
        T? Value<T>(Option<T> option)
        {
            try
            {
                return command.GetValue(option);
            }
            catch (InvalidOperationException)
            {
                return default;
            }
        }

        if (Value(mHeadless) && Value(mScreenshot) != null)
            command.AddError("--screenshot needs a window: nothing is drawn with --headless.");
        if (Value(mHeadless) && Value(mShots) != null)
            command.AddError("--shots needs a window: nothing is drawn with --headless.");
        if (Value(mReplay) is not { } replay) return;
        // The replay holds the input, the seed and the screen the run had.
        if (Value(mAutoplay)) command.AddError("--replay plays the recorded input: it cannot be combined with --autoplay.");
        if (Value(mSeed) != null) command.AddError("--seed cannot be combined with --replay: the run keeps the seed it was recorded with.");
        if (Value(mWindowSize) != null) command.AddError("--window-size cannot be combined with --replay: the run keeps the size it was recorded at.");
        if (Value(mRecord) is { } record && Path.GetFullPath(record) == Path.GetFullPath(replay))
            command.AddError("--record would overwrite the --replay file it plays.");
    }

    // ---- option kinds ----------------------------------------------------------------------

    /// <summary>An option naming a file or folder, for any command: a missing or empty value is "NAME needs a value."</summary>
    public static Option<string?> FileOption(string name, string valueName, string description) =>
        Valued<string?>(name, valueName, description, ParseText);

    /// <summary>An option naming a folder, for any command: a blank value is refused.</summary>
    public static Option<string?> FolderOption(string name, string valueName, string description) =>
        Valued<string?>(name, valueName, description, ParseFolder);

    /// <summary>A whole-number option, for any command.</summary>
    public static Option<int?> WholeOption(string name, string valueName, string description) =>
        Valued(name, valueName, description, ParseWhole);

    /// <summary>A switch; <c>--name=value</c> is refused rather than read as true or false.</summary>
    private static Option<bool> Flag(string name, string description) => new(name)
    {
        Description = description,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            if (result.Tokens.Count > 0) result.AddError($"{name} takes no value.");
            return true;
        },
    };

    /// <summary>
    /// An option with one value. A missing or empty value is reported by the option's own name
    /// (the value is optional to the library so that the message is ours).
    /// </summary>
    private static Option<T> Valued<T>(string name, string valueName, string description, Func<string, string, (T? Value, string? Error)> parse) => new(name)
    {
        Description = description,
        HelpName = valueName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (text.Length == 0)
            {
                result.AddError($"{name} needs a value.");
                return default;
            }
            var (value, error) = parse(name, text);
            if (error != null) result.AddError(error);
            return value;
        },
    };

    private static (int?, string?) ParsePositive(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? (n, null)
            : (null, $"{name} needs a positive whole number, got '{text}'.");

    private static (int?, string?) ParseWhole(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? (n, null)
            : (null, $"{name} needs a whole number, got '{text}'.");

    private static (string?, string?) ParseText(string name, string text) => (text, null);

    private static (string?, string?) ParsePng(string name, string text) =>
        text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? (text, null)
            : (null, $"{name} saves PNG: the file name must end in .png, got '{text}'.");

    // A blank folder would silently mean the default one.
    private static (string?, string?) ParseFolder(string name, string text) =>
        string.IsNullOrWhiteSpace(text) ? (null, $"{name} needs a folder, got the blank '{text}'.") : (text, null);

    private static ((int, int)?, string?) ParseSize(string name, string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= MinWindowSide && h >= MinWindowSide && w <= MaxWindowSide && h <= MaxWindowSide)
            return ((w, h), null);
        return (null, $"{name} needs WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide}, got '{text}'.");
    }
}
