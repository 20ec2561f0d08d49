using Swingbrush.Engine.UI;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.UI;

/// <summary>The screen's coverage bar and earnings while the runner paints a wall.</summary>
public class MiniGamePanel : UIPanel
{
    public Image FillBarUI = null!;
    public Label FillTextUI = null!;
    public Label FillEarnedMoneyTextUI = null!;

    public void UpdateFill(float fillAmount)
    {
        FillBarUI.FillAmount = fillAmount;
        FillTextUI.Text = MiniGameArea.CoverageText(fillAmount);
    }

    public void UpdateFillEarnedMoney(float money) => FillEarnedMoneyTextUI.Text = MiniGameArea.MoneyText(money);
}
