using Swingbrush.Game.Data;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

public class LevelRewardTests
{
    public static TheoryData<float, int, int> Rewards => new()
    {
        { 3f, 40, 120 },
        { 1.5f, 25, 37 },   // 37.5 truncated
        { 2.5f, 7, 17 },
        { 1f, 0, 0 },
        // 1.3 has no exact float; the step's x1.3 on 100 still pays what it shows.
        { LevelEnd.MultiplierOfStep(3, 0.1f), 100, 130 },
        { LevelEnd.MultiplierOfStep(7, 0.1f), 1000, 1700 },
        // From about 10000 money a float product a little under the whole number lost a coin.
        { 1.8f, 10490, 18882 },
        { 1.3f, 20000, 26000 },
        { LevelEnd.MultiplierOfStep(8, 0.1f), 20000, 36000 },
        { 1.2999998f, 20000, 26000 },   // the float just below 1.3f
        { 1.0001f, 1_000_000, 1_000_100 },
        { 1e12f, 5, int.MaxValue },
        { float.NaN, 5, 0 },
        { -2f, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void TheRewardIsTheMoneyTimesTheMultiplierTruncated(float multiplier, int collected, int expected) =>
        Assert.Equal(expected, RewardManager.LevelReward(multiplier, collected));

    [Fact]
    public void AnEndedLevelPaysItsRewardOnceAndSavesIt()
    {
        var kit = LevelEndKit.Start();
        var players = kit.GameManager.PlayerManager;
        players.CoinCountUpdated(10f);
        kit.Areas.MiniGameAreaList[0].AddPaintMoney(25);
        var paid = new List<float>();
        players.OnCoinCountChanged += paid.Add;

        kit.RunnerAt(kit.Tower(5, 1).Transform.Position.Z - 0.5f);
        kit.Tower(5, 1).Interacted(kit.Runner);   // x1.5
        Assert.Equal([37f], paid);
        Assert.Equal(47f, players.GetTotalCoinCount());
        Assert.Contains("\"CoinCount\":47,", SpineKit.StoredText(kit.World));

        // A late failure of the same attempt pays nothing more.
        kit.GameManager.LevelFailed();
        Assert.Equal([37f], paid);

        // A new attempt that fails pays by the same formula, with the multiplier its level holds.
        kit.GameManager.ResetToMainMenu();
        kit.Areas.MiniGameAreaList[0].AddPaintMoney(8);
        kit.GameManager.LevelFailed();
        Assert.Equal([37f, 8f], paid);

        // With no paint money the reward is 0, still announced and saved.
        kit.GameManager.ResetToMainMenu();
        kit.GameManager.LevelFailed();
        Assert.Equal([37f, 8f, 0f], paid);
    }
}
