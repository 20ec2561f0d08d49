using Swingbrush.Engine.Painting;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Tests.Minigame;

public class MiniGameScoringTests
{
    [Theory]
    [InlineData(true, 5f, 3, 2f, 8f)]      // (1 + 3 x 0.1 x 2) x 5
    [InlineData(true, 1f, 0, 2f, 1f)]
    [InlineData(true, 0.5f, 1, 1f, 1f)]    // never less than a coin
    [InlineData(false, 3f, 3, 2f, -1f)]    // -0.2, at least a coin
    [InlineData(false, 30f, 0, 1f, -2f)]
    [InlineData(false, 45f, 9, 9f, -3f)]   // income never softens a charge
    public void APaymentPaysNewCoverageAndChargesNewPaintOutsideAtLeastACoin(bool good, float difference, int income, float tool, float expected) =>
        Assert.Equal(expected, MiniGameArea.Payment(good, difference, income, tool), 4);

    [Fact]
    public void TheWallReportsCoverageAndOutsidePaintInWholePointsTruncated()
    {
        var kit = new MiniGameKit();
        var wall = kit.Area.SelectedMiniGameWall!;
        MiniGameKit.SetRatio(wall.PositiveArea, 57); // 57 of 100 still to paint
        Assert.Equal((0.43f, 43), (wall.PositiveRatioPercent, wall.GetPositiveRatioPercent()));
        var third = kit.Area.SelectedMiniGameWall!.SceneObject.GetComponentsInChildren<ChangeCounter>()[1].SceneObject.AddComponent<ChangeCounter>();
        third.Surface = wall.NegativeAreas[0].Surface;
        wall.NegativeAreas.Add(third);
        MiniGameKit.SetRatio(wall.NegativeAreas[0], 50, block: 1);
        MiniGameKit.SetRatio(wall.NegativeAreas[1], 25, block: 2);
        MiniGameKit.SetRatio(third, 20, block: 3);
        Assert.Equal(31, wall.GetNegativeRatio()); // 95 / 3
        wall.NegativeAreas.Clear();
        Assert.Equal(0, wall.GetNegativeRatio());

        Assert.Equal("%42.6", MiniGameArea.CoverageText(0.4257f));
        Assert.Equal("$0.0", MiniGameArea.MoneyText(0f));
        Assert.Equal("$12.3", MiniGameArea.MoneyText(12.34f));
    }

    [Fact]
    public void ScoringRunsAtOnceOnEnteringThenEverySevenTenthsOfASecondAndPaysOnlyWhileTheOutsideHoldsStill()
    {
        var kit = new MiniGameKit();
        kit.Start();
        kit.Seconds(1f);
        var area = kit.Area;
        var wall = area.SelectedMiniGameWall!;
        var players = kit.GameManager.PlayerManager;
        // Two outside regions; every change is read from the counters' blocks.
        MiniGameKit.SetRatio(wall.PositiveArea, 90); // 10 points covered already
        MiniGameKit.SetRatio(wall.NegativeAreas[0], 0, block: 1);
        MiniGameKit.SetRatio(wall.NegativeAreas[1], 0, block: 2);
        float coins = players.GetTotalCoinCount();
        kit.PlaceBefore(area);
        kit.Step(4);
        // Income level 1, tool income 1: 1.1 a point.
        Assert.Equal(coins + 11f, players.GetTotalCoinCount(), 3);
        Assert.Equal("$11.0", area.FillEarnedMoneyTextUI.Text);
        Assert.Equal("%10.0", area.FillTextUI.Text);

        MiniGameKit.SetRatio(wall.PositiveArea, 80);
        kit.Seconds(0.6f);
        Assert.Equal(coins + 11f, players.GetTotalCoinCount(), 3); // not yet: 0.7 s between steps
        kit.Seconds(0.15f);
        Assert.Equal(coins + 22f, players.GetTotalCoinCount(), 3);

        // The outside grows by 2 points: nothing charged, and coverage gained meanwhile waits.
        MiniGameKit.SetRatio(wall.PositiveArea, 70);
        MiniGameKit.SetRatio(wall.NegativeAreas[0], 4, block: 1); // (4 + 0) / 2 = 2 points
        kit.Seconds(0.7f);
        Assert.Equal(coins + 22f, players.GetTotalCoinCount(), 3);
        kit.Seconds(0.7f); // outside unchanged since: the whole gain is paid
        Assert.Equal(coins + 33f, players.GetTotalCoinCount(), 3);

        // Paint outside before the spray can reach the shape is never charged.
        MiniGameKit.SetRatio(wall.NegativeAreas[0], 6, block: 1);
        kit.Seconds(0.7f);
        Assert.Equal(coins + 33f, players.GetTotalCoinCount(), 3);
        Assert.False(area.ChargesArmed);

        // Once it could be inside, a third point (3 in all) is charged at once, at least a coin.
        kit.StepUntil(() => area.ChargesArmed);
        MiniGameKit.SetRatio(wall.NegativeAreas[0], 12, block: 1);
        kit.Seconds(0.7f);
        Assert.Equal(coins + 32f, players.GetTotalCoinCount(), 3);
        Assert.Equal(32f, area.EarnedMoney, 3);
        Assert.Equal(6f, area.LastBadPercentage);
    
    }

    public enum PaintMoment { BeforeTheToolPaints, ShortOfTheShape, OnceItCouldBeInside }

    /// <summary>
    /// Outside paint of 30 points (a charge of 2) appearing at a moment of the area, then the run
    /// left to go on well past the grace: what the balance lost. Before the spray can be inside the
    /// shape nothing is charged, and a charge never takes more than the balance holds.
    /// </summary>
    [Theory]
    [InlineData(PaintMoment.BeforeTheToolPaints, 10f, 0f)]
    [InlineData(PaintMoment.ShortOfTheShape, 10f, 0f)]
    [InlineData(PaintMoment.OnceItCouldBeInside, 10f, -2f)]
    [InlineData(PaintMoment.OnceItCouldBeInside, 1.5f, -1.5f)] // takes what there is
    [InlineData(PaintMoment.OnceItCouldBeInside, 0f, 0f)]
    [InlineData(PaintMoment.OnceItCouldBeInside, -5f, 0f)]     // a stored debt is not deepened
    public void OutsidePaintIsChargedOnlyOnceTheSprayCouldBeInsideAndNeverBelowAnEmptyBalance(PaintMoment moment, float balance, float change)
    {
        var kit = new MiniGameKit();
        kit.Start();
        kit.Seconds(1f);
        var area = kit.Area;
        var wall = area.SelectedMiniGameWall!;
        var players = kit.GameManager.PlayerManager;
        players.CoinCountUpdated(balance - players.GetTotalCoinCount());
        // Counters on blocks the tool never reaches: no coverage, no outside paint of its own.
        MiniGameKit.SetRatio(wall.PositiveArea, 100, block: 5);
        MiniGameKit.SetRatio(wall.NegativeAreas[0], 0, block: 1);
        MiniGameKit.SetRatio(wall.NegativeAreas[1], 0, block: 2);
        kit.PlaceBefore(area);
        kit.Step(4);
        if (moment != PaintMoment.BeforeTheToolPaints) kit.Seconds(Swingbrush.Game.Player.Player.MINI_GAME_START_DELAY + 0.1f);
        if (moment == PaintMoment.ShortOfTheShape) Assert.False(area.SprayReachedTarget);
        if (moment == PaintMoment.OnceItCouldBeInside) kit.StepUntil(() => area.ChargesArmed);

        MiniGameKit.SetRatio(wall.NegativeAreas[0], 60, block: 1);
        kit.StepUntil(() => area.ChargesArmed);
        kit.Seconds(1.5f);

        Assert.Equal(balance + change, players.GetTotalCoinCount(), 3);
        Assert.Equal(30f, area.LastBadPercentage);
        Assert.True(area.isMiniGameStarted);
    }
}
