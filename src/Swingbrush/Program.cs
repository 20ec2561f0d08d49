using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Raylib;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content;

namespace Swingbrush;

public static class Program
{
    private const string StoreFileName = "prefs.json";
    private const string LogFolderName = "logs";
    private const string LogFileName = "swingbrush.log";
    private const int FailureExitCode = 1;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Checking.LevelChecker.CommandName) return Checking.LevelChecker.Run(args[1..]);
        var options = CommandLine.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"Swingbrush: {options.Error}");
            Console.Error.WriteLine();
            Console.Error.Write(CommandLine.Usage);
            return CommandLine.UsageErrorExitCode;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        // Checked here: the native loader crashes on a file that is not a font.
        if (options.FontPath != null && FontFile.Problem(options.FontPath) is { } fontProblem)
        {
            Console.Error.WriteLine($"Swingbrush: --font: {fontProblem}");
            return CommandLine.UsageErrorExitCode;
        }
        if (options.ScreenshotPath != null && ScreenshotFile.Prepare(options.ScreenshotPath) is { } shotProblem)
        {
            Console.Error.WriteLine($"Swingbrush: --screenshot: {shotProblem}");
            return CommandLine.UsageErrorExitCode;
        }

        // Check before anything native is touched: without a display the window would crash the process.
        if (!options.Headless && !RaylibHost.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"Swingbrush: {reason}");
            return FailureExitCode;
        }

        string dataDirectory;
        try
        {
            dataDirectory = CommandLine.ResolveDataDirectory(options.DataDirectory);
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Swingbrush: cannot use the data folder: {ex.Message}");
            return FailureExitCode;
        }

        // The file keeps the debug detail; the console shows what a player may need to read.
        using var log = new Log { MinimumLevel = LogLevel.Debug };
        log.WriteToStderr(LogLevel.Info);
        try
        {
            log.WriteToFile(Path.Combine(dataDirectory, LogFolderName, LogFileName), LogLevel.Debug);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file: {ex.Message}");
        }

        try
        {
            return Run(options, dataDirectory, log);
        }
        catch (ContentException ex)
        {
            // A designer's mistake, not a crash: the one line that names file and field, no trace.
            log.WriteToStderr(false);
            log.Error(ex.Message);
            Console.Error.WriteLine(ex.Message);
            return FailureExitCode;
        }
        catch (Exception ex)
        {
            log.Error($"Unhandled {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            return FailureExitCode;
        }
    }

    private static int Run(CommandLine options, string dataDirectory, Log log)
    {
        log.Info($"Swingbrush starting ({(options.Headless ? "headless" : "window")}); data in {dataDirectory}");
        if (options.Autoplay) log.Info("Autoplay: the game plays itself");
        if (options.RemoteConfigPath != null) log.Info($"Remote configuration file: {Path.GetFullPath(options.RemoteConfigPath)}");

        // Without --seed every run differs; the log keeps the seed so a run can be repeated.
        int seed = options.Seed ?? Environment.TickCount;
        log.Info($"Seed {seed}");
        var world = new World(new WorldOptions
        {
            Store = KeyValueStore.Open(Path.Combine(dataDirectory, StoreFileName), log),
            Log = log,
            Seed = seed,
            DataDirectory = dataDirectory,
            ContentDirectory = Environment.GetEnvironmentVariable(ContentFiles.DirectoryVariable),
        });
        // Desktop haptics, analytics (analytics.jsonl) and remote configuration before any scene asks for them.
        var services = world.Platform();
        services.InstallDesktop(world, options.RemoteConfigPath);

        GameScenes.Register(world);
        ApplicationStart.Run(world, typeof(GameScenes).Assembly);
        world.Scenes.Load(GameScenes.First);

        string? screenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);

        var hostOptions = new HostOptions
        {
            WindowWidth = options.WindowSize?.Width ?? HostOptions.DefaultWindowWidth,
            WindowHeight = options.WindowSize?.Height ?? HostOptions.DefaultWindowHeight,
            InputFeed = options.Autoplay ? new Autopilot() : null,
            Frames = options.Frames,
            ScreenshotPath = screenshot,
            DataDirectory = dataDirectory,
            FontPath = options.FontPath == null ? null : Path.GetFullPath(options.FontPath),
        };
        IGameHost host = options.Headless ? new HeadlessHost() : new RaylibHost();
        int exitCode = host.Run(world, hostOptions);
        services.Dispose();
        log.Info($"Swingbrush stopped after {world.Clock.FrameCount} frames with exit code {exitCode}.");
        return exitCode;
    }
}
