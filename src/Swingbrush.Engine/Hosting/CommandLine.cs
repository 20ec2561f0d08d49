/*
 * Reads the program's arguments into options and works out where user data goes. Parse walks the
 * arguments once from left to right, with TakeValue fetching values and Fail recording the first
 * mistake, which ends the walk. Callers should look at ExitCode before using the options, because
 * those read before a mistake stay set. ResolveDataDirectory is a separate step that Parse does
 * not call: it takes the folder given, if any, and falls back to the environment and then the
 * platform.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Swingbrush.Engine.Hosting;

/// <summary>
/// The executable's options, parsed. Parsing never throws and never touches the file system:
/// a mistake comes back as <see cref="Error"/> with <see cref="ExitCode"/> 2.
/// </summary>
public sealed class CommandLine
{
    public const int UsageErrorExitCode = 2;

    /// <summary>
    /// Consulted only when no explicit folder is given; the usage text names it too.
    /// </summary>
    public const string DataDirectoryVariable = "SWINGBRUSH_DATA_DIR";

    public const string Usage =
        "Usage: Swingbrush [options]\n" +
        "\n" +
        "  --headless             run the game without a window (nothing is drawn)\n" +
        "  --frames N             stop after N frames (N > 0)\n" +
        "  --screenshot FILE      save the last frame as PNG (window only)\n" +
        "  --data-dir DIR         folder for saves, logs and screenshots\n" +
        "                         (default: $" + DataDirectoryVariable + ", else the platform's user data folder)\n" +
        "  --seed N               seed of the game's random numbers\n" +
        "  --remote-config FILE   read remote configuration values from a JSON file\n" +
        "  --font FILE            TTF font for the window's text\n" +
        "  --window-size WxH      the window's size in pixels (default 540x960)\n" +
        "  --autoplay             the game plays itself through the pointer\n" +
        "  --help                 show this help\n";

    private CommandLine() { }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null when not given; otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataDirectory { get; private set; }

    public int? Seed { get; private set; }

    public string? RemoteConfigPath { get; private set; }

    public string? FontPath { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>The window's size, or null for the host's default.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>What was wrong with the arguments, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Set when the program should stop at once: 2 for a usage error, 0 for --help.</summary>
    public int? ExitCode => Error != null ? UsageErrorExitCode : ShowHelp ? 0 : null;

    /// <summary>Reads <c>--name value</c> and <c>--name=value</c> forms.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        // The error test ends the loop after a failed TakeValue, whose case only breaks out of the
        // switch. TakeValue may also move i past a value.
        for (int i = 0; i < args.Count && result.Error == null; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so --data-dir=a=b gives the value "a=b". With eq > 2 a
            // bare "--=x" stays whole and ends as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--headless":
                case "--autoplay":
                case "--help":
                case "-h":
                    // Even "--headless=" is refused, since its inline value is empty rather than
                    // null.
                    if (inlineValue != null) return result.Fail($"{name} takes no value.");
                    if (name == "--headless") result.Headless = true;
                    else if (name == "--autoplay") result.Autoplay = true;
                    else result.ShowHelp = true;
                    break;
                case "--window-size":
                    // On false the error is already recorded, so breaking out is enough.
                    if (!TakeValue(args, ref i, name, inlineValue, result, out var size)) break;
                    if (ParseSize(size) is not { } wh)
                        return result.Fail($"--window-size needs WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide}, got '{size}'.");
                    result.WindowSize = wh;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, inlineValue, result, out var frames)) break;
                    // NumberStyles.None accepts digits alone: "+5", " 5" and "1,000" fail, as does
                    // a number too large for an int. Zero parses and is caught by the second test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                        return result.Fail($"--frames needs a positive whole number, got '{frames}'.");
                    result.Frames = n;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, name, inlineValue, result, out var seed)) break;
                    // A sign is allowed, so --seed -7 works: TakeValue holds back only arguments
                    // that start with two dashes.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                        return result.Fail($"--seed needs a whole number, got '{seed}'.");
                    result.Seed = s;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, inlineValue, result, out var shot)) break;
                    // Only the ending is checked, in either case; whether the file can be written
                    // is not tested here.
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return result.Fail($"--screenshot saves PNG: the file name must end in .png, got '{shot}'.");
                    result.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    // TakeValue refuses an empty value but lets one made of spaces through.
                    if (!TakeValue(args, ref i, name, inlineValue, result, out var dir)) break;
                    // A blank folder would silently mean the default one.
                    if (string.IsNullOrWhiteSpace(dir)) return result.Fail($"--data-dir needs a folder, got the blank '{dir}'.");
                    result.DataDirectory = dir;
                    break;
                case "--remote-config":
                    // The path is kept as typed, without a check that the file exists.
                    if (TakeValue(args, ref i, name, inlineValue, result, out var config)) result.RemoteConfigPath = config;
                    break;
                case "--font":
                    if (TakeValue(args, ref i, name, inlineValue, result, out var font)) result.FontPath = font;
                    break;
                default:
                    // Stray words land here too, such as the "true" in "--headless true".
                    return result.Fail($"Unknown option '{arg}'.");
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (result.Error == null && result.Headless && result.ScreenshotPath != null)
            result.Fail("--screenshot needs a window: nothing is drawn with --headless.");
        return result;
    }

    /// <summary>
    /// Both limits are inclusive and hold for width and height alike.
    /// </summary>
    public const int MinWindowSide = 90;
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Splits at the first x: "540x960" gives (540, 960). Null stands for anything malformed or out
    /// of range, and Parse turns it into the error message.
    /// </summary>
    private static (int, int)? ParseSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both a missing separator (-1) and a missing width (0).
        if (x <= 0) return null;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        // A missing height is an empty span and fails to parse, and so does the "2x3" left over
        // from "1x2x3".
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide) return null;
        return (w, h);
    }

    /// <summary>
    /// Gets an option's value from the inline part or else from the next argument. Returns false
    /// with the error set when there is none.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue,
        CommandLine result, out string value)
    {
        if (inlineValue != null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Moving i here keeps the loop from reading the value as an option. In "--frames
            // --headless" the second argument is left alone and --frames is reported as lacking a
            // value; a value that starts with "--" needs the = form.
            value = args[++i];
        }
        else
        {
            value = "";
        }
        // Catches a missing value, "--font=" and an empty argument alike.
        if (value.Length == 0)
        {
            result.Fail($"{name} needs a value.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Returns the same instance so that Parse can record the mistake and return in one statement.
    /// Options already read are not cleared.
    /// </summary>
    private CommandLine Fail(string message)
    {
        Error = message;
        return this;
    }

    /// <summary>The user data folder for this machine: see the other overload.</summary>
    public static string ResolveDataDirectory(string? explicitDirectory) =>
        ResolveDataDirectory(explicitDirectory, Environment.GetEnvironmentVariable,
            static folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
            CurrentPlatform());

    /// <summary>
    /// The user data folder as an absolute path: the explicit one, else the environment
    /// variable <see cref="DataDirectoryVariable"/>, else the platform's convention
    /// ($XDG_DATA_HOME/swingbrush or ~/.local/share/swingbrush on Linux,
    /// %LOCALAPPDATA%\Swingbrush on Windows, ~/Library/Application Support/Swingbrush on macOS).
    /// </summary>
    public static string ResolveDataDirectory(string? explicitDirectory, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder, OSPlatform platform)
    {
        // A blank folder counts as not given, here and for the variable below. A relative one is
        // resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        var fromEnvironment = environment(DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        if (platform == OSPlatform.Windows)
            return Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), "Swingbrush");
        string home = specialFolder(Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.OSX)
            return Path.Combine(home, "Library", "Application Support", "Swingbrush");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        // A rooted value such as /data gives /data/swingbrush; otherwise the folder under home is
        // used.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "swingbrush");
        return Path.Combine(home, ".local", "share", "swingbrush");
    }

    /// <summary>
    /// Any system other than Windows and macOS follows the Linux convention.
    /// </summary>
    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
