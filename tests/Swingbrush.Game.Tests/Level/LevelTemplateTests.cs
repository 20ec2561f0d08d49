/*
 * Follows levels from JSON text or the game's own level files through template, active copy and
 * play. StartWith parses texts, builds an inactive template from each, adds a level manager and
 * steps once so that the first level is active; Run then advances time in fixed frames. The
 * remaining tests load the registered game scene or use the parser alone. Most look at the active
 * copy rather than the template, since the copy is what the runner plays in and what a reset
 * destroys.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Physics;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Input;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

public class LevelTemplateTests
{
    /// <summary>
    /// The smallest level most tests here need. Its numbers reappear as expected values below, and
    /// the exact spelling of the Name field matters to the test that replaces it.
    /// </summary>
    private const string Small = """
        {
          "Name": "Small",
          "Track": { "Length": 40, "Width": 8, "Look": { "Light": "#FFFFFF", "Dark": "#CCCCCC", "Rail": "#3366FF", "Field": "#88CC88", "StripeLength": 4 } },
          "Runner": { "Z": 4, "X": 1.5, "BrushWidth": 5, "BrushLenght": 2 },
          "Pieces": [
            { "Kind": "Prop", "Z": 10, "X": -6, "Shape": "Cylinder", "Size": [1, 3, 1], "Color": "#55C06A" },
            { "Kind": "ConveyorBelt", "Z": 5, "X": 6, "Length": 20, "Width": 2, "Belt": "#333333", "Stripe": "#666666", "Frame": "#F2B33D" },
            { "Kind": "FinishLine", "Z": 30 }
          ]
        }
        """;

    private static (World World, GameManager GameManager, LevelManager Levels) StartWith(params string[] levels)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Build(world);
        var templates = new List<LevelPrefab>();
        for (int i = 0; i < levels.Length; i++)
        {
            string file = $"levels/test{i}.json";
            templates.Add(LevelBuilder.BuildTemplate(world, file, LevelTables.Parse(levels[i], file), $"Level {i + 1}"));
        }
        var manager = LevelBuilder.AddLevelManager(world, gameManager, templates);
        // The first step brings the scene up; the callers read the activated level straight
        // afterwards.
        world.Step(SpineKit.Frame);
        return (world, gameManager, manager);
    }

    /// <summary>
    /// The margin of 1e-4 absorbs the error of adding up frame lengths, which could otherwise let
    /// one extra frame through.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += SpineKit.Frame) world.Step(SpineKit.Frame);
    }

    [Fact]
    public void TheGameScenePlaysEveryLevelFileInOrderEachAttemptAFreshCopyOfAnInactiveTemplate()
    {
        var world = SpineKit.NewWorld();
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.Game);
        world.Step(SpineKit.Frame);
        var gameManager = world.FindObjectOfType<GameManager>()!;
        var manager = gameManager.LevelManager;
        var files = LevelTables.Load(world);

        Assert.Equal(files.Levels.Count, manager.Levels.Count);
        Assert.All(manager.Levels, level =>
        {
            // A template belongs to no scene, so it can be neither seen nor played by mistake;
            // only its copies are.
            Assert.Null(level.LevelPrefab.SceneObject.Scene);
            Assert.False(level.LevelPrefab.SceneObject.ActiveInHierarchy);
        });

        for (int i = 0; i < files.Levels.Count; i++)
        {
            Assert.Equal(i, manager.ActivatedLevelNumber);
            var copy = manager.GetActivatedLevel().TempLevelPrefab!;
            var runner = copy.Player!;
            Assert.Same(runner, gameManager.PlayerManager.CurrentPlayer);
            Assert.True(runner.SceneObject.ActiveInHierarchy);
            Assert.True(runner.Transform.IsChildOf(manager.GetActivatedLevel().Transform));
            Assert.Same(gameManager, runner.GameManager);
            var ground = world.Find(GameSceneBuilder.GroundName)!.GetComponent<Swingbrush.Engine.Painting.PaintableSurface>()!;
            // The far edge of the paintable ground must match the current level's length, so the
            // ground has to be refitted at each level change.
            Assert.Equal(files.Levels[i].Track.Length, ground.TexelToWorld(0f, ground.Height).Z, 2);
            Assert.NotNull(copy.LevelEnd);
            Assert.NotNull(copy.ConveyorBelt);
            // At most one level holds a copy at a time, so the others must have let go of theirs.
            for (int j = 0; j < manager.Levels.Count; j++)
                if (j != i) Assert.Null(manager.Levels[j].TempLevelPrefab);

            // Completing raises the stored number and the reset then activates the next level,
            // which is why the loop index keeps pace with the manager.
            gameManager.LevelCompleted();
            gameManager.ResetToMainMenu();
            Assert.True(runner.IsDestroyed);
        }
        // After the final reset the number is past the last file, yet a level is still active with
        // a single runner.
        Assert.Single(world.FindObjectsOfType<Swingbrush.Game.Player.Player>());
    }

    [Theory]
    [InlineData(null, "levels/test.json: Name: missing")]
    [InlineData("\"  \"", "levels/test.json: Name: must not be empty")]
    [InlineData("\"A Name Far Too Long For The Menu\"", "levels/test.json: Name: takes at most 20 characters")]
    [InlineData("7", "levels/test.json: Name: ...")]
    public void ALevelsNameIsReadStrictly(string? name, string fault)
    {
        // A null name removes the whole field; anything else is put in as raw JSON, quotes
        // included, which is how the bare number 7 gets in.
        string json = name is null ? Small.Replace("\"Name\": \"Small\",", "") : Small.Replace("\"Small\"", name);
        var error = Assert.Throws<Swingbrush.Engine.Content.ContentException>(() => LevelTables.Parse(json, "levels/test.json"));
        // A fault ending in three dots is compared only up to them, leaving the rest of that
        // message open.
        if (fault.EndsWith("...", StringComparison.Ordinal)) Assert.StartsWith(fault[..^3], error.Message);
        else Assert.Equal(fault, error.Message);
        // The unchanged text must parse, which shows that the name alone caused the fault.
        Assert.Equal("Small", LevelTables.Parse(Small, "levels/test.json").Name);
    }

    [Fact]
    public void ALevelFileSetsTheRunnersStartItsBrushAndItsSteeringAndFillsThePieceTable()
    {
        var (_, gameManager, manager) = StartWith(Small);
        var copy = manager.GetActivatedLevel().TempLevelPrefab!;
        var runner = copy.Player!;

        Assert.Equal(new Vector3(1.5f, 0f, 4f), runner.Transform.Position);
        // 5 wide by 2 long gives 10 bristles.
        Assert.Equal((5, 2, 10), (runner.Brush.Width, runner.Brush.Lenght, runner.Brush.Bristles.Count));
        var steering = runner.GetComponent<PlayerSwipeController>()!;
        Assert.Same(steering, runner.PlayerSwipeController);
        // Half the track width of 8 is 4, and the runner is held 0.5 inside that.
        Assert.Equal(3.5f, steering.ClampPos);
        Assert.Equal(new Vector3(0f, 0f, 30f), copy.FinishLine!.Transform.Position);
        Assert.Equal(6f, copy.ConveyorBelt!.MoveP.Position.X);
        // The belt starts at 5 and is 20 long, so its moving part is centred at 5 + 20 / 2 = 15.
        Assert.Equal(15f, copy.ConveyorBelt.MoveP.Position.Z);
        Assert.Same(gameManager, copy.ConveyorBelt.GameManager);
        Assert.Same(gameManager, copy.FinishLine.GameManager);
    }

    [Fact]
    public void TheRunnerCrossingTheFinishLineCompletesTheLevelOnceAndOtherTagsDoNothing()
    {
        var (world, gameManager, manager) = StartWith(Small);
        int completed = 0;
        gameManager.OnLevelCompleted += () => completed++;
        var finish = manager.GetActivatedLevel().TempLevelPrefab!.FinishLine!;

        // A trigger with another tag is placed on the finish line before the game starts, so a
        // completion at this point could not come from the runner.
        var other = world.CreateObject("Money");
        other.Tag = TAGS.MONEY;
        other.Add<BoxCollider>(c => c.IsTrigger = true);
        other.Transform.Position = finish.Transform.Position + new Vector3(0f, 1f, 0f);
        Run(world, 0.1f);
        Assert.Equal(0, completed);

        gameManager.StartGame();
        // The runner has 26 units to cover, from 4 to the line at 30, and must then stand still
        // close to it rather than run on until the time is up.
        Run(world, 6f);
        Assert.Equal(1, completed);
        var runner = gameManager.PlayerManager.CurrentPlayer!;
        Assert.False(runner.CanMove);
        Assert.InRange(runner.Transform.Position.Z, 29f, 30.5f);
    }

    [Fact]
    public void TheBeltScrollsBySpeedPerSecondUntilItIsStopped()
    {
        var (world, _, manager) = StartWith(Small);
        var belt = manager.GetActivatedLevel().TempLevelPrefab!.ConveyorBelt!;
        Run(world, 2f);
        // 1.6 after 2 seconds is 0.8 a second, and the named base map offset must agree with the
        // main texture offset.
        Assert.Equal(1.6f, belt.BeltMat.GetTextureOffset(ConveyorBeltController.BASE_MAP).Y, 3);
        Assert.Equal(0f, belt.BeltMat.MainTextureOffset.X);
        Assert.Equal(1.6f, belt.BeltMat.MainTextureOffset.Y, 3);

        belt.isBeltStopped = true;
        Run(world, 1f);
        // Stopping holds the offset where it was instead of returning it to 0.
        Assert.Equal(1.6f, belt.BeltMat.MainTextureOffset.Y, 3);
    }
}
