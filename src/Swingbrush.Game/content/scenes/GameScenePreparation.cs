using System.Runtime;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Pieces.MiniGames;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// What the game scene's build needs that touches no scene, done ahead while the loading count
/// runs, so the frame that lets the game scene in stays short: the data tables are read and the
/// mini-game walls drawn (and the music composed) on a worker thread (they touch no world), the
/// game manager's pictures and sounds made on another, then the level templates are built on the
/// game's thread, one a step. A fault of any kind is not raised here: the build then reads and
/// builds everything itself and stops on the same fault as it always did.
/// </summary>
public sealed class GameScenePreparation
{
    private const int RehearsalFrames = 3;
    private const int RehearsalWidth = 540, RehearsalHeight = 960;

    private readonly World mWorld;
    private readonly Task<GameTables> mTables;
    private readonly Task<int> mRehearsal;
    private readonly Task<GameManagerArt> mArt;
    private readonly List<LevelPrefab?> mTemplates = new();
    private bool mFailed;
    private bool mDone;
    private bool mCollected;
    private bool mMusicAsked;
    private static int sRehearsalReturned;

    private GameScenePreparation(World world)
    {
        mWorld = world;
        // Made here, on the game's thread: the worker only fills it.
        var walls = WallArtCache.Of(world);
        mTables = Task.Run(() =>
        {
            var tables = GameTables.Read(world);
            foreach (var level in tables.Levels.Levels)
                foreach (var piece in level.Pieces)
                    if (piece is MiniGameAreaPiece area) MiniGameAreaBuilder.DrawWallArt(walls, area);
            return tables;
        });
        mArt = Task.Run(GameManagerArt.Make);
        string content = world.ContentDirectory;
        // The rehearsal starts from the player's own record, read here on the game's thread: it
        // reads it as the real start will and sets up the same level.
        string? record = world.Store.HasKey(Constants.PLAYER_DATA) ? world.Store.GetString(Constants.PLAYER_DATA) : null;
        mRehearsal = Task.Run(() => Rehearse(content, record));
    }

    // The whole game scene built once in a world of its own on the worker thread, started and
    // gathered for drawing over a few frames, then dropped: the game's thread then runs code that
    // is already compiled, in the build and in the frame that wakes the scene. Worlds share no
    // state, so this is what parallel tests do all the time. A fault here is the real build's to report.
    // Gives the index of the level it played (the real start plays the same one), or -1.
    private static int Rehearse(string contentDirectory, string? record)
    {
        try
        {
            var store = Engine.Storage.KeyValueStore.InMemory();
            if (record != null) store.SetString(Constants.PLAYER_DATA, record);
            var rehearsal = new World(new WorldOptions
            {
                ContentDirectory = contentDirectory,
                Store = store,
                Log = new Engine.Logging.Log { MinimumLevel = Engine.Logging.LogLevel.Error },
            });
            GameScenes.Register(rehearsal);
            rehearsal.Scenes.Load(GameScenes.Game);
            rehearsal.Input.SetScreenSize(RehearsalWidth, RehearsalHeight);
            for (int i = 0; i < RehearsalFrames; i++)
            {
                rehearsal.Step(1f / 60f);
                rehearsal.DrawList.Gather(rehearsal, RehearsalWidth, RehearsalHeight);
            }
            return rehearsal.FindObjectOfType<LevelManager>()?.ActivatedLevelNumber ?? -1;
        }
        catch (Exception)
        {
            return -1;
        }
    }

    /// <summary>Starts preparing the game scene of <paramref name="world"/>; its build takes what is ready.</summary>
    public static GameScenePreparation Begin(World world)
    {
        var preparation = new GameScenePreparation(world);
        world.State<Slot>().Preparation = preparation;
        return preparation;
    }

    /// <summary>The preparation the next build of the game scene will take, if any.</summary>
    internal static GameScenePreparation? Of(World world) => world.State<Slot>().Preparation;

    /// <summary>True once everything is prepared (or given up for the build to do).</summary>
    public bool IsDone => mDone;

    /// <summary>One slice of the work, small enough for a frame; nothing while the tables are still being read.</summary>
    public void Step()
    {
        // The window opens its audio device after the count began: a device that will play the
        // music and the cues has them made on a worker now, not in the frames that first play them.
        if (!mMusicAsked && !mWorld.Audio.IsSilent)
        {
            mMusicAsked = true;
            var art = mArt;
            Task.Run(() => MakeSoundsForDevice(art));
        }
        if (mDone) return;
        // While the count runs the templates wait for the rehearsal, so they are built by compiled code.
        if (!mTables.IsCompleted || !mRehearsal.IsCompleted || !mArt.IsCompleted) return;
        if (!mCollected)
        {
            mCollected = true;
            ReturnTheRehearsal();
            DrawPlayedWallsAhead();
            return;
        }
        Next();
    }

    private void Next()
    {
        if (mTables.IsFaulted || mTables.IsCanceled)
        {
            GiveUp();
            return;
        }
        var tables = mTables.Result;
        int next = mTemplates.Count;
        if (next >= tables.Levels.Levels.Count)
        {
            mDone = true;
            return;
        }
        try
        {
            var template = LevelBuilder.BuildTemplate(mWorld, tables.Levels.Files[next], tables.Levels.Levels[next], LevelBuilder.TemplateName(next));
            // Built all the same, so that a faulty file stops the launch here.
            if (LetGo(next, tables.Levels.Levels.Count))
            {
                mWorld.DestroyImmediate(template.SceneObject);
                template = null;
            }
            mTemplates.Add(template);
        }
        catch (Exception)
        {
            GiveUp();
        }
    }

    // Only the level the launch plays and the next keep their templates, where the executable asks for that.
    private bool LetGo(int index, int count)
    {
        if (!SingleLevelTemplate.IsEnabled(mWorld)) return false;
        mKept ??= LevelManager.IndicesAtLaunch(mWorld, count);
        return index != mKept.Value.Playing && index != mKept.Value.Next;
    }

    private (int Playing, int Next)? mKept;

    // The rehearsal's world (a whole game scene with its level and walls) is garbage now, and the
    // real build is about to stack its own on top: one compacting collection here takes some 6 MB
    // off the count's peak, and where the executable lets it give the freed memory back, some 20.
    // A frame of its own, about 10 ms at level 12. Once a process: it is the launch's peak that
    // counts, and tests build many game scenes at once.
    private void ReturnTheRehearsal()
    {
        if (Interlocked.Exchange(ref sRehearsalReturned, 1) != 0) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        HeapReturn.Collect(mWorld, "after the rehearsal");
    }

    private static void MakeSoundsForDevice(Task<GameManagerArt> art)
    {
        MusicLoop.Compose();
        var clips = new List<Engine.Audio.AudioClip>();
        clips.AddRange(BrushSounds.Strikes);
        clips.AddRange(PieceSounds.GainTicks);
        clips.AddRange([PieceSounds.Slap, PieceSounds.Splash, GateSounds.Open, GateSounds.Fail, Pieces.Staircases.LevelEndBuilder.TowerFinished]);
        // A fault making the art is the build's to report.
        if (((IAsyncResult)art).AsyncWaitHandle.WaitOne() && art.IsCompletedSuccessfully)
        {
            clips.AddRange(art.Result.ClickClips);
            clips.AddRange(art.Result.GameStateClips);
            clips.AddRange(art.Result.PlayerInteractionClips);
        }
        foreach (var clip in clips) _ = clip.Peak;
    }

    // The walls of the level the start will play are drawn on a worker while the templates are
    // built; every other wall's pictures wait until a level needs them.
    private void DrawPlayedWallsAhead()
    {
        if (!mTables.IsCompletedSuccessfully || !mRehearsal.IsCompletedSuccessfully) return;
        var levels = mTables.Result.Levels.Levels;
        int played = mRehearsal.Result;
        if (played < 0 || played >= levels.Count) return;
        var walls = WallArtCache.Of(mWorld);
        var pictures = new List<Engine.Rendering.Texture>();
        foreach (var piece in levels[played].Pieces)
        {
            if (piece is not MiniGameAreaPiece area) continue;
            var set = MiniGameAreaBuilder.DrawWallArt(walls, area);
            pictures.Add(set.Picture);
            pictures.Add(set.Print);
        }
        PicturesDrawnAhead.Of(mWorld).Draw(pictures);
    }

    /// <summary>Whatever is left, now.</summary>
    public void Finish()
    {
        while (!mDone)
        {
            // The count is over: what is left is built now, rehearsed or not.
            if (!mTables.IsCompleted) ((IAsyncResult)mTables).AsyncWaitHandle.WaitOne();
            Next();
        }
    }

    private void GiveUp()
    {
        // Seen here so it is never reported as unobserved; the build meets the same fault itself.
        _ = mTables.Exception;
        mFailed = true;
        mDone = true;
        foreach (var template in mTemplates)
            if (template != null) mWorld.DestroyImmediate(template.SceneObject);
        mTemplates.Clear();
    }

    /// <summary>The prepared tables and templates for one build, or null when the build must make them itself.</summary>
    internal static (GameTables Tables, List<LevelPrefab?> Templates, GameManagerArt? Art)? Take(World world)
    {
        var slot = world.State<Slot>();
        var preparation = slot.Preparation;
        slot.Preparation = null;
        if (preparation == null) return null;
        preparation.Finish();
        if (preparation.mFailed) return null;
        slot.Taken = true;
        // Pictures and sounds that could not be made ahead are made by the build, which meets the same fault.
        ((IAsyncResult)preparation.mArt).AsyncWaitHandle.WaitOne();
        var art = preparation.mArt.IsCompletedSuccessfully ? preparation.mArt.Result : null;
        _ = preparation.mArt.Exception;
        return (preparation.mTables.Result, preparation.mTemplates, art);
    }

    /// <summary>True once a build of <paramref name="world"/> took a preparation: the launch's own build, not a rehearsal's.</summary>
    internal static bool WasTaken(World world) => world.State<Slot>().Taken;

    private sealed class Slot
    {
        public GameScenePreparation? Preparation;
        public bool Taken;
    }
}
