/*
 * Assembles the game manager's object tree and fills it with data. The one-argument Build takes
 * the tables, level templates and art made ready during loading, or reads and builds them itself
 * when there are none. It passes them to the longer Build, which puts the managers on child
 * objects and stores them in the GameManager's properties. The level manager, file watcher and
 * camera rig come after that, because they are handed the finished game manager or the level
 * manager made from it. PoolManager is not set here: PoolBuilder does that later.
 */
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Input;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// Builds the game manager object of "scnGame" with the managers that exist, each on a child
/// object of its own, filled from the authored data files. A bad data file stops the build.
/// </summary>
public static class GameManagerBuilder
{
    public const string GameManagerName = "GameManager";

    /// <summary>Builds from the data files beside the game.</summary>
    public static GameManager Build(World world)
    {
        world.Log.Debug($"Reading the data tables from {Path.GetDirectoryName(ContentFiles.PathOf(world, ContentFiles.Upgrades))}");
        // Read and built during the loading count when it ran; else here.
        GameTables tables;
        // An entry is null where the preparation destroyed that level's template, which it does
        // only with single-level templates enabled. The entry stays in the list so that an index
        // still points at the same level in the tables.
        List<LevelPrefab?> levels;
        GameManagerArt? art = null;
        // Take empties its slot, so a preparation serves one build only, and it finishes any
        // outstanding work first, so this line can block. Even when it succeeds, art may be null,
        // if making the pictures or sounds failed.
        if (GameScenePreparation.Take(world) is { } prepared) (tables, levels, art) = prepared;
        else
        {
            tables = GameTables.Read(world);
            levels = [.. LevelBuilder.BuildTemplates(world, tables.Levels)];
        }
        var (upgrades, colors, options, input, cameras, levelTables) = tables;
        var gameManager = Build(world, upgrades, colors, options, input, art);
        // The level tables go along only in the mode where the list can hold null templates;
        // otherwise null is passed.
        var levelManager = LevelBuilder.AddLevelManager(world, gameManager, levels, SingleLevelTemplate.IsEnabled(world) ? levelTables : null);
        if (LevelHotReload.IsEnabled(world)) LevelFileWatcher.Create(world, levelManager, levelTables);
        CameraRigBuilder.Build(world, gameManager, cameras);
        return gameManager;
    }

    // Every table is read before the first object is made, so a bad file leaves no half-built manager behind.
    public static GameManager Build(World world, UpgradeTables upgrades, ColorTables colors, OptionsTable options, InputTable? input = null,
        GameManagerArt? art = null)
    {
        input ??= InputTable.Load(world);
        // Reached with null when nothing was prepared or the art failed ahead. Making it before
        // the root object exists means that a throw here leaves no game manager in the world.
        art ??= GameManagerArt.Make();
        var root = world.CreateObject(GameManagerName);
        var gameManager = root.AddComponent<GameManager>();
        DebugManagersBuilder.Build(world, gameManager);

        var gameOptions = AddManager<GameOptions>(world, root);
        options.ApplyTo(gameOptions);
        // The mechanics sit under the GameOptions object, not the root, and join the list in the
        // order Swipe, Tap, TapOnTime.
        gameOptions.Mechanics.Add(AddManager<Swipe>(world, gameOptions.SceneObject));
        gameOptions.Mechanics.Add(AddManager<Tap>(world, gameOptions.SceneObject));
        gameOptions.Mechanics.Add(TapOnTimeBuilder.Build(world, AddManager<TapOnTime>(world, gameOptions.SceneObject)));
        gameManager.GameOptions = gameOptions;

        gameManager.JsonConverter = AddManager<JsonConverter>(world, root);
        gameManager.InputManager = AddManager<InputManager>(world, root);
        input.ApplyTo(gameManager.InputManager);
        gameManager.SoundManager = BuildSoundManager(world, root, art);
        gameManager.PlayerManager = AddManager<PlayerManager>(world, root);

        var incremental = AddManager<IncrementalManager>(world, root);
        foreach (var data in upgrades.Upgrades) incremental.IncrementalDataList.Add(data.Copy());
        incremental.IncrementalMergeData = upgrades.Merge.Copy();
        // Called by hand only after both the upgrade list and the merge data are set, so it sees
        // them filled.
        incremental.OnValidate();
        gameManager.IncrementalManager = incremental;

        gameManager.PathManager = AddManager<PathManager>(world, root);
        gameManager.TextureManager = AddManager<TextureManager>(world, root);
        art.ApplyTo(gameManager.TextureManager);

        var colorManager = AddManager<ColorManager>(world, root);
        colors.ApplyTo(colorManager);
        gameManager.ColorManager = colorManager;

        gameManager.VibrationsManager = AddManager<VibrationsManager>(world, root);
        gameManager.Confetti = ConfettiBuilder.Build(world, root);
        gameManager.RewardManager = AddManager<RewardManager>(world, root);
        return gameManager;
    }

    /// <summary>
    /// Each kind of clip gets an audio source on its own child object. The clip arrays are the ones
    /// held by the art, so they must be made before this runs.
    /// </summary>
    private static SoundManager BuildSoundManager(World world, SceneObject root, GameManagerArt art)
    {
        var sound = AddManager<SoundManager>(world, root);
        var parent = sound.SceneObject.Transform;
        sound.ClickAudioSource = world.CreateObject("ClickAudioSource", parent).AddComponent<AudioSource>();
        sound.GameStateAudioSource = world.CreateObject("GameStateAudioSource", parent).AddComponent<AudioSource>();
        sound.PlayerInteractionAudioSource = world.CreateObject("PlayerInteractionAudioSource", parent).AddComponent<AudioSource>();
        sound.ClickAudioClips = art.ClickClips;
        sound.GameStateAudioClips = art.GameStateClips;
        sound.PlayerInteractionAudioClips = art.PlayerInteractionClips;
        MusicLoop.AddTo(world, sound);
        return sound;
    }

    /// <summary>
    /// The child is named after its type, so AddManager&lt;Swipe&gt; makes an object called "Swipe"
    /// under the given parent.
    /// </summary>
    private static T AddManager<T>(World world, SceneObject parent) where T : CustomBehaviour, new() =>
        world.CreateObject(typeof(T).Name, parent.Transform).AddComponent<T>();
}
