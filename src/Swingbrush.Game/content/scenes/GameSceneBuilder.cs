using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Scenes;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Content.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// Builds "scnGame": the camera, the game manager with its managers and the levels (each a
/// template with its track, runner and pieces), the pool and the canvas.
/// </summary>
public static class GameSceneBuilder
{
    public const string TrackName = TrackBuilder.TrackName;
    public const string GroundName = TrackBuilder.GroundName;
    public const string RunnerName = RunnerBuilder.RunnerName;
    public const string CameraName = CameraRigBuilder.CameraName;

    public static void Build(World world)
    {
        foreach (string _ in Steps(world)) { }
    }

    /// <summary>Builds as <see cref="Build"/> does, in steps small enough for a frame of the loading count, naming each once it is done.</summary>
    public static IEnumerable<string> Steps(World world)
    {
        var gameManager = GameManagerBuilder.Build(world);
        yield return "game manager";
        PoolBuilder.Build(world, gameManager);
        yield return "pool";
        foreach (string step in UiBuilder.Steps(world, gameManager)) yield return step;
        SaveFailureNotice.Create(world);
        if (world.Moments.Watching) MomentSpotter.Create(world);
        yield return "notices";
        if (GameScenePreparation.WasTaken(world) && Volatile.Read(ref sCollected) == 0)
        {
            // 12-14 ms on its own: more than a count frame's share, so never after other steps in one.
            yield return SceneManager.NextFrame;
            if (CollectOnce(world)) yield return "collection";
        }
    }

    private static int sCollected;

    // The build leaves its garbage behind and the heap's budgets set by the collection after the
    // rehearsal; the frame that wakes the scene then makes the player's level, and paid a full
    // collection of its own (89-97 ms at level 12 against 75-81 with this). One here, in a frame
    // of the count, costs 12-14 ms. Given back at once, the 20 MB or so the collector keeps free
    // here never stays under the first drawing's own memory: 11 MB off the window's peak at
    // level 12. Only for a build that took the count's preparation (not the rehearsal's), once a
    // process: tests build many game scenes at once.
    private static bool CollectOnce(World world)
    {
        if (Interlocked.Exchange(ref sCollected, 1) != 0) return false;
        // The icons' cache served the rehearsal and this build; the game asks for no more.
        Art.MenuSprites.ForgetDrawn();
        HeapReturn.Collect(world, "at the end of the build");
        return true;
    }
}
