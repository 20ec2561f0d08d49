using Swingbrush.Engine.UI;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.UI;

/// <summary>The screen's coverage bar and earnings while the runner paints a wall.</summary>
public class MiniGamePanel : UIPanel
{
    public Image FillBarUI = null!;
    public Label FillTextUI = null!;
    public Label FillEarnedMoneyTextUI = null!;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager is null || gameManager.IsDestroyed) return;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
    }

    // A level left from inside an area never reaches its exit: the panel must not stay on the menu.
    private void OnResetToMainMenu()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        UpdateFill(0f);
        UpdateFillEarnedMoney(0f);
    }

    public void UpdateFill(float fillAmount)
    {
        FillBarUI.FillAmount = fillAmount;
        FillTextUI.Text = MiniGameArea.CoverageText(fillAmount);
    }

    public void UpdateFillEarnedMoney(float money) => FillEarnedMoneyTextUI.Text = MiniGameArea.MoneyText(money);
}
