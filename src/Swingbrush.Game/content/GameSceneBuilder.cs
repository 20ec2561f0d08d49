using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Content;

/// <summary>
/// Builds "scnGame": the camera, the game manager with its managers and the levels (each a
/// template with its track, runner and pieces), the pool and the canvas.
/// </summary>
public static class GameSceneBuilder
{
    public const string TrackName = TrackBuilder.TrackName;
    public const string GroundName = TrackBuilder.GroundName;
    public const string RunnerName = RunnerBuilder.RunnerName;
    public const string CameraName = "Main Camera";

    // Camera: behind and above the runner, looking down the track.
    private static readonly Vector3 CameraPosition = new(0f, 7f, -7f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 8f);
    private const float CameraFieldOfView = 60f;

    private static readonly Color Sky = Color.FromBytes(140, 206, 255);

    public static void Build(World world)
    {
        BuildCamera(world);
        var gameManager = GameManagerBuilder.Build(world);
        PoolBuilder.Build(world, gameManager);
        UiBuilder.Build(world, gameManager);
        SaveFailureNotice.Create(world);
    }

    private static void BuildCamera(World world)
    {
        var cameraObject = world.CreateObject(CameraName);
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        cameraObject.Add<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.BackgroundColor = Sky;
        });
    }
}
