/*
 * Covers the parsing of command line options and the choice of the data directory. Parsing is
 * checked through the returned object: mistakes set an error text and an exit code instead of
 * throwing. The directory tests go through Resolve, which replaces the environment and the system
 * folders with fixed values, so one machine can check the rules of all three platforms.
 */
using System.Runtime.InteropServices;
using Swingbrush.Engine.Hosting;

namespace Swingbrush.Engine.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsReadInBothForms()
    {
        var spaced = CommandLine.Parse(new[]
        {
            "--frames", "120", "--screenshot", "shot.png", "--data-dir", "saves", "--seed", "-7",
            "--remote-config", "remote.json", "--font", "a.ttf", "--window-size", "1920x1080", "--autoplay",
        });
        // The same values in the "=" form, with a capital X in the window size to show that either
        // case is read.
        var joined = CommandLine.Parse(new[]
        {
            "--frames=120", "--screenshot=shot.png", "--data-dir=saves", "--seed=-7",
            "--remote-config=remote.json", "--font=a.ttf", "--window-size=1920X1080", "--autoplay",
        });
        foreach (var c in new[] { spaced, joined })
        {
            Assert.Null(c.Error);
            Assert.Null(c.ExitCode);
            Assert.False(c.Headless);
            Assert.Equal(120, c.Frames);
            Assert.Equal("shot.png", c.ScreenshotPath);
            Assert.Equal("saves", c.DataDirectory);
            Assert.Equal(-7, c.Seed);
            Assert.Equal("remote.json", c.RemoteConfigPath);
            Assert.Equal("a.ttf", c.FontPath);
            Assert.Equal((1920, 1080), c.WindowSize);
            Assert.True(c.Autoplay);
        }

        // Null stands for "not given", so a caller can tell a missing seed or frame count from a
        // chosen one.
        var empty = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(empty.ExitCode);
        Assert.Null(empty.Frames);
        Assert.Null(empty.Seed);
        Assert.Null(empty.WindowSize);
        Assert.False(empty.Autoplay);

        var headless = CommandLine.Parse(new[] { "--headless", "--frames", "3" });
        Assert.True(headless.Headless);
        Assert.Equal(3, headless.Frames);

        var help = CommandLine.Parse(new[] { "--help" });
        Assert.True(help.ShowHelp);
        // Help ends the program as a success, whereas an ordinary run leaves the exit code null.
        Assert.Equal(0, help.ExitCode);
    }

    /// <summary>
    /// A value starting with two dashes is taken as the next option, so "--frames --headless" lacks
    /// a value, while "--frames -5" gets as far as the number check. The conflict between
    /// "--headless" and "--screenshot" is found in either order.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("frames", "Unknown option 'frames'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames 0", "positive whole number, got '0'")]
    [InlineData("--frames -5", "positive whole number, got '-5'")]
    [InlineData("--frames 2.5", "positive whole number, got '2.5'")]
    [InlineData("--frames 99999999999", "positive whole number")]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'")]
    [InlineData("--screenshot", "--screenshot needs a value")]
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
    public void MistakesAreUsageErrors(string arguments, string expected)
    {
        // Splitting on single spaces means that no row can hold an argument with a space inside
        // it.
        var c = CommandLine.Parse(arguments.Split(' '));
        // Every usage mistake shares exit code 2, and the text tells them apart.
        Assert.Equal(2, c.ExitCode);
        Assert.Contains(expected, c.Error);
    }

    [Fact]
    public void TheUsageNamesEveryOption()
    {
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--remote-config", "--font", "--window-size", "--autoplay", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }

    /// <summary>
    /// Built under the temp path so that they are absolute on whichever system runs the tests.
    /// Nothing is created there.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home");
    private static readonly string LocalAppData = Path.Combine(Path.GetTempPath(), "local");

    /// <summary>
    /// Runs the real lookup against fakes. Any other variable reads as unset, and any other folder
    /// throws, so an unexpected folder lookup fails the test.
    /// </summary>
    private static string Resolve(string? explicitDir, string? variable, string? xdg, OSPlatform platform) =>
        CommandLine.ResolveDataDirectory(explicitDir,
            name => name switch
            {
                CommandLine.DataDirectoryVariable => variable,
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

        Assert.Equal(chosen, Resolve(chosen, fromVariable, xdg, OSPlatform.Linux));
        // A relative option is resolved against the current directory.
        Assert.Equal(Path.GetFullPath("relative"), Resolve("relative", fromVariable, null, OSPlatform.Linux));
        Assert.Equal(fromVariable, Resolve(null, fromVariable, xdg, OSPlatform.Windows));
        // An empty option counts as not given and falls through to the variable.
        Assert.Equal(fromVariable, Resolve("", fromVariable, xdg, OSPlatform.Linux));

        // On Linux an XDG path gets the program's folder appended, whereas the option and the
        // variable are used as they are.
        Assert.Equal(Path.Combine(xdg, "swingbrush"), Resolve(null, null, xdg, OSPlatform.Linux));
        Assert.Equal(Path.Combine(Home, ".local", "share", "swingbrush"), Resolve(null, "", null, OSPlatform.Linux));
        // A relative XDG path is ignored, and the default under the home directory is used.
        Assert.Equal(Path.Combine(Home, ".local", "share", "swingbrush"), Resolve(null, null, "not/absolute", OSPlatform.Linux));
        // Windows and macOS pass over the XDG value although it is set.
        Assert.Equal(Path.Combine(LocalAppData, "Swingbrush"), Resolve(null, null, xdg, OSPlatform.Windows));
        Assert.Equal(Path.Combine(Home, "Library", "Application Support", "Swingbrush"), Resolve(null, null, xdg, OSPlatform.OSX));
    }
}
