/*
 * Checks the result panel that follows the end of a level: its numbers, the count-up with flying
 * icons, and the two buttons that leave it. EndedLevel sets the balance, multiplier and paint
 * money first and then ends the level, since the reward is worked out from them. The tests then
 * advance time with Run and read the panel at chosen moments. The balance is paid at once, while
 * the labels on the panel and the HUD catch up later.
 */
using System.Numerics;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Level;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class LevelFinishedPanelTests
{
    private static LevelFinishedPanel PanelOf(LevelEndKit kit) => (LevelFinishedPanel)kit.GameManager.UIManager.GetPanel(Panels.Finish);

    /// <summary>
    /// Counts the direct children of the panel whose name begins with the reward image's name. It
    /// reads 0 before the flight, so the reward image itself does not add to the count.
    /// </summary>
    private static int FlyingIcons(LevelFinishedPanel panel)
    {
        int count = 0;
        foreach (var child in panel.SceneObject.Transform.Children)
            if (child.Name.StartsWith(nameof(LevelFinishedPanel.ImageDiamondReward), StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>
    /// Money goes into the first mini-game area, and zero skips that call altogether. The reward is
    /// the money times the multiplier, with the fraction dropped.
    /// </summary>
    private static LevelEndKit EndedLevel(bool completed, float multiplier, int money, float balance = 100f)
    {
        var kit = LevelEndKit.Start();
        kit.GameManager.PlayerManager.CoinCountUpdated(balance);
        kit.Areas.Multiplier = multiplier;
        if (money > 0) kit.Areas.MiniGameAreaList[0].AddPaintMoney(money);
        // Opened on purpose before the level ends, so that its alpha of 0 later proves the result
        // panel closed it.
        kit.GameManager.UIManager.GetPanel(Panels.Incremental).ShowPanel();
        if (completed) kit.GameManager.LevelCompleted();
        else kit.GameManager.LevelFailed();
        return kit;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheResultShowsASecondLaterWithItsLayoutTheNumbersAndTheTotalCountingUp(bool completed)
    {
        // 7 * 2.5 = 17.5, which is paid as 17 and takes the balance from 100 to 117. Success and
        // failure share these numbers and differ in which canvas is visible.
        var kit = EndedLevel(completed, 2.5f, 7);
        var panel = PanelOf(kit);
        // The HUD stays under the panel; its counter holds the balance from before the reward until the count-up ends.
        var hud = (HudPanel)kit.GameManager.UIManager.GetPanel(Panels.Hud);
        Assert.Equal("100", hud.CoinCount.Text);
        Assert.Equal(completed ? 1f : 0f, panel.SuccessCanvas.Alpha);
        Assert.Equal(completed ? 0f : 1f, panel.FailCanvas.Alpha);
        // The success or fail canvas is already chosen, but the panel itself stays inactive for
        // the first second.
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        kit.Run(1.05f);
        Assert.Equal(1f, panel.CanvasGroup!.Alpha);
        Assert.Equal(0f, kit.GameManager.UIManager.GetPanel(Panels.Incremental).CanvasGroup!.Alpha);
        Assert.Equal(17, panel.DiamondReward);
        Assert.Equal("17", panel.TextDiamondReward.Text);
        Assert.Equal("$7", panel.TextMiniGameValue.Text);
        Assert.Equal("x2.5", panel.TextMultiplier.Text);
        Assert.Equal("100", panel.TextDiamondTotal.Text);
        Assert.Equal("100", hud.CoinCount.Text);
        // The balance already holds the reward while both labels still read 100, so the count-up
        // is display and pays nothing itself.
        Assert.Equal(117f, kit.GameManager.PlayerManager.GetTotalCoinCount());
        Assert.Equal(0, FlyingIcons(panel));

        // Now 2.55 s after the level ended: all five icons are out.
        kit.Run(1.5f);
        Assert.Equal(5, FlyingIcons(panel));
        kit.Run(1f);
        int counted = int.Parse(panel.TextDiamondTotal.Text);
        // At 3.55 s the total must be strictly between 100 and 117, which shows that it counts and
        // does not jump.
        Assert.InRange(counted, 101, 116);
        Assert.Equal("100", hud.CoinCount.Text);
        Assert.InRange(FlyingIcons(panel), 1, 3);

        // The last icon arrives on the total as the count reaches the balance, and never past it.
        kit.Run(0.9f);
        Assert.Equal(1, FlyingIcons(panel));
        var last = panel.SceneObject.Transform.Children.First(c => c.Name.StartsWith(nameof(LevelFinishedPanel.ImageDiamondReward), StringComparison.Ordinal));
        var target = UIPosition.CanvasPointOf(panel.ImageDiamondTotal.RectTransform!);
        // Both points are taken in canvas space, because the icon and the total have different
        // parents and their local positions could not be compared.
        Assert.True(Vector2.Distance(target, UIPosition.CanvasPointOf((RectTransform)last)) < 40f);
        kit.Run(0.2f);
        Assert.Equal(0, FlyingIcons(panel));
        Assert.Equal("117", panel.TextDiamondTotal.Text);
        Assert.Equal("117", hud.CoinCount.Text);
        Assert.False(hud.IsHoldingCoinCount);
    }

    [Fact]
    public void NoPaintMoneyShowsARewardOfNothingAndTheTotalStaysWhileTheIconsStillFly()
    {
        // 1250 is shown as 1.3K, one decimal rounded up from 1.25. A reward of 0 leaves that text
        // alone, yet the five icons fly as usual.
        var kit = EndedLevel(true, 1.5f, 0, balance: 1250f);
        var panel = PanelOf(kit);
        kit.Run(2.6f);
        Assert.Equal("0", panel.TextDiamondReward.Text);
        Assert.Equal("$0", panel.TextMiniGameValue.Text);
        Assert.Equal(5, FlyingIcons(panel));
        kit.Run(2.2f);
        Assert.Equal("1.3K", panel.TextDiamondTotal.Text);
        Assert.Equal(0, FlyingIcons(panel));
    }

    [Fact]
    public void TheButtonReturnsToTheMainMenuAtOnceAndTheNextLevelIsBuilt()
    {
        var kit = EndedLevel(true, 1f, 3);
        var panel = PanelOf(kit);
        var level = kit.Level;
        // 2.8 s falls in the middle of the flight, so the press has to cut the animation short.
        // The icons must be gone afterwards although their panel is hidden.
        kit.Run(2.8f);
        Assert.Equal(5, FlyingIcons(panel));
        kit.Scene.Click(SceneKit.CentreOf(panel.ButtonContinue.Image!));
        Assert.Equal(0f, panel.CanvasGroup!.Alpha);
        Assert.Equal(1f, kit.GameManager.UIManager.GetPanel(Panels.MainMenu).CanvasGroup!.Alpha);
        // A different object shows that the level was rebuilt, and the number 2 that it is the
        // next one.
        Assert.NotSame(level, kit.Level);
        Assert.Equal(2, kit.GameManager.LevelManager.CurrentLevelNumber);
        kit.Run(2f);
        Assert.Equal(0, FlyingIcons(panel));
    }

    [Fact]
    public void RetryAfterAFailureStartsTheSameLevelAgainWithThatOnePress()
    {
        var kit = EndedLevel(false, 1f, 3);
        var panel = PanelOf(kit);
        var gm = kit.GameManager;
        int number = gm.LevelManager.CurrentLevelNumber;
        var level = kit.Level;
        int starts = 0;
        // Subscribed after the level has ended, so the count covers the retry's start alone.
        gm.OnStartGame += () => starts++;
        kit.Run(1.2f);
        kit.Scene.Click(SceneKit.CentreOf(panel.ButtonReplay.Image!));

        Assert.Equal(1, starts);
        // Retry builds a new level object under the same number. Neither the menu nor the tutorial
        // may come up in between, because the one press has to lead straight into play.
        Assert.NotSame(level, kit.Level);
        Assert.Equal(number, gm.LevelManager.CurrentLevelNumber);
        Assert.False(gm.UIManager.GetPanel(Panels.MainMenu).IsShown);
        Assert.False(gm.UIManager.GetPanel(Panels.Tutorial).IsShown);
        Assert.True(gm.UIManager.GetPanel(Panels.Hud).IsShown);
        kit.Run(1f);
        Assert.True(gm.PlayerManager.CurrentPlayer!.Speed > 0f, "the runner should be running again");
    }
}
