using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Game.Autoplay;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Content.UI;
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
    }
}
