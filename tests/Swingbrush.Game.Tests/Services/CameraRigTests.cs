/*
 * Checks the camera in the full game scene built by SceneKit: whom it follows, what it keeps in
 * the picture, and that the authored camera table reaches the rendering camera. The tests move the
 * game through menu, run, completed level and next level with GameManager, step frames so the
 * glides can finish, then read the virtual camera and the main camera. AssertFramed does the
 * picture check by projecting world points into the viewport, so it depends on the camera's
 * current pose and screen size.
 */
using System.Numerics;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.Tests.UI;

namespace Swingbrush.Game.Tests.Services;

public class CameraRigTests
{
    private static void Run(SceneKit kit, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += SceneKit.Frame) kit.Step();
    }

    /// <summary>The runner from its feet to its head and both ends of its brush are well inside the picture, in its lower part.</summary>
    private static void AssertFramed(SceneKit kit, string when)
    {
        var camera = kit.World.MainCamera!;
        var runner = kit.GameManager.PlayerManager.CurrentPlayer!;
        var feet = runner.Transform.Position;
        var brush = runner.Brush.Transform.Position;
        // The tested span grows with the brush's Width plus a fixed 0.1 on each side, so a wider
        // brush needs more room in the picture.
        float halfWidth = runner.Brush.Width * 0.06f + 0.1f;
        foreach (var point in new[] { feet, feet + new Vector3(0f, 2.1f, 0f), brush + new Vector3(-halfWidth, 0f, 0f), brush + new Vector3(halfWidth, 0f, 0f) })
        {
            // The depth in Z is checked as well as X and Y, because a point behind the camera can
            // still project to coordinates inside the allowed range.
            var v = camera.WorldToViewportPoint(point);
            Assert.True(v.Z > 0f && v.X is > 0.15f and < 0.85f && v.Y is > 0.05f and < 0.65f,
                $"{when}: {point} shows at {v} in a {camera.ScreenSize} picture");
        }
        // The track ahead shows too: the next 20 metres are on screen.
        var ahead = camera.WorldToViewportPoint(new Vector3(0f, 0f, feet.Z + 20f));
        Assert.True(ahead.Y is > 0.3f and < 1f, $"{when}: the track 20 m ahead shows at {ahead}");
    }

    /// <summary>
    /// Runs once in portrait and once in landscape, since the side margins depend on the picture's
    /// shape: the same view shows less to the left and right in a tall picture.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void TheCameraFollowsTheLevelsRunnerAndFramesItAndItsBrushOnTheMenuInTheRunAndInTheNextLevel(int width, int height)
    {
        var kit = SceneKit.Start(width, height);
        var rig = kit.World.Find(CameraRigBuilder.VirtualCameraName)!.GetComponent<VirtualCamera>()!;
        var runner = kit.GameManager.PlayerManager.CurrentPlayer!;
        Assert.Same(kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!.Player, runner);
        Assert.Same(runner.Transform, rig.Follow);
        Assert.Same(runner.Transform, rig.LookAt);
        Run(kit, 1f);
        AssertFramed(kit, "on the menu");

        kit.GameManager.StartGame();
        Run(kit, 4f);
        Assert.True(runner.Transform.Position.Z > 15f);
        AssertFramed(kit, "running");

        kit.GameManager.LevelCompleted();
        kit.GameManager.ResetToMainMenu();
        var next = kit.GameManager.PlayerManager.CurrentPlayer!;
        Assert.NotSame(runner, next);
        // The next level brings a new runner object, and the camera must already follow it before
        // any frame is stepped. The three seconds afterwards only give the view time to arrive.
        Assert.Same(next.Transform, rig.Follow);
        Run(kit, 3f);
        AssertFramed(kit, "back on the menu of the next level");
    }

    [Fact]
    public void TheSceneCameraKeepsADepthTextureAndTheAuthoredSettings()
    {
        var kit = SceneKit.Start(540, 960);
        var camera = kit.World.MainCamera!;
        Assert.True(camera.DepthTextureMode.HasFlag(DepthTextureMode.Depth));
        Assert.NotNull(camera.SceneObject.GetComponent<FixMobileDepth>());
        var manager = kit.GameManager.CameraManager;
        var table = CameraTable.Load();
        Assert.Equal(3, manager.CameraOptions.Count);
        foreach (var type in new[] { CameraTypes.Runner, CameraTypes.MiniGame, CameraTypes.LevelEnd })
            Assert.Equal(table.Get(type).Offset, manager.GetCameraOption(type).Offset);

        manager.TranslateCamera(CameraTypes.LevelEnd);
        // The switch glides, so the values are compared after two seconds. The field of view is
        // read from the main camera, which shows that it passes through the virtual camera to the
        // one that renders.
        Run(kit, 2f);
        var rig = kit.World.Find(CameraRigBuilder.VirtualCameraName)!.GetComponent<VirtualCamera>()!;
        Assert.Equal(table.Get(CameraTypes.LevelEnd).Offset, rig.FollowPart!.FollowOffset);
        Assert.Equal(table.Get(CameraTypes.LevelEnd).FOV, camera.FieldOfView, 3);
        kit.GameManager.ResetToMainMenu();
        Run(kit, 2f);
        Assert.Equal(CameraTypes.Runner, manager.CurrentCameraType);
        Assert.Equal(table.Get(CameraTypes.Runner).FOV, camera.FieldOfView, 3);
    }
}
