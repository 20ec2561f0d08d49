using Swingbrush.Cli;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Raylib;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.Replays;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Runs;

namespace Swingbrush;

/// <summary>The play command: checks what the options name, sets up the data folder, the log and the world, and runs the window or headless host.</summary>
public static class PlayCommand
{
    private const string StoreFileName = "prefs.json";
    private const string LogFolderName = "logs";
    private const string LogFileName = "swingbrush.log";
    private const int FailureExitCode = 1;

    /// <summary>The window's title; the host names screenshots after it.</summary>
    public const string Title = "Swingbrush";

    /// <summary>Names a font file to use when --font does not.</summary>
    public const string FontVariable = "SWINGBRUSH_FONT";

    /// <summary>What to do when no window can be opened, after the reason.</summary>
    public const string NoDisplayAdvice =
        "Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Swingbrush -c Release";

    /// <summary>Plays with these options; returns the exit code.</summary>
    public static int Run(PlayOptions options)
    {
        // Checked here: the native loader crashes on a file that is not a font.
        if (options.FontPath != null && FontFile.Problem(options.FontPath) is { } fontProblem)
        {
            Console.Error.WriteLine($"Swingbrush: --font: {fontProblem}");
            return GameCommandLine.UsageErrorExitCode;
        }
        if (options.RemoteConfigPath != null && FileRemoteConfig.Problem(options.RemoteConfigPath) is { } configProblem)
        {
            Console.Error.WriteLine($"Swingbrush: --remote-config: {configProblem}");
            return GameCommandLine.UsageErrorExitCode;
        }
        if (options.ScreenshotPath != null && ScreenshotFile.Prepare(options.ScreenshotPath) is { } shotProblem)
        {
            Console.Error.WriteLine($"Swingbrush: --screenshot: {shotProblem}");
            return GameCommandLine.UsageErrorExitCode;
        }

        if (options.ShotsDirectory != null)
        {
            try
            {
                Directory.CreateDirectory(options.ShotsDirectory);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Swingbrush: --shots: cannot make the folder '{options.ShotsDirectory}': {ex.Message}");
                return GameCommandLine.UsageErrorExitCode;
            }
        }
        if (options.ContentDirectory != null && !Directory.Exists(options.ContentDirectory))
        {
            Console.Error.WriteLine($"Swingbrush: --content: there is no folder '{options.ContentDirectory}'.");
            return GameCommandLine.UsageErrorExitCode;
        }
        ReplayFile? replay = null;
        if (options.ReplayPath != null)
        {
            try
            {
                replay = ReplayFile.Load(options.ReplayPath);
            }
            catch (ReplayFileException ex)
            {
                Console.Error.WriteLine($"Swingbrush: --replay: {options.ReplayPath}: {ex.Message}");
                return GameCommandLine.UsageErrorExitCode;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Swingbrush: --replay: cannot read '{options.ReplayPath}': {ex.Message}");
                return GameCommandLine.UsageErrorExitCode;
            }
        }

        // Check before anything native is touched: without a display the window would crash the process.
        if (!options.Headless && !RaylibHost.HasDisplay(out string reason))
        {
            Console.Error.WriteLine($"Swingbrush: {reason} {NoDisplayAdvice}");
            return FailureExitCode;
        }

        string dataDirectory;
        try
        {
            dataDirectory = DataFolder.Resolve(options.DataDirectory);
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
            return Play(options, replay, dataDirectory, log);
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

    private static (World World, PlatformServices Services) SetUpWorld(PlayOptions options, int seed, string storePath, string dataDirectory,
        string? contentDirectory, Log log, int width, int height)
    {
        var world = new World(new WorldOptions
        {
            Store = KeyValueStore.Open(storePath, log),
            Log = log,
            Seed = seed,
            DataDirectory = dataDirectory,
            ContentDirectory = contentDirectory,
        });
        // A designer's own folder, in the window: edited levels are read again as the game runs.
        if (!string.IsNullOrWhiteSpace(contentDirectory) && !options.Headless) LevelHotReload.Enable(world);
        HeapReturn.Enable(world);
        SingleLevelTemplate.Enable(world);
        // Desktop haptics, analytics (analytics.jsonl) and remote configuration before any scene asks for them.
        var services = world.Platform();
        services.InstallDesktop(world, options.RemoteConfigPath);

        // The game scene looks for the moments only when someone takes their pictures.
        if (options.ShotsDirectory != null) world.Moments.Watching = true;
        GameScenes.Register(world);
        ApplicationStart.Run(world, typeof(GameScenes).Assembly);
        world.Scenes.Load(GameScenes.First);
        // Gathered once here only to compile the gathering: the first frame then costs what the next ones do.
        if (!options.Headless) world.DrawList.Gather(world, width, height);
        return (world, services);
    }

    private static int Play(PlayOptions options, ReplayFile? replay, string dataDirectory, Log log)
    {
        log.Info($"Swingbrush starting ({(options.Headless ? "headless" : "window")}); data in {dataDirectory}");
        if (options.Autoplay) log.Info("Autoplay: the game plays itself");
        if (options.RemoteConfigPath != null) log.Info($"Remote configuration file: {Path.GetFullPath(options.RemoteConfigPath)}");

        // Without --seed every run differs; the log keeps the seed so a run can be repeated.
        int seed = replay?.Header.Seed ?? options.Seed ?? Environment.TickCount;
        log.Info($"Seed {seed}");
        string storePath = Path.Combine(dataDirectory, StoreFileName);
        if (replay != null)
        {
            log.Info($"Replay of {replay.Frames.Count} frames from level {replay.Header.Level}, recorded by build {replay.Header.Build}");
            if (replay.Header.Build != Program.Build) log.Warning($"The replay was recorded by build {replay.Header.Build}, this is {Program.Build}: it may play differently.");
            RecordedStart.Place(storePath, replay.Header.Store, log);
        }
        var (width, height) = replay != null ? (replay.Header.ScreenWidth, replay.Header.ScreenHeight)
            : options.WindowSize ?? (HostOptions.DefaultWindowWidth, HostOptions.DefaultWindowHeight);

        ReplayRecorder? recorder = null;
        if (options.RecordPath != null)
        {
            string? start = RecordedStart.Read(storePath);
            var header = new ReplayHeader
            {
                Build = Program.Build, Seed = seed, Level = RecordedStart.LevelOf(start), ScreenWidth = width, ScreenHeight = height, Store = start,
            };
            try
            {
                recorder = new ReplayRecorder(options.RecordPath, header);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Swingbrush: --record: cannot write '{options.RecordPath}': {ex.Message}");
                return GameCommandLine.UsageErrorExitCode;
            }
            log.Info($"Recording the input to {recorder.FilePath}");
        }
        using var recording = recorder;

        string? contentDirectory = options.ContentDirectory ?? Environment.GetEnvironmentVariable(ContentFiles.DirectoryVariable);
        // The window takes a tenth of a second or more to open in software GL: the world is set up
        // beside it, on a worker, and handed over once both are ready. Faults come out here as they were.
        var setUp = Task.Run(() => SetUpWorld(options, seed, storePath, dataDirectory, contentDirectory, log, width, height));
        string? fontPath = options.FontPath == null ? null : Path.GetFullPath(options.FontPath);
        if (!options.Headless) RaylibHost.OpenWindow(width, height, Title, fontPath, FontVariable);
        World world;
        PlatformServices services;
        try
        {
            (world, services) = setUp.GetAwaiter().GetResult();
        }
        catch
        {
            if (!options.Headless) RaylibHost.CloseWindow();
            throw;
        }

        string? screenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);

        var hostOptions = new HostOptions
        {
            Title = Title,
            WindowWidth = width,
            WindowHeight = height,
            Replay = replay == null ? null : new ReplayPlayer(replay),
            Recorder = recorder,
            // A shots series reaches the moment an upgrade is bought.
            InputFeed = options.Autoplay ? new Autopilot { BuysUpgrades = options.ShotsDirectory != null } : null,
            Frames = options.Frames,
            ScreenshotPath = screenshot,
            DataDirectory = dataDirectory,
            FontPath = fontPath,
            FontVariable = FontVariable,
            ShotsDirectory = options.ShotsDirectory == null ? null : Path.GetFullPath(options.ShotsDirectory),
        };
        IGameHost host = options.Headless ? new HeadlessHost() : new RaylibHost();
        int exitCode = host.Run(world, hostOptions);
        services.Dispose();
        log.Info(MemoryAtExit());
        log.Info($"Swingbrush stopped after {world.Clock.FrameCount} frames with exit code {exitCode}.");
        return exitCode;
    }

    // What the process held: the collector's own figures beside the resident peak, so a growing
    // peak can be told apart from memory the collector keeps in reserve.
    private static string MemoryAtExit()
    {
        const double MiB = 1024 * 1024;
        var gc = GC.GetGCMemoryInfo();
        long live = GC.GetTotalMemory(forceFullCollection: true);
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Memory at exit (MiB): managed heap {0:0.0} after the last collection ({8:0.0} live), {1:0.0} committed, {2:0.0} free in it; process peak {3:0.0}, resident now {4:0.0}; collections {5}/{6}/{7}.",
            gc.HeapSizeBytes / MiB, gc.TotalCommittedBytes / MiB, gc.FragmentedBytes / MiB,
            process.PeakWorkingSet64 / MiB, process.WorkingSet64 / MiB, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), live / MiB);
    }
}
