/*
 * Turns the paint on the selected wall into coins while a mini-game runs. ScoringStep samples the
 * wall's covered and outside percentages at intervals, compares them with the last settled values
 * and hands at most one gain or loss to EarnMoney. That passes the amount to the player's coin
 * count, spawns a sign and keeps this area's own total. Fill and money are shown both here and on
 * the mini-game panel. A wall and a paint gun must be selected before a step runs.
 */
using System.Globalization;
using System.Numerics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Minigame;

public partial class MiniGameArea
{
    private const float GOOD_WAIT_AFTER_BAD = 0.4f;
    private static readonly Vector3 SignForward = new(0f, 0f, 1.3f);

    private float mTreshholdEarnTime = 0.7f;
    /// <summary>
    /// Starting at -2 lets the first step run at once, even at clock time 0.
    /// </summary>
    private float mLastEarnTime = -2f;
    private float LastGoodPercentage;
    private float LastBadPercentage;
    private float mLastNegativeRatioHolder;
    private float mLastNegativeTime;
    private float mEarnedMoney;

    internal float EarnedMoney => mEarnedMoney;

    internal float PaidCoverage => LastGoodPercentage;

    internal float ChargedOutside => LastBadPercentage;

    /// <summary>Every 0.7 s while the runner is in the area: new coverage is paid, new paint outside charged.</summary>
    private void ScoringStep()
    {
        if (!isMiniGameStarted) return;
        float time = World.Clock.Time;
        if (time - mLastEarnTime < mTreshholdEarnTime) return;
        mLastEarnTime = time;
        var wall = SelectedMiniGameWall!;
        int neg = wall.GetNegativeRatio();
        int pos = wall.GetPositiveRatioPercent();
        // Coverage is paid only while the outside paint has held still since the last step.
        if (CheckRewardRatio(pos, true, LastGoodPercentage) && mLastNegativeRatioHolder == neg && time - mLastNegativeTime > GOOD_WAIT_AFTER_BAD)
        {
            EarnMoney(true, wall.GetPositiveRatioPercent() - LastGoodPercentage);
            LastGoodPercentage = wall.GetPositiveRatioPercent();
        }
        else if (CheckRewardRatio(neg, false, LastBadPercentage))
        {
            // LastBadPercentage moves only with a charge, so a rise that is too small, or passed
            // over because a gain was paid, stays in the next difference.
            EarnMoney(false, neg - LastBadPercentage);
            LastBadPercentage = neg;
        }
        // Stored after the payment check, so the step that sees a change pays no coverage. If the
        // value then holds, the next step, 0.7 s later, is past the 0.4 s wait and pays the whole
        // gain.
        if (mLastNegativeRatioHolder != neg)
        {
            mLastNegativeRatioHolder = neg;
            mLastNegativeTime = time;
        }
        UpdateFillAmountPercent();
    }

    public bool CheckRewardRatio(int ratio, bool isGood, float ratioHolder) =>
        ratio - (int)ratioHolder >= (isGood ? Constants.MINI_GAME_REWARD_PERCENTAGE : Constants.MINI_GAME_BAD_PERCENTAGE);

    /// <summary>A gain pays at least a coin, a loss costs at least one; the shown earnings never drop below 0.</summary>
    private void EarnMoney(bool isPositive, float difference)
    {
        // At income level 5 with tool income 2, 4 new points pay (1 + 5 * 0.1 * 2) * 4 = 8.
        // Outside, 30 points cost 30 / 15 = 2, and 10 points cost the minimum of 1.
        float amount = Payment(isPositive, difference, IncomeLevel(), SelectedPaintGun!.Income);
        GameManager.VibrationsManager.PlayVibration(isPositive ? HapticKind.LightImpact : HapticKind.MediumImpact);
        GameManager.PlayerManager.CoinCountUpdated(amount);
        var pool = GameManager.PoolManager;
        var at = SelectedPaintGun.PaintController.Transform.Position + SignForward;
        pool.SpawnItem<RewardSign>(ObjectTypes.RewardSign, at, pool.Transform, true)?.Activate(amount);
        // The coin count above gets the full charge while this total stops at 0: with 1 earned, a
        // charge of 2 sends -2 and leaves 0.
        mEarnedMoney = MathF.Max(mEarnedMoney + amount, 0f);
        UpdateMoneyText();
    }

    /// <summary>The coins a scoring step pays (positive) or charges (negative).</summary>
    public static float Payment(bool isPositive, float difference, int incomeLevel, float toolIncome) =>
        isPositive
            ? MathF.Max((1f + incomeLevel * 0.1f * toolIncome) * difference, 1f)
            : MathF.Min(difference / -15f, -1f);

    private int IncomeLevel() => GameManager.IncrementalManager.GetIncrementalData(IncrementalTypes.Income)?.Level ?? 0;

    public void UpdateFillAmountPercent()
    {
        // A share from 0 to 1, unlike the whole points used for payment; 0.375 is shown as 37.5.
        float covered = SelectedMiniGameWall!.PositiveRatioPercent;
        ((MiniGamePanel)GameManager.UIManager.GetPanel(Panels.MiniGame)).UpdateFill(covered);
        UpdateFill(covered);
    }

    public void UpdateFill(float fillAmount)
    {
        FillBarUI.FillAmount = fillAmount;
        FillTextUI.Text = CoverageText(fillAmount);
    }

    public void UpdateMoneyText()
    {
        FillEarnedMoneyTextUI.Text = MoneyText(mEarnedMoney);
        ((MiniGamePanel)GameManager.UIManager.GetPanel(Panels.MiniGame)).UpdateFillEarnedMoney(mEarnedMoney);
    }

    /// <summary>"%" and the covered percentage with one decimal, in the player's number format.</summary>
    public static string CoverageText(float fillAmount) => "%" + (100f * fillAmount).ToString("F1", CultureInfo.CurrentCulture);

    public static string MoneyText(float money) => "$" + money.ToString("F1", CultureInfo.CurrentCulture);
}
