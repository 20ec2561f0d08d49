using System.Globalization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Level;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.Tables;

/// <summary>
/// Reads a level file again when it changes on disk: the next attempt of that level plays the
/// new version (the attempt under way keeps its copy). An edit that does not load is shown on
/// screen in one line, file, field and problem, until the file loads again, and the level keeps
/// its last good version. Nothing here touches the stored record.
/// </summary>
public sealed class LevelFileWatcher : Behaviour
{
    /// <summary>Seconds of real time between looks at the files: an edit shows within half a second, and the disk is not asked every frame.</summary>
    public const float PollSeconds = 0.5f;

    public const float ReloadedNoticeSeconds = 3f;

    public LevelManager LevelManager = null!;

    public NoticeBanner Banner = null!;

    private readonly List<WatchedFile> mFiles = new();
    private float mUntilPoll = PollSeconds;
    private int mFaulty = -1;

    /// <summary>Level files read again so far, good or bad.</summary>
    public int Reloads { get; private set; }

    /// <summary>The last edit that did not load, or null while every file loads.</summary>
    public string? LastFault { get; private set; }

    public static LevelFileWatcher Create(World world, LevelManager manager, LevelTables tables)
    {
        var banner = NoticeBanner.Create(world, "ContentNotice");
        var watcher = banner.SceneObject.AddComponent<LevelFileWatcher>();
        watcher.LevelManager = manager;
        watcher.Banner = banner;
        for (int i = 0; i < tables.Files.Count; i++)
        {
            string path = ContentFiles.PathOf(world, tables.Files[i]);
            var (time, length) = Stamp(path);
            watcher.mFiles.Add(new WatchedFile(tables.Files[i], path) { Time = time, Length = length });
        }
        world.Log.Info($"Watching {tables.Files.Count} level files in {Path.GetDirectoryName(ContentFiles.PathOf(world, LevelTables.OrderFile))}: an edited level is read again");
        return watcher;
    }

    protected override void Update()
    {
        mUntilPoll -= World.Clock.UnscaledDeltaTime;
        if (mUntilPoll > 0f) return;
        mUntilPoll = PollSeconds;
        PollNow();
    }

    /// <summary>Reads again every file that changed since it was last read.</summary>
    public void PollNow()
    {
        for (int i = 0; i < mFiles.Count; i++)
        {
            var watched = mFiles[i];
            var (time, length) = Stamp(watched.Path);
            // The size too: an editor's quick second save can keep the time.
            if (time == watched.Time && length == watched.Length) continue;
            watched.Time = time;
            watched.Length = length;
            Reload(i);
        }
    }

    private void Reload(int index)
    {
        var watched = mFiles[index];
        var level = LevelManager.Levels[index];
        string name = "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);
        Reloads++;
        LevelPrefab template;
        LevelFile parsed;
        try
        {
            // A file half written by the editor fails here and loads at the next look.
            string text = File.ReadAllText(watched.Path);
            parsed = LevelTables.Parse(text, watched.File);
            template = LevelBuilder.BuildTemplate(World, watched.File, parsed, name);
        }
        catch (ContentException ex)
        {
            Fault(index, ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fault(index, $"{watched.File}: cannot be read: {ex.Message}");
            return;
        }

        if (level.Rebuild != null) level.Rebuild = LevelBuilder.Rebuilding(World, watched.File, parsed, name);
        var old = level.LevelPrefab;
        // Attempts are copies, so the old template has no one left to serve. A level whose
        // template was let go keeps none: it builds the new one when it is chosen.
        if (old is null) World.DestroyImmediate(template.SceneObject);
        else
        {
            level.LevelPrefab = template;
            World.DestroyImmediate(old.SceneObject);
        }
        World.Log.Info($"{watched.File} read again: the next attempt of {name.ToLowerInvariant()} plays it");
        if (mFaulty == index || mFaulty < 0)
        {
            mFaulty = -1;
            LastFault = null;
            Banner.Show($"{watched.File} read again", ReloadedNoticeSeconds);
        }
    }

    private void Fault(int index, string message)
    {
        mFaulty = index;
        LastFault = message;
        World.Log.Warning($"{message} (the level keeps its last good version)");
        Banner.Show(message, float.PositiveInfinity);
    }

    private static (DateTime Time, long Length) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (DateTime.MinValue, -1);
        }
    }

    private sealed class WatchedFile(string file, string path)
    {
        public string File { get; } = file;
        public string Path { get; } = path;
        public DateTime Time { get; set; }
        public long Length { get; set; }
    }
}
