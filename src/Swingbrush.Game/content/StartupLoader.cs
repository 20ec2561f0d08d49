using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Content;

/// <summary>Loads the game scene on the loading scene's first frame.</summary>
internal sealed class StartupLoader : Behaviour
{
    protected override void Start()
    {
        var operation = World.Scenes.LoadAsync(GameScenes.Game);
        operation.AllowSceneActivation = true;
    }
}
