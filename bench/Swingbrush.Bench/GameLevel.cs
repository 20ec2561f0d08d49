using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Storage;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Data;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Core;

namespace Swingbrush.Bench;

/// <summary>
/// The game's first level as the executable runs it headless with --autoplay, the runner's
/// brush grown to its full 15 x 12 bristles: the autopilot taps play and steers, the brush
/// swings and paints.
/// </summary>
public sealed class GameLevel
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The authored level with the most pieces (its number, from 1), from the level list in the content folder.</summary>
    public static int HeaviestLevel(out string file)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "data", "levels");
        using var list = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "levels.json")));
        int best = 1, most = -1, number = 0;
        file = "";
        foreach (var entry in list.RootElement.GetProperty("Levels").EnumerateArray())
        {
            number++;
            string name = entry.GetString()!;
            using var level = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name)));
            int pieces = level.RootElement.TryGetProperty("Pieces", out var p) ? p.GetArrayLength() : 0;
            if (pieces <= most) continue;
            most = pieces;
            best = number;
            file = name;
        }
        return best;
    }
    public const int Width = 540, Height = 960;

    private GameLevel(World world) => World = world;

    public World World { get; }

    public Autopilot Autopilot { get; } = new();

    public GameManager GameManager { get; private set; } = null!;

    public Swingbrush.Game.Player.Player Runner => GameManager.PlayerManager.CurrentPlayer!;

    /// <summary>Loads the game, brings the runner up with a full brush and steps until the autopilot has started the run.</summary>
    public static GameLevel Start(int seed = 1, int levelNumber = 1)
    {
        var store = KeyValueStore.InMemory();
        if (levelNumber > 1)
        {
            // A player who has come this far: the game opens on that level.
            var data = PlayerData.CreateFirstRun();
            data.LevelNumber = levelNumber;
            store.SetString(Constants.PLAYER_DATA, Swingbrush.Game.Data.JsonConverter.Serialize(data));
        }
        var level = new GameLevel(new World(new WorldOptions { Seed = seed, Store = store }));
        var world = level.World;
        world.Log.WriteToStderr(false);
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        for (int i = 0; i < 600 && !Started(world, out _); i++) level.Step();
        if (!Started(world, out var gameManager)) throw new InvalidOperationException("The game scene did not start.");
        level.GameManager = gameManager;
        level.GrowFullBrush();
        var player = level.Runner;
        // The menu's play, the tutorial's before the first levels, the countdown.
        for (int i = 0; i < 900 && !player.CanMove; i++) level.Step();
        if (!player.CanMove) throw new InvalidOperationException("The autopilot did not start the run.");
        return level;
    }

    public const int FullBristles = Constants.BRUSH_MAX_WIDTH * Constants.BRUSH_MAX_LENGHT;

    private readonly List<PaintableSurface> mSurfaces = new();

    /// <summary>Grows the current runner's brush to its full size, and notes the surfaces of its level.</summary>
    public void GrowFullBrush()
    {
        var player = Runner;
        player.AddWidth(Constants.BRUSH_MAX_WIDTH - player.Brush.Width);
        player.AddLenght(Constants.BRUSH_MAX_LENGHT - player.Brush.Lenght);
        mSurfaces.Clear();
        mSurfaces.AddRange(World.FindObjectsOfType<PaintableSurface>());
    }

    /// <summary>Texels changed so far on the surfaces of the current level.</summary>
    public long TexelsChanged()
    {
        long sum = 0;
        for (int i = 0; i < mSurfaces.Count; i++) sum += mSurfaces[i].TexelsChanged;
        return sum;
    }

    /// <summary>One frame as the headless host runs it.</summary>
    public void Step() => Step(Width, Height);

    /// <summary>One frame for a window of this size.</summary>
    public void Step(int width, int height)
    {
        World.Input.SetScreenSize(width, height);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Autopilot.Feed(World);
        LastAutopilotTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        World.Step(FrameTime);
    }

    /// <summary>Stopwatch ticks the autopilot took in the last <see cref="Step"/>.</summary>
    public long LastAutopilotTicks { get; private set; }

    private static bool Started(World world, out GameManager gameManager)
    {
        gameManager = world.FindObjectOfType<GameManager>()!;
        return gameManager is { PlayerManager.GameManager: not null };
    }
}
