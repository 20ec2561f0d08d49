using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Input;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Track;

/// <summary>
/// Builds every authored level as an inactive template (track, runner, pieces) and the level
/// manager with one level object per template, in play order. Each attempt is a copy of a
/// template, so nothing of an attempt survives into the next.
/// </summary>
public static class LevelBuilder
{
    public const string LevelsName = "Levels";

    // What the runner mode sets on its steering.
    private const float RunnerSwipeSpeed = 1.2f;

    // The steering keeps the runner's middle this far inside the rails.
    private const float SteeringMargin = 0.5f;

    /// <summary>The templates of every level, built before anything joins the scene; a fault of any file stops here.</summary>
    public static List<LevelPrefab> BuildTemplates(World world, LevelTables tables)
    {
        var templates = new List<LevelPrefab>(tables.Levels.Count);
        for (int i = 0; i < tables.Levels.Count; i++)
            templates.Add(BuildTemplate(world, tables.Files[i], tables.Levels[i], TemplateName(i)));
        return templates;
    }

    /// <summary>The name of the template of the level at <paramref name="index"/> in play order.</summary>
    public static string TemplateName(int index) => "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>One level's template, outside the scene and never live itself.</summary>
    public static LevelPrefab BuildTemplate(World world, string file, LevelFile level, string name)
    {
        var root = world.CreateTemplate(name + " Prefab");
        var prefab = root.AddComponent<LevelPrefab>();
        prefab.LevelName = level.Name;
        var track = level.Track;
        TrackBuilder.Build(world, root, track);

        var start = level.Runner;
        var runner = RunnerBuilder.Build(world, root.Transform, new Vector3(start.X, 0f, start.Z), start.BrushWidth, start.BrushLenght);
        var steering = runner.SceneObject.AddComponent<PlayerSwipeController>();
        steering.SwipeSpeed = RunnerSwipeSpeed;
        steering.ClampPos = track.Width / 2f - SteeringMargin;
        runner.PlayerSwipeController = steering;
        prefab.Player = runner;

        var context = new PieceContext(world, root, prefab, track.Width, track.Length);
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            try
            {
                level.Pieces[i].Build(context);
            }
            catch (PieceFault fault)
            {
                string path = "Pieces[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                throw new ContentException(file, fault.Field.Length == 0 ? path : path + "." + fault.Field, fault.Problem);
            }
        }
        return prefab;
    }

    /// <summary>Builds the template of <paramref name="level"/> again, timed in the log.</summary>
    public static Func<LevelPrefab> Rebuilding(World world, string file, LevelFile level, string name) => () =>
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var template = BuildTemplate(world, file, level, name);
        world.Log.Debug($"{name}'s template built again in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
        return template;
    };

    /// <summary>
    /// The level manager under the game manager, and the level objects it plays, in order. With
    /// <paramref name="rebuildFrom"/>, each level can build its template again from its file, and a
    /// null template is one let go already.
    /// </summary>
    public static LevelManager AddLevelManager(World world, GameManager gameManager, IReadOnlyList<LevelPrefab?> templates, LevelTables? rebuildFrom = null)
    {
        var manager = world.CreateObject(nameof(LevelManager), gameManager.SceneObject.Transform).AddComponent<LevelManager>();
        var holder = world.CreateObject(LevelsName);
        for (int i = 0; i < templates.Count; i++)
        {
            string name = templates[i]?.SceneObject.Name[..^" Prefab".Length] ?? TemplateName(i);
            var level = world.CreateObject(name, holder.Transform).AddComponent<Swingbrush.Game.Level.Level>();
            if (rebuildFrom != null) level.Rebuild = Rebuilding(world, rebuildFrom.Files[i], rebuildFrom.Levels[i], TemplateName(i));
            if (templates[i] == null && rebuildFrom == null) throw new ArgumentException($"{name} has no template and cannot build one.", nameof(templates));
            level.LevelPrefab = templates[i]!;
            manager.Levels.Add(level);
        }
        gameManager.LevelManager = manager;
        return manager;
    }
}
