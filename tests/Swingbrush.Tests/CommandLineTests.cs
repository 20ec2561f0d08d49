using System.CommandLine;
using System.Runtime.InteropServices;
using Swingbrush.Cli;

namespace Swingbrush.Tests;

/// <summary>The executable's commands and options, parsed in process: nothing is played.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Returns the command line with its result because ReadPlay and HelpOf are called on the
    /// instance that parsed the arguments. The play action only returns 0.
    /// </summary>
    private static (GameCommandLine Line, ParseResult Result) Parse(params string[] args)
    {
        var line = new GameCommandLine(_ => 0);
        return (line, line.Parse(args));
    }

    [Fact]
    public void EveryOptionIsReadInBothFormsWithOrWithoutTheCommand()
    {
        // The seed of -7 shows that a value starting with a dash is still read as a value.
        // --headless cannot join this list, since together with --screenshot it is a usage error.
        string[] spaced =
        [
            "--frames", "120", "--screenshot", "shot.png", "--data-dir", "saves", "--seed", "-7",
            "--remote-config", "remote.json", "--font", "a.ttf", "--window-size", "1920x1080", "--autoplay", "--record", "run.jsonl", "--content", "mine",
        ];
        // Here the window size has a capital X; both spellings must give 1920 by 1080.
        string[] joined =
        [
            "--frames=120", "--screenshot=shot.png", "--data-dir=saves", "--seed=-7",
            "--remote-config=remote.json", "--font=a.ttf", "--window-size=1920X1080", "--autoplay", "--record=run.jsonl", "--content=mine",
        ];
        // Four runs: each form alone, then each behind the play command, all expected to give the
        // same options.
        foreach (var args in new[] { spaced, joined, ["play", .. spaced], ["play", .. joined] })
        {
            var (line, result) = Parse(args);
            Assert.Null(GameCommandLine.Problem(result));
            var c = line.ReadPlay(result);
            Assert.False(c.Headless);
            Assert.Equal(120, c.Frames);
            Assert.Equal("shot.png", c.ScreenshotPath);
            Assert.Equal("saves", c.DataDirectory);
            Assert.Equal(-7, c.Seed);
            Assert.Equal("remote.json", c.RemoteConfigPath);
            Assert.Equal("a.ttf", c.FontPath);
            Assert.Equal((1920, 1080), c.WindowSize);
            Assert.True(c.Autoplay);
            Assert.Equal("run.jsonl", c.RecordPath);
            Assert.Equal("mine", c.ContentDirectory);
        }

        var (emptyLine, empty) = Parse();
        Assert.Null(GameCommandLine.Problem(empty));
        // PlayOptions is compared by value as a whole, so any option that took a value without
        // being given would fail here.
        Assert.Equal(new PlayOptions(), emptyLine.ReadPlay(empty));

        var (headlessLine, headless) = Parse("--headless", "--frames", "3");
        Assert.Equal(new PlayOptions { Headless = true, Frames = 3 }, headlessLine.ReadPlay(headless));

        // Recording during a replay is allowed as long as the two files differ; the same name for
        // both is among the mistakes tested below.
        var (replayLine, replay) = Parse("play", "--replay", "run.jsonl", "--record", "again.jsonl", "--headless");
        Assert.Equal(new PlayOptions { Headless = true, ReplayPath = "run.jsonl", RecordPath = "again.jsonl" }, replayLine.ReadPlay(replay));
    }

    [Theory]
    [InlineData("", "play")]
    [InlineData("--headless --frames 3", "play")]
    [InlineData("play", "play")]
    [InlineData("play --headless", "play")]
    public void PlayIsTheDefaultCommand(string arguments, string expected)
    {
        // Stays null unless the play action runs, so the last check fails if parsing succeeds but
        // nothing is invoked.
        string? ran = null;
        var line = new GameCommandLine(_ => { ran = "play"; return 0; });
        // Dropping empty entries turns the empty row into no arguments at all; a plain split would
        // pass one empty argument.
        var result = line.Parse(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Null(GameCommandLine.Problem(result));
        Assert.Equal(0, result.Invoke(new InvocationConfiguration { Output = new StringWriter() }));
        Assert.Equal(expected, ran);
    }

    [Theory]
    [InlineData("--help", "Usage:", "play  open the window")]
    [InlineData("-h", "Usage:", "--window-size <WxH>")]
    [InlineData("play --help", "Usage:", "--autoplay")]
    // In process the version is the test host's: only that one is printed, nothing else.
    [InlineData("--version", ".", ".")]
    public void HelpAndVersionPrintAndPlayNothing(string arguments, string first, string second)
    {
        bool played = false;
        var line = new GameCommandLine(_ => { played = true; return 0; });
        var output = new StringWriter();
        var result = line.Parse(arguments.Split(' '));
        Assert.Null(GameCommandLine.Problem(result));
        Assert.Equal(0, result.Invoke(new InvocationConfiguration { Output = output }));
        Assert.False(played);
        Assert.Contains(first, output.ToString());
        Assert.Contains(second, output.ToString());
    }

    [Fact]
    public void AnAddedCommandRunsInsteadOfPlayAndHasItsOwnHelp()
    {
        // Two flags, so that the test can tell the added command running from play running as well
        // or instead.
        bool played = false, ran = false;
        var line = new GameCommandLine(_ => { played = true; return 0; });
        var extra = new Command("check-levels", "play every level and print a table");
        var json = GameCommandLine.FileOption("--json", "FILE", "the table as data");
        extra.Options.Add(json);
        // The flag is set only if the file name reached the action. The result 1 differs from the
        // 0 of play, so the exit code also tells which action ran.
        extra.SetAction(r => { ran = r.GetValue(json) == "t.json"; return 1; });
        line.Add(extra);

        var result = line.Parse(["check-levels", "--json", "t.json"]);
        Assert.Null(GameCommandLine.Problem(result));
        Assert.Equal(1, result.Invoke());
        Assert.True(ran);
        Assert.False(played);
        // Help is asked for with a parse that failed, and must still be that of the command named,
        // with its --json option.
        Assert.Contains("--json", line.HelpOf(line.Parse(["check-levels", "--nope"])));
        Assert.Equal("--json needs a value.", GameCommandLine.Problem(line.Parse(["check-levels", "--json"])));
        // Play's options belong to play.
        Assert.Equal("Unknown option '--headless'.", GameCommandLine.Problem(line.Parse(["check-levels", "--headless"])));
    }

    /// <summary>
    /// The rows fix where a value ends and a mistake begins. In "--frames --headless" the second
    /// option is not taken as the value, while in "--frames -5" the -5 is taken and then refused as
    /// not positive. 99999999999 does not fit a 32-bit integer. Options that exclude each other are
    /// refused in either order, as the two --headless and --screenshot rows show.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("frames", "Unknown command or option 'frames'")]
    [InlineData("play play", "Unknown command or option 'play'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames 0", "positive whole number, got '0'")]
    [InlineData("play --frames 0", "positive whole number, got '0'")]
    [InlineData("--frames -5", "positive whole number, got '-5'")]
    [InlineData("--frames 2.5", "positive whole number, got '2.5'")]
    [InlineData("--frames 99999999999", "positive whole number")]
    [InlineData("--frames 1 --frames 2", "--frames")]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot a.jpg", "--screenshot saves PNG: the file name must end in .png, got 'a.jpg'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--remote-config", "--remote-config needs a value")]
    [InlineData("--font", "--font needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--autoplay=on", "--autoplay takes no value")]
    [InlineData("--window-size", "--window-size needs a value")]
    [InlineData("--window-size 540", "WIDTHxHEIGHT in pixels, each 90 to 16384, got '540'")]
    [InlineData("--window-size 540x", "got '540x'")]
    [InlineData("--window-size x960", "got 'x960'")]
    [InlineData("--window-size 540x-960", "got '540x-960'")]
    [InlineData("--window-size 40x960", "got '40x960'")]
    [InlineData("--window-size 540x99999", "got '540x99999'")]
    [InlineData("--headless --screenshot a.png", "nothing is drawn with --headless")]
    [InlineData("--screenshot a.png --headless", "nothing is drawn with --headless")]
    [InlineData("--content", "--content needs a value")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--record=", "--record needs a value")]
    [InlineData("--replay r.jsonl --autoplay", "--replay plays the recorded input: it cannot be combined with --autoplay")]
    [InlineData("--replay r.jsonl --seed 4", "the run keeps the seed it was recorded with")]
    [InlineData("play --window-size 600x800 --replay r.jsonl", "the run keeps the size it was recorded at")]
    [InlineData("--replay r.jsonl --record r.jsonl", "--record would overwrite the --replay file it plays")]
    public void MistakesAreUsageErrors(string arguments, string expected)
    {
        // Splits at single spaces, so no value in a row can contain one; "--frames=" stays one
        // argument with an empty value.
        var (line, result) = Parse(arguments.Split(' '));
        var problem = GameCommandLine.Problem(result);
        Assert.NotNull(problem);
        // A row may give just a part of the message, so wording outside that part can change
        // without breaking it.
        Assert.Contains(expected, problem);
        Assert.Contains("Usage:", line.HelpOf(result));
    }

    [Fact]
    public void TheHelpNamesEveryOption()
    {
        var line = new GameCommandLine(_ => 0);
        string help = line.HelpOf(line.Parse([]));
        // Walks the list of the command line itself, so an option added there is checked without
        // touching this test.
        foreach (var option in line.PlayOptionList())
            Assert.Contains(option.Name, help);
        Assert.Contains("--help", help);
        Assert.Contains("--version", help);
    }

    /// <summary>
    /// Built on the temp path so that it is an absolute path on whichever system runs the tests.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home");
    private static readonly string LocalAppData = Path.Combine(Path.GetTempPath(), "local");

    /// <summary>
    /// Calls DataFolder.Resolve with fixed answers. Any other variable reads as unset, and a
    /// request for any other special folder throws and fails the test. The platform is an argument,
    /// so the rules of all three systems are checked on one machine.
    /// </summary>
    private static string Resolve(string? explicitDir, string? variable, string? xdg, OSPlatform platform) =>
        DataFolder.Resolve(explicitDir,
            name => name switch
            {
                DataFolder.Variable => variable,
                "XDG_DATA_HOME" => xdg,
                _ => null,
            },
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => Home,
                Environment.SpecialFolder.LocalApplicationData => LocalAppData,
                _ => throw new InvalidOperationException($"unexpected folder {folder}"),
            },
            platform);

    [Fact]
    public void DataDirectoryComesFromTheOptionThenTheEnvironmentThenThePlatform()
    {
        string chosen = Path.Combine(Path.GetTempPath(), "chosen");
        string fromVariable = Path.Combine(Path.GetTempPath(), "from-variable");
        string xdg = Path.Combine(Path.GetTempPath(), "xdg");

        // With all three sources set, the option wins.
        Assert.Equal(chosen, Resolve(chosen, fromVariable, xdg, OSPlatform.Linux));
        // A relative option is accepted and made absolute against the current directory.
        Assert.Equal(Path.GetFullPath("relative"), Resolve("relative", fromVariable, null, OSPlatform.Linux));
        Assert.Equal(fromVariable, Resolve(null, fromVariable, xdg, OSPlatform.Windows));
        // An empty option counts as not given, so the variable decides.
        Assert.Equal(fromVariable, Resolve("", fromVariable, xdg, OSPlatform.Linux));

        Assert.Equal(Path.Combine(xdg, "swingbrush"), Resolve(null, null, xdg, OSPlatform.Linux));
        // An empty variable counts as unset too, which leaves the Linux default under the home
        // folder.
        Assert.Equal(Path.Combine(Home, ".local", "share", "swingbrush"), Resolve(null, "", null, OSPlatform.Linux));
        // A relative XDG_DATA_HOME is ignored, with the same result as if it were unset.
        Assert.Equal(Path.Combine(Home, ".local", "share", "swingbrush"), Resolve(null, null, "not/absolute", OSPlatform.Linux));
        // XDG_DATA_HOME is set here and on the next line but has no effect outside Linux. The
        // folder name is capitalised on these two platforms and lower case on Linux.
        Assert.Equal(Path.Combine(LocalAppData, "Swingbrush"), Resolve(null, null, xdg, OSPlatform.Windows));
        Assert.Equal(Path.Combine(Home, "Library", "Application Support", "Swingbrush"), Resolve(null, null, xdg, OSPlatform.OSX));
    }
}
