/*
 * Checks where PathManager lays the steps of a straight path and where it puts the closing end
 * object. Start builds a world with one bare level and returns the path manager with the live
 * level's transform; each test then sets the manager's switches and templates, calls
 * CreateStraightPath and looks for the path under the level.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

public class PathManagerTests
{
    /// <summary>
    /// Counts its own bring-up, so the test can tell that the laid copy was initialized once and
    /// the template not at all.
    /// </summary>
    private sealed class End : CustomBehaviour
    {
        public int Initialized;

        public override void Initialize(GameManager gameManager)
        {
            base.Initialize(gameManager);
            Initialized++;
        }
    }

    private const string Bare = """
        {
          "Name": "Bare",
          "Track": { "Length": 30, "Width": 8, "Look": { "Light": "#FFFFFF", "Dark": "#CCCCCC", "Rail": "#3366FF", "Field": "#88CC88", "StripeLength": 4 } },
          "Runner": { "Z": 2, "BrushWidth": 1, "BrushLenght": 1 },
          "Pieces": [{ "Kind": "FinishLine", "Z": 30 }]
        }
        """;

    private static (PathManager Paths, Transform Level) Start(World world)
    {
        var gameManager = SpineKit.Build(world);
        var level = LevelBuilder.BuildTemplate(world, "levels/bare.json", LevelTables.Parse(Bare, "levels/bare.json"), "Level 1");
        var levels = LevelBuilder.AddLevelManager(world, gameManager, [level]);
        // One frame has to pass before the level's live copy is asked for below.
        world.Step(SpineKit.Frame);
        var paths = gameManager.PathManager;
        paths.Transform.Position = new Vector3(0f, 0f, 10f);
        return (paths, levels.GetActivatedLevel().Transform);
    }

    /// <summary>
    /// Steps stand 13.75 apart, so the end after three is 29.5 + 6.875 + 1 = 37.375. With no steps
    /// the count starts one step before the first place: 2 - 13.75 + 6.875 + 1 = -3.875.
    /// </summary>
    [Theory]
    [InlineData(0, true, new float[] { }, -3.875f)]
    [InlineData(3, true, new float[] { 2f, 15.75f, 29.5f }, 37.375f)]
    [InlineData(2, false, new float[] { }, float.NaN)] // no piece: nothing laid, and no end
    public void AStraightPathLaysItsStepsAndClosesHalfAStepAndAMetrePastTheLast(int steps, bool withPiece, float[] stepZ, float endZ)
    {
        var world = SpineKit.NewWorld();
        var (paths, level) = Start(world);
        var end = world.CreateTemplate("Level End").AddComponent<End>();
        paths.HasCreatePath = true;
        paths.HasLevelEnd = true;
        paths.LevelEndObject = end;
        if (withPiece) paths.PathStepObject = world.CreateTemplate("Step");

        paths.CreateStraightPath(steps);

        var path = level.Find(PathManager.PATH_NAME)!;
        var laid = path.Children.Where(c => c.SceneObject.Name == "Step").Select(c => c.Position.Z).ToArray();
        Assert.Equal(stepZ, laid);
        var ends = path.Children.Select(c => c.SceneObject.GetComponent<End>()).OfType<End>().ToList();
        // NaN marks the row that expects no end; it never equals itself, so it needs IsNaN. The
        // path object exists even then, but it is empty although an end object was set.
        if (float.IsNaN(endZ))
        {
            Assert.Empty(path.Children);
            return;
        }
        var copy = Assert.Single(ends);
        Assert.Equal(endZ, copy.Transform.Position.Z, 3);
        Assert.Equal(1, copy.Initialized);
        Assert.Equal(0, end.Initialized);
    }

    [Fact]
    public void WithoutTheSwitchNothingIsBuilt()
    {
        var world = SpineKit.NewWorld();
        var (paths, level) = Start(world);
        // A step piece is given, so a missing template cannot be the reason that no path appears.
        paths.PathStepObject = world.CreateTemplate("Step");
        paths.CreateStraightPath(4);
        Assert.Null(level.Find(PathManager.PATH_NAME));
    }
}
