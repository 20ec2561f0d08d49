using System.Globalization;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Level;

namespace Swingbrush.Checking;

/// <summary>
/// Plays levels headless in worlds of their own, as fast as the machine goes. Each world is the
/// whole game started as the executable starts it, with a player at the screen (the autopilot,
/// or one who only taps buttons) feeding the input.
/// </summary>
public static class LevelPlay
{
    public const float FrameSeconds = 1f / 60f;
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>Game seconds an attempt may take, menus included, before it counts as not finished.</summary>
    public const float AttemptSeconds = 300f;

    /// <summary>Attempts the sequence allows a level before it gives up.</summary>
    public const int SequenceAttempts = 3;

    /// <summary>Level <paramref name="number"/> (1-based) from a fresh record that has reached it.</summary>
    public static PlayResult Alone(string? contentDirectory, int number, PlayerKind kind, int seed)
    {
        var record = PlayerData.CreateFirstRun();
        record.LevelNumber = number;
        var (world, _) = Start(contentDirectory, seed, record);
        var player = new Autopilot { Steers = kind == PlayerKind.Autopilot };
        var watcher = new RunWatcher(world);
        int frames = (int)(AttemptSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            player.Feed(world);
            world.Step(FrameSeconds);
            if (watcher.AfterFrame() is { } result) return result;
        }
        return watcher.Unfinished(AttemptSeconds);
    }

    /// <summary>Every level in order from a first run, by the autopilot that buys upgrades between levels; stops at a level it cannot pass.</summary>
    public static List<SequenceStep> Sequence(string? contentDirectory, IReadOnlyList<string> names, int seed, Action<int>? levelDone = null)
    {
        var (world, _) = Start(contentDirectory, seed, null);
        var player = new Autopilot { BuysUpgrades = true };
        var watcher = new RunWatcher(world);
        var steps = new List<SequenceStep>();
        int frames = (int)(AttemptSeconds / FrameSeconds);
        for (int level = 0; level < names.Count; level++)
        {
            PlayResult? result = null;
            string upgrades = "";
            int attempt = 0;
            while (attempt < SequenceAttempts && result is not { Completed: true })
            {
                attempt++;
                result = null;
                for (int i = 0; i < frames && result == null; i++)
                {
                    player.Feed(world);
                    world.Step(FrameSeconds);
                    bool wasRunning = watcher.Running;
                    result = watcher.AfterFrame();
                    if (!wasRunning && watcher.Running) upgrades = Upgrades(watcher.Record());
                }
                result ??= watcher.Unfinished(AttemptSeconds);
                if (result.Outcome.StartsWith("the run did not start", StringComparison.Ordinal)) break;
            }
            steps.Add(new SequenceStep(level + 1, names[level], attempt, upgrades, result!));
            levelDone?.Invoke(level + 1);
            if (!result!.Completed) break;
        }
        return steps;
    }

    private static (World World, Log Log) Start(string? contentDirectory, int seed, PlayerData? record)
    {
        var store = KeyValueStore.InMemory();
        if (record != null) store.SetString(Constants.PLAYER_DATA, JsonConverter.Serialize(record));
        // Behaviour errors are kept; the rest of a run's chatter is not.
        return Start(contentDirectory, seed, store, new Log { MinimumLevel = LogLevel.Warning });
    }

    /// <summary>The game started on <paramref name="store"/>, as the executable starts it.</summary>
    internal static (World World, Log Log) Start(string? contentDirectory, int seed, KeyValueStore store, Log log)
    {
        var world = new World(new WorldOptions
        {
            Store = store,
            Log = log,
            Seed = seed,
            ContentDirectory = contentDirectory,
        });
        world.Input.SetScreenSize(ScreenWidth, ScreenHeight);
        // As the executable plays: only the level in play holds a template.
        SingleLevelTemplate.Enable(world);
        GameScenes.Register(world);
        ApplicationStart.Run(world, typeof(GameScenes).Assembly);
        world.Scenes.Load(GameScenes.First);
        return (world, log);
    }

    private static string Short(IncrementalTypes type) => type switch
    {
        IncrementalTypes.PaintPower => "power",
        IncrementalTypes.PaintRate => "rate",
        IncrementalTypes.Income => "income",
        _ => type.ToString(),
    };

    /// <summary>The upgrades' levels as the record holds them: "power 2, rate 1, income 3".</summary>
    private static string Upgrades(PlayerData? record)
    {
        if (record == null) return "";
        var parts = new List<string>();
        foreach (var upgrade in record.IncrementalData)
            parts.Add(Short(upgrade.Type) + " " + upgrade.Level.ToString(CultureInfo.InvariantCulture));
        return string.Join(", ", parts);
    }
}
