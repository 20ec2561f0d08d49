/*
 * Creates the two managers as child objects under the game manager's transform and stores each on
 * its GameManager property, so the game manager must already have its scene object when Build
 * runs.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;
using Swingbrush.Game.Debug;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>Adds the remote configuration and debugging managers to the game manager object.</summary>
public static class DebugManagersBuilder
{
    public static void Build(World world, GameManager gameManager)
    {
        var root = gameManager.SceneObject.Transform;
        gameManager.RemoteConfigManager = world.CreateObject(nameof(RemoteConfigManager), root).AddComponent<RemoteConfigManager>();
        gameManager.DebuggingManager = world.CreateObject(nameof(DebuggingManager), root).AddComponent<DebuggingManager>();
    }
}
