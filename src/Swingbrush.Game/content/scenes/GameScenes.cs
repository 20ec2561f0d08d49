using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>The game's scenes by name, and the one the application opens with.</summary>
public static class GameScenes
{
    public const string Loading = "scnLoading";
    public const string Game = "scnGame";

    /// <summary>The scene the application loads first.</summary>
    public const string First = Loading;

    public static void Register(World world)
    {
        world.Scenes.Register(Loading, LoadingSceneBuilder.Build);
        world.Scenes.RegisterInSteps(Game, GameSceneBuilder.Steps);
    }
}
