/*
 * Checks which level the manager activates, what is stored and reported about each attempt, and
 * that a retry begins from a clean copy. Start builds a world with small hand-made levels, each a
 * template holding one finish line, then stores the player's progress and resets to the main menu.
 * That reset is what makes the manager choose a level, so the tests move between attempts by
 * calling LevelCompleted or LevelFailed and then resetting again. Analytics are captured in a
 * recorder.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

public class LevelManagerTests
{
    /// <summary>A piece that counts how often it was brought up.</summary>
    private sealed class Piece : FinishLine
    {
        /// <summary>
        /// Counted per instance, so a test can tell whether a given copy was brought up exactly
        /// once.
        /// </summary>
        public int Initialized;

        public override void Initialize(GameManager gameManager)
        {
            base.Initialize(gameManager);
            Initialized++;
        }
    }

    private sealed record Game(World World, GameManager GameManager, LevelManager Levels, RecordingAnalytics Analytics);

    /// <summary>
    /// Takes the stored level number counted from 1 and the stored choice as an index counted from
    /// 0.
    /// </summary>
    private static Game Start(int levels, int storedLevel, int storedSelected = 0, int seed = 1)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
        var analytics = new RecordingAnalytics();
        world.Platform().Analytics = analytics;
        var gameManager = SpineKit.Build(world);
        var manager = world.CreateObject("LevelManager").AddComponent<LevelManager>();
        for (int i = 0; i < levels; i++)
        {
            var template = world.CreateTemplate($"Level {i + 1} Prefab");
            var prefab = template.AddComponent<LevelPrefab>();
            var finish = world.CreateObject("Finish Line", template.Transform).AddComponent<Piece>();
            prefab.FinishLine = finish;
            // The callback is registered on the template's piece, yet the retry test expects the
            // copy's own piece to have been initialized.
            prefab.BringUp(BringUpOrder.FinishLine, finish.Initialize);
            var level = world.CreateObject($"Level {i + 1}").AddComponent<Swingbrush.Game.Level.Level>();
            level.LevelPrefab = prefab;
            manager.Levels.Add(level);
        }
        gameManager.LevelManager = manager;
        world.Step(SpineKit.Frame);
        gameManager.PlayerManager.SetLevelData(storedLevel);
        gameManager.PlayerManager.UpdateSelectedLevelNumber(storedSelected);
        // Clearing after the setup and just before the reset makes the LevelStarted of that reset
        // the first event a test sees.
        analytics.Clear();
        gameManager.ResetToMainMenu();
        return new Game(world, gameManager, manager, analytics);
    }

    /// <summary>
    /// Stored number 3 gives index 2. With three levels, 4 and 7 lie past the end, so the stored
    /// choice is used as it stands.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 1, 1)] // beyond the authored levels: the stored choice
    [InlineData(7, 2, 2)]
    public void TheLevelNumberPicksTheLevelInOrderThenTheStoredChoice(int stored, int selected, int expected)
    {
        var game = Start(levels: 3, storedLevel: stored, storedSelected: selected);
        Assert.Equal(expected, game.Levels.ActivatedLevelNumber);
        Assert.Equal(stored, game.Levels.CurrentLevelNumber);
        Assert.NotNull(game.Levels.GetActivatedLevel().TempLevelPrefab);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AStoredChoiceOutsideTheListStillPlaysALevel(int selected)
    {
        var game = Start(levels: 3, storedLevel: 9, storedSelected: selected);
        Assert.InRange(game.Levels.ActivatedLevelNumber, 0, 2);
        // The replacement must also be written back, or the stored choice would still point
        // outside the list.
        Assert.Equal(game.Levels.ActivatedLevelNumber, game.GameManager.PlayerManager.GetSelectedLevelNumber());
    }

    [Fact]
    public void PassingTheLastLevelPicksAStoredRandomOneAndAFailureReplaysIt()
    {
        var game = Start(levels: 3, storedLevel: 3);
        var player = game.GameManager.PlayerManager;

        game.GameManager.LevelCompleted();
        Assert.Equal(4, player.GetLevelNumber());
        // The stored number has already moved to 4, but the manager keeps the number of the
        // attempt just played until the reset.
        Assert.Equal(3, game.Levels.CurrentLevelNumber);
        game.GameManager.ResetToMainMenu();
        int chosen = game.Levels.ActivatedLevelNumber;
        Assert.Equal(chosen, player.GetSelectedLevelNumber());

        // A fresh random pick could match by chance, so the replay is checked three times.
        for (int i = 0; i < 3; i++)
        {
            game.GameManager.LevelFailed();
            game.GameManager.ResetToMainMenu();
            Assert.Equal(chosen, game.Levels.ActivatedLevelNumber);
        }
        Assert.Equal(4, player.GetLevelNumber());
    }

    [Fact]
    public void EveryAttemptIsReportedWithTheNumberItStartedWith()
    {
        var game = Start(levels: 2, storedLevel: 1);
        game.GameManager.LevelFailed();
        game.GameManager.ResetToMainMenu();
        game.GameManager.LevelCompleted();
        game.GameManager.ResetToMainMenu();

        // Completion is reported as level 1 even though the stored number goes up on completing;
        // only the start after the reset carries 2.
        Assert.Equal(
            [(AnalyticsEventKind.LevelStarted, 1), (AnalyticsEventKind.LevelFailed, 1), (AnalyticsEventKind.LevelStarted, 1),
             (AnalyticsEventKind.LevelCompleted, 1), (AnalyticsEventKind.LevelStarted, 2)],
            game.Analytics.Events.Select(e => (e.Kind, e.Level)));
    }

    [Fact]
    public void ARetryStartsFromAFreshCopyAndNothingOfTheLastAttemptSurvives()
    {
        var game = Start(levels: 2, storedLevel: 1);
        var first = game.Levels.GetActivatedLevel().TempLevelPrefab!;
        var firstPiece = (Piece)first.FinishLine!;
        // Moves the first copy's piece, so that a second copy made from it, or the same one used
        // again, would give itself away by its position.
        firstPiece.SceneObject.Transform.LocalPosition = new System.Numerics.Vector3(3f, 0f, 40f);

        game.GameManager.ResetToMainMenu();
        var second = game.Levels.GetActivatedLevel().TempLevelPrefab!;
        var secondPiece = (Piece)second.FinishLine!;

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.NotSame(firstPiece, secondPiece);
        Assert.Equal(System.Numerics.Vector3.Zero, secondPiece.SceneObject.Transform.LocalPosition);
        Assert.Equal(1, secondPiece.Initialized);
        // One child means the old copy is gone from the level's object and the new one was added
        // once.
        Assert.Single(game.Levels.GetActivatedLevel().SceneObject.Transform.Children);
        Assert.False(game.Levels.Levels[1].SceneObject.ActiveSelf);
    }
}
