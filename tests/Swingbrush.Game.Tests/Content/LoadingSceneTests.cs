using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content;

namespace Swingbrush.Game.Tests.Content;

public class LoadingSceneTests
{
    [Fact]
    public void TheLoadingSceneHandsOverToTheGameScene()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        Assert.Equal("scnLoading", world.ActiveScene.Name);
        Assert.NotNull(world.MainCamera);

        for (int i = 0; i < 10 && world.ActiveScene.Name != GameScenes.Game; i++) world.Step(1f / 60f);

        Assert.Equal("scnGame", world.ActiveScene.Name);
        Assert.Null(world.Find(LoadingSceneBuilder.LoaderName));
        Assert.Single(world.FindObjectsOfType<Camera>());

        // Nothing loads the game scene a second time.
        var runner = world.Find(GameSceneBuilder.RunnerName)!;
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.False(runner.IsDestroyed);
    }
}
