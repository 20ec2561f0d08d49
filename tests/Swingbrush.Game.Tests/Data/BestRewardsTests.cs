/*
 * Checks the board of best level rewards against a plain sorted list and across reloads. Each test
 * records levels in a board built over a world's store, then builds a second board over the same
 * store to see what was persisted. Rewards come from a fixed formula, so the expected ranking can
 * be worked out independently of the board.
 */
using Swingbrush.Game.Data;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Data;

public class BestRewardsTests
{
    /// <summary>
    /// Spreads rewards over 1 to 1000 without randomness: level 1 gives 7919 % 1000 + 1 = 920. The
    /// pattern repeats after 1000 levels, so 3000 levels produce ties.
    /// </summary>
    private static int RewardOf(int level) => level * 7919 % 1000 + 1;

    [Fact]
    public void TheBoardKeepsTheBestLevelsOnlyAndItsTextStaysSmallHoweverLongThePlayerPlays()
    {
        var world = SpineKit.NewWorld();
        var board = new BestRewards(world);
        var all = new List<(int Level, int Reward)>();
        for (int level = 1; level <= 3000; level++)
        {
            board.Record(level, RewardOf(level));
            all.Add((level, RewardOf(level)));
        }
        // Passed directly, because multiplying this level in RewardOf would overflow.
        board.Record(int.MaxValue, 5000);
        all.Add((int.MaxValue, 5000));

        Assert.Equal(BestRewards.MAX_LEVELS, board.Count);
        // Equal rewards rank the higher level first.
        var expected = all.OrderByDescending(r => r.Reward).ThenByDescending(r => r.Level).Take(BestRewards.MAX_LEVELS).ToList();
        Assert.Equal(expected, board.Top(BestRewards.MAX_LEVELS).Select(r => (r.Level, r.Reward)));
        Assert.Equal(5000, board.Best);
        string text = world.Store.GetString(BestRewards.BEST_REWARDS);
        Assert.InRange(text.Length, 1, 2048);

        // A reward below the whole board is not kept and changes nothing stored.
        Assert.False(board.Record(4000, 1));
        Assert.Equal(text, world.Store.GetString(BestRewards.BEST_REWARDS));
        Assert.Equal(expected, new BestRewards(world).Top(BestRewards.MAX_LEVELS).Select(r => (r.Level, r.Reward)));
    }

    [Fact]
    public void ABoardStoredByABuildThatKeptEveryLevelIsCutToTheBest()
    {
        var world = SpineKit.NewWorld();
        var text = new System.Text.StringBuilder("[");
        for (int level = 1; level <= 400; level++)
            text.Append(level > 1 ? "," : "").Append($"{{\"Level\":{level},\"Reward\":{RewardOf(level)}}}");
        world.Store.SetString(BestRewards.BEST_REWARDS, text.Append(']').ToString());

        var board = new BestRewards(world);
        // 2000 beats every formula reward, so level 401 must lead.
        board.Record(401, 2000);

        Assert.Equal(BestRewards.MAX_LEVELS, board.Count);
        Assert.Equal(BestRewards.MAX_LEVELS, new BestRewards(world).Count);
        Assert.Equal(401, board.Top(1)[0].Level);
    }
}
