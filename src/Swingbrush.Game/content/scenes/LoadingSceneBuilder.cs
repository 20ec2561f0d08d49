using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// Builds "scnLoading": the loading panel on a canvas of its own, whose counter the scene
/// loader drives while the game scene loads. The panel is there from the first frame, so the
/// window never shows an empty one. The game scene's preparation starts here.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const string CanvasName = "Canvas";
    public const string LoaderName = "Scene Loader";

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject(CameraName);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = LoadingPanelBuilder.Backdrop;

        var canvasObject = world.CreateUIObject(CanvasName);
        canvasObject.AddComponent<Canvas>().Letterbox = false;
        var panel = LoadingPanelBuilder.Build(world, canvasObject.Transform);

        var loader = world.CreateObject(LoaderName).AddComponent<SceneLoader>();
        loader.ProgressText = panel.ProgressText;
        loader.ProgressBar = panel.ProgressBar;
        // Started with the scene, not its first frame: the workers run while the window opens.
        GameScenePreparation.Begin(world);
    }
}
