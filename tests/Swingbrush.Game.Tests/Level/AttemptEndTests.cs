/*
 * Checks that an attempt ends once, as completed or failed, when several things on the track could
 * end it. Start builds a small level in code and begins an attempt; Walk then carries the runner
 * over the finish line and the saws a frame at a time. Each outcome is checked through the
 * manager's events, the recorded analytics, the level number and the manager's AttemptEnd, which
 * must all agree.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;
using Swingbrush.Game.Content.Pieces.FinishLines;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

/// <summary>However many things on the track end an attempt, it is completed or failed once.</summary>
public class AttemptEndTests
{
    /// <summary>
    /// The saws stand at 15 and 20 and the level end at 60. The walks stop at 22, so the level end
    /// is not reached on foot.
    /// </summary>
    private const string Track = """
        {
          "Name": "Attempt Ends",
          "Track": { "Length": 80, "Width": 8, "Look": { "Light": "#FFFFFF", "Dark": "#CCCCCC", "Rail": "#3366FF", "Field": "#88CC88", "StripeLength": 4 } },
          "Runner": { "Z": 2, "BrushWidth": 1, "BrushLenght": 1 },
          "Pieces": [
            { "Kind": "LevelEnd", "Z": 60, "StepCount": 1 },
            { "Kind": "Saw", "Z": 15 },
            { "Kind": "Saw", "Z": 20 }
          ]
        }
        """;

    /// <summary>
    /// StartLevel is the level number when the attempt began, against which a completed level shows
    /// as one more.
    /// </summary>
    private sealed record Game(World World, GameManager GameManager, RecordingAnalytics Analytics, int StartLevel)
    {
        public Swingbrush.Game.Player.Player Runner => GameManager.PlayerManager.CurrentPlayer!;

        /// <summary>
        /// Taken from the analytics rather than the manager's events, so a doubled report shows
        /// even if the event was raised once.
        /// </summary>
        public (int Completed, int Failed) Ends => (Count(AnalyticsEventKind.LevelCompleted), Count(AnalyticsEventKind.LevelFailed));

        private int Count(AnalyticsEventKind kind) => Analytics.Events.Count(e => e.Kind == kind);

        /// <summary>Puts the runner at each z in turn, a frame at each, as if it ran there.</summary>
        public void Walk(float from, float to)
        {
            const float step = 0.1f;
            // Runs in either direction. Adding 0.1 repeatedly gathers rounding error, so the last
            // position may fall just short of the target; walk somewhat past whatever has to be
            // met.
            for (float z = from; from < to ? z <= to : z >= to; z += from < to ? step : -step)
            {
                Runner.Transform.Position = new Vector3(0f, 0f, z);
                World.Step(SpineKit.Frame);
            }
        }
    }

    private static Game Start(bool withFinishLine)
    {
        var world = SpineKit.NewWorld();
        var analytics = new RecordingAnalytics();
        // Replaced before the manager is built, so that nothing can hold on to the earlier
        // analytics service.
        world.Platform().Analytics = analytics;
        var gameManager = SpineKit.Build(world);
        var file = LevelTables.Parse(Track, "levels/ends.json");
        // A level file cannot also hold a finish line; one built in code can.
        if (withFinishLine) file.Pieces.Add(new FinishLinePiece { Z = 10f });
        var template = LevelBuilder.BuildTemplate(world, "levels/ends.json", file, "Level 1");
        LevelBuilder.AddLevelManager(world, gameManager, [template]);
        world.Step(SpineKit.Frame);
        // Drops whatever was recorded while the level was set up, so the counts cover attempts
        // only.
        analytics.Clear();
        gameManager.StartGame();
        return new Game(world, gameManager, analytics, gameManager.PlayerManager.GetLevelNumber());
    }

    [Fact]
    public void AFinishLineCrossedTwiceThenSawsThenTheLevelEndCompleteTheAttemptOnce()
    {
        var game = Start(withFinishLine: true);
        int completed = 0, failed = 0;
        game.GameManager.OnLevelCompleted += () => completed++;
        game.GameManager.OnLevelFailed += () => failed++;

        // Passes the line at 10 forward, back and forward again, then goes on through both saws.
        game.Walk(2f, 12f);
        game.Walk(12f, 8f);
        game.Walk(8f, 22f);
        // As a tower of the level end does when the runner reaches it.
        game.Runner.LevelCompleted();

        Assert.Equal((1, 0), (completed, failed));
        Assert.Equal((1, 0), game.Ends);
        Assert.Equal(game.StartLevel + 1, game.GameManager.PlayerManager.GetLevelNumber());
        Assert.Equal(AttemptEnd.Completed, game.GameManager.AttemptEnd);

        // The next attempt is a fresh copy, and it ends again, once: at a saw this time.
        game.GameManager.ResetToMainMenu();
        Assert.Equal(AttemptEnd.None, game.GameManager.AttemptEnd);
        game.GameManager.StartGame();
        // Starts beyond the finish line at 10, so the saw at 15 is the first thing met. The
        // completion that comes after it must be ignored.
        game.Walk(12f, 22f);
        game.Runner.LevelCompleted();
        // The counters run over both attempts: the earlier completion is still there and one
        // failure has been added.
        Assert.Equal((1, 1), (completed, failed));
        Assert.Equal((1, 1), game.Ends);
        Assert.Equal(game.StartLevel + 1, game.GameManager.PlayerManager.GetLevelNumber());
    }

    [Fact]
    public void TwoSawsInOneAttemptFailItOnce()
    {
        var game = Start(withFinishLine: false);
        int failed = 0;
        game.GameManager.OnLevelFailed += () => failed++;

        game.Walk(2f, 22f);

        Assert.Equal(1, failed);
        Assert.Equal((0, 1), game.Ends);
        // A failed attempt leaves the level number where it was.
        Assert.Equal(game.StartLevel, game.GameManager.PlayerManager.GetLevelNumber());
        Assert.Equal(AttemptEnd.Failed, game.GameManager.AttemptEnd);
    }
}
