/*
 * Sets up a camera with a flat background colour and a loader object whose StartupLoader requests
 * the game scene when it starts.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Game.Content;

/// <summary>Builds "scnLoading": a plain backdrop while the game scene loads.</summary>
public static class LoadingSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const string LoaderName = "Scene Loader";

    private static readonly Color Backdrop = Color.FromBytes(255, 196, 120);

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject(CameraName);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;

        // Without this object nothing built here would ask for the game scene, and the backdrop
        // would stay.
        world.CreateObject(LoaderName).AddComponent<StartupLoader>();
    }
}
