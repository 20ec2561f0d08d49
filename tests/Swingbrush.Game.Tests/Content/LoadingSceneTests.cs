/*
 * Follows the start of the game from the loading scene to the game scene: the percentage shown,
 * the frame of the switch and the work done ahead during the count. World.Step drives it all, and
 * the loops that wait for the switch have a frame limit, so a stuck loader fails a test instead of
 * hanging it. SceneLoader shows the count and holds the load operation, while GameScenePreparation
 * builds level templates that the game scene then takes over. One test registers a tiny game scene
 * of its own to count how often it is built.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.Content;

public class LoadingSceneTests
{
    [Fact]
    public void TheLoaderCountsToAHundredPercentOneStepAFrameAndOnlyThenLetsTheGameSceneIn()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, ContentDirectory = FixtureContent.Directory });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        Assert.Equal("scnLoading", world.ActiveScene.Name);
        Assert.NotNull(world.MainCamera);
        // The panel and its counter are there before the first frame is drawn.
        var panel = world.FindObjectOfType<LoadingPanel>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("0%", panel.ProgressText.Text);

        var shown = new List<string>();
        for (int i = 0; i < 200 && world.ActiveScene.Name == GameScenes.Loading; i++)
        {
            world.Step(1f / 60f);
            // The step that switches scenes adds nothing, so the list holds only what the loading
            // scene showed.
            if (world.ActiveScene.Name == GameScenes.Loading) shown.Add(panel.ProgressText.Text);
        }

        Assert.Equal("scnGame", world.ActiveScene.Name);
        // 101 entries: the first step still shows 0%, the 101st shows 100%, and the step after
        // that brings the game scene.
        var expected = Enumerable.Range(0, 101).Select(n => n + "%").ToList();
        // Every step shows in one frame, in order, and the frame after 100 % is the game scene's.
        Assert.Equal(expected, shown);
        Assert.Equal(1f, panel.ProgressBar.FillAmount);
        // With the loader gone and one camera left, the game scene has replaced the loading scene
        // and does not run beside it.
        Assert.Null(world.Find(LoadingSceneBuilder.LoaderName));
        Assert.Single(world.FindObjectsOfType<Camera>());

        // Nothing loads the game scene a second time.
        var runner = world.Find(GameSceneBuilder.RunnerName)!;
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.False(runner.IsDestroyed);
    }

    [Fact]
    public void TheLoadHeldBackKeepsTheGameSceneOutUntilTheCountIsThrough()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        int builds = 0;
        world.Scenes.Register(GameScenes.Loading, LoadingSceneBuilder.Build);
        world.Scenes.Register(GameScenes.Game, w => { builds++; w.CreateObject("Game Root"); });
        world.Scenes.Load(GameScenes.Loading);
        var loader = world.FindObjectOfType<SceneLoader>()!;

        world.Step(1f / 60f);
        Assert.False(loader.Operation!.AllowSceneActivation);
        // With the step above this makes 100 frames. The first shows 0%, so the hundredth shows
        // 99%, and nothing may be built yet.
        for (int i = 0; i < 99; i++) world.Step(1f / 60f);
        Assert.Equal(0, builds);
        Assert.Equal("99%", loader.ProgressText.Text);

        // Allows up to five frames for the build, so this test does not pin the exact frame.
        for (int i = 0; i < 5 && builds == 0; i++) world.Step(1f / 60f);
        Assert.Equal(1, builds);
        Assert.NotNull(world.Find("Game Root"));
        Assert.Equal("100%", loader.ProgressText.Text);
    }

    [Fact]
    public void TheCountBuildsTheLevelsAheadAndTheGameSceneTakesThoseTemplates()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, ContentDirectory = FixtureContent.Directory });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        world.Step(1f / 60f);
        // Headless frames outrun the worker thread: let the preparation end here, as the count's time would.
        var preparation = GameScenePreparation.Of(world)!;
        preparation.Finish();
        Assert.True(preparation.IsDone);
        // Instance numbers rise: whatever was prepared is numbered below this mark.
        int mark = world.CreateTemplate("Mark").InstanceId;
        var loader = world.FindObjectOfType<SceneLoader>()!;
        bool builtByTheLastCount = false;
        for (int i = 0; i < 200 && world.ActiveScene.Name == GameScenes.Loading; i++)
        {
            // Read before the step, so it sees the state that the frame showing 100% left behind,
            // while the loading scene is still active.
            if (loader.ProgressText.Text == "100%") builtByTheLastCount = loader.Operation!.IsBuilt;
            world.Step(1f / 60f);
        }
        // The scene itself was built during the count: the frame after it only wakes it.
        Assert.True(builtByTheLastCount);

        var gameManager = world.FindObjectOfType<GameManager>()!;
        var levels = gameManager.LevelManager.Levels;
        Assert.Equal(3, levels.Count);
        // A template built only when the game scene came in would be numbered above the mark, so a
        // lower number shows that the prepared one was used.
        Assert.All(levels, level => Assert.True(level.LevelPrefab.SceneObject.InstanceId < mark));
        Assert.Equal(["Level 1 Prefab", "Level 2 Prefab", "Level 3 Prefab"], levels.Select(l => l.LevelPrefab.SceneObject.Name));
        Assert.NotNull(world.Find(GameSceneBuilder.RunnerName));
    }

    [Fact]
    public void ABadLevelFoundDuringTheCountStillStopsTheStartNamingTheFile()
    {
        string content = Path.Combine(Path.GetTempPath(), "swingbrush-loading-" + Guid.NewGuid().ToString("N"));
        try
        {
            FixtureContent.CopyFolder(FixtureContent.Directory, content);
            string second = Path.Combine(content, "data", "levels", "second.json");
            // Adds a field the reader does not know. The searched text must match the file to the
            // space, or nothing is replaced and no fault arises.
            File.WriteAllText(second, File.ReadAllText(second).Replace("\"Track\": {", "\"Track\": { \"Slope\": 1,"));
            // RethrowExceptions is not set here, unlike in the other tests: the content fault has
            // to come out of Step without it.
            var world = new World(new WorldOptions { ContentDirectory = content });
            GameScenes.Register(world);
            world.Scenes.Load(GameScenes.First);

            var fault = Assert.Throws<Swingbrush.Engine.Content.ContentException>(() =>
            {
                // 200 frames cover the whole count and the switch, and the fault may come out of
                // any of them.
                for (int i = 0; i < 200; i++) world.Step(1f / 60f);
            });
            Assert.Equal("levels/second.json: Track.Slope: not a known field", fault.Message);
        }
        finally
        {
            // If the copy failed before the folder was made, deleting it would throw and hide the
            // first failure.
            if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
        }
    }
}
