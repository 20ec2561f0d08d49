/*
 * Checks which levels hold a template when SingleLevelTemplate is enabled, and that a level
 * without one is still validated and can be rebuilt. Launch starts a world at a stored level, and
 * PlayThroughTheCount steps it through the loading scene into the game, where the tests read
 * LevelPrefab on each level: null means let go. The hot reload test sets up its own world and
 * loads the game scene directly. Tests that change files work on a temporary copy of the content
 * and delete it afterwards.
 */
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Tests.Level;

/// <summary>The executable's way: only the level in play and the next hold templates; the others are built again from their files.</summary>
public class SingleLevelTemplateTests
{
    /// <summary>
    /// The saved record is written before the scene loads, so the game starts at that level.
    /// Exceptions are rethrown so that a content fault reaches the test.
    /// </summary>
    private static World Launch(string content, int storedLevel)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, ContentDirectory = content });
        var record = PlayerData.CreateFirstRun();
        record.LevelNumber = storedLevel;
        world.Store.SetString(Constants.PLAYER_DATA, JsonConverter.Serialize(record));
        SingleLevelTemplate.Enable(world);
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.First);
        return world;
    }

    private static IReadOnlyList<Swingbrush.Game.Level.Level> PlayThroughTheCount(World world)
    {
        world.Step(1f / 60f);
        GameScenePreparation.Of(world)!.Finish();
        // Waits at most 200 frames for the loading scene to end; if it has not, the scene check
        // below fails instead of the test hanging.
        for (int i = 0; i < 200 && world.ActiveScene.Name == GameScenes.Loading; i++) world.Step(1f / 60f);
        Assert.Equal(GameScenes.Game, world.ActiveScene.Name);
        return world.FindObjectOfType<GameManager>()!.LevelManager.Levels;
    }

    // Names and components of a template's objects, depth first: what a copy of it is made of.
    private static List<string> Shape(SceneObject root)
    {
        var shape = new List<string>();
        void Walk(SceneObject o, int depth)
        {
            // The indent keeps the depth in the text, so the same objects nested differently give
            // a different shape.
            shape.Add(new string(' ', depth) + o.Name + ": " + string.Join(", ", o.GetComponents<Component>().Select(c => c.GetType().Name)));
            foreach (var child in o.Transform.Children) Walk(child.SceneObject, depth + 1);
        }
        Walk(root, 0);
        return shape;
    }

    [Fact]
    public void TheCountKeepsTheStoredLevelsTemplateAndTheNextAndALevelLetGoIsBuiltAgainWhenChosen()
    {
        var world = Launch(FixtureContent.Directory, storedLevel: 2);
        var levels = PlayThroughTheCount(world);
        // Instance ids rise as objects are made, so this one serves as a time mark: a template
        // with a lower id was built during the count, one with a higher id after it.
        int mark = world.CreateTemplate("Mark").InstanceId;

        // With level 2 stored, levels 2 and 3 hold templates and level 1 does not.
        Assert.Equal([false, true, true], levels.Select(l => l.LevelPrefab is not null));
        Assert.All(levels.Skip(1), l => Assert.True(l.LevelPrefab.SceneObject.InstanceId < mark, "a template was not built during the count"));
        Assert.NotNull(levels[1].TempLevelPrefab);

        // Back to the first level: its template is built again, the third's let go.
        var gameManager = world.FindObjectOfType<GameManager>()!;
        gameManager.PlayerManager.SetLevelData(1);
        gameManager.ResetToMainMenu();
        world.Step(1f / 60f);

        Assert.Equal([true, true, false], levels.Select(l => l.LevelPrefab is not null));
        // An id above the mark shows that the first level's template was built anew after the
        // switch and not kept hidden somewhere.
        Assert.True(levels[0].LevelPrefab.SceneObject.InstanceId > mark);
        Assert.NotNull(levels[0].TempLevelPrefab);
        var tables = Swingbrush.Game.Content.Tables.LevelTables.Load(world);
        // A template built straight from the same file is the yardstick: the rebuilt one must have
        // the same objects, components and nesting.
        var fresh = LevelBuilder.BuildTemplate(world, tables.Files[0], tables.Levels[0], LevelBuilder.TemplateName(0));
        Assert.Equal(Shape(fresh.SceneObject), Shape(levels[0].LevelPrefab.SceneObject));
    }

    [Fact]
    public void AFaultyFileOfALevelThatIsLetGoStillStopsTheLaunch()
    {
        string content = Path.Combine(Path.GetTempPath(), "swingbrush-single-" + Guid.NewGuid().ToString("N"));
        try
        {
            FixtureContent.CopyFolder(FixtureContent.Directory, content);
            string third = Path.Combine(content, "data", "levels", "third.json");
            // Puts an unknown field inside Track. With level 1 stored only the first two levels
            // keep templates, so the fault lies in a level that is not held.
            File.WriteAllText(third, File.ReadAllText(third).Replace("\"Track\": {", "\"Track\": { \"Slope\": 1,"));
            // Launch stands outside the Throws check, so the fault has to appear while the count
            // is played and not when the world is set up.
            var world = Launch(content, storedLevel: 1);

            var fault = Assert.Throws<ContentException>(() => PlayThroughTheCount(world));
            Assert.Equal("levels/third.json: Track.Slope: not a known field", fault.Message);
        }
        finally
        {
            if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void AnEditOfALevelThatIsLetGoIsCheckedAtOnceAndPlayedWhenThatLevelIsChosen()
    {
        // BRUSH is not valid JSON and has to be replaced with a number before the text is written
        // to a file.
        const string Level = """
            {
              "Name": "Edited",
              "Track": { "Length": 100, "Width": 10, "Look": { "Light": "#FFFFFF", "Dark": "#FFE0C4", "Rail": "#3CC8B9", "Field": "#A8DC8C", "StripeLength": 5 } },
              "Runner": { "Z": 2, "X": 0, "BrushWidth": BRUSH, "BrushLenght": 3 },
              "Pieces": [ { "Kind": "LevelEnd", "Z": 30, "StepCount": 4, "MultiplierInreaseAmount": 0.2 } ]
            }
            """;
        string content = Path.Combine(Path.GetTempPath(), "swingbrush-single-" + Guid.NewGuid().ToString("N"));
        try
        {
            FixtureContent.CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
            string third = Path.Combine(content, "data", "levels", "level03.json");
            var world = new World(new WorldOptions { RethrowExceptions = true, ContentDirectory = content });
            world.Input.SetScreenSize(540, 960);
            // Both switches are set before the game scene loads.
            Swingbrush.Game.Content.Tables.LevelHotReload.Enable(world);
            SingleLevelTemplate.Enable(world);
            GameScenes.Register(world);
            world.Scenes.Load(GameScenes.Game);
            world.Step(1f / 60f);
            var gameManager = world.FindObjectOfType<GameManager>()!;
            var watcher = world.FindObjectOfType<Swingbrush.Game.Content.Tables.LevelFileWatcher>()!;
            var levels = gameManager.LevelManager.Levels;
            Assert.Null(levels[2].LevelPrefab);

            File.WriteAllText(third, Level.Replace("BRUSH", "5"));
            // The write time is pushed five seconds ahead so that it clearly differs from that of
            // the file loaded before, even when copy and edit fall close together.
            File.SetLastWriteTimeUtc(third, DateTime.UtcNow.AddSeconds(5));
            // Forty frames are two thirds of a second of game time, in which the watcher has to
            // notice the edit.
            for (int i = 0; i < 40; i++) world.Step(1f / 60f);

            // One reload without a fault means the edit was read and accepted, while the null
            // template shows that nothing was built for it yet.
            Assert.Equal(1, watcher.Reloads);
            Assert.Null(watcher.LastFault);
            Assert.Null(levels[2].LevelPrefab);
            gameManager.PlayerManager.SetLevelData(3);
            gameManager.ResetToMainMenu();
            world.Step(1f / 60f);
            // The width 5 comes from the edited text, so the template built on choosing the level
            // used the new data.
            Assert.Equal(5, levels[2].TempLevelPrefab!.Player!.Brush.DefaultStartWidth);
            Assert.Null(levels[0].LevelPrefab);
        }
        finally
        {
            if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
        }
    }
}
