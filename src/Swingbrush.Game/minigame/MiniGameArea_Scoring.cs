using System.Globalization;
using System.Numerics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Minigame;

public partial class MiniGameArea
{
    private const float GOOD_WAIT_AFTER_BAD = 0.4f;

    /// <summary>Seconds, after the spray first reaches the target's row, before paint outside costs anything: time to steer onto the shape.</summary>
    public const float CHARGE_GRACE = 0.5f;
    private static readonly Vector3 SignForward = new(0f, 0f, 1.3f);

    private float mTreshholdEarnTime = 0.7f;
    private float mLastEarnTime = -2f;
    private float LastGoodPercentage;
    internal float LastBadPercentage { get; private set; }
    private float mLastNegativeRatioHolder;
    private float mLastNegativeTime;
    private float mEarnedMoney;
    private bool mIsPainting;
    private RewardSign? mLastGainSign;
    private int mLastGainSerial;
    private float mTargetReachedTime = float.NaN;

    internal float EarnedMoney => mEarnedMoney;

    /// <summary>Whether paint outside the target is charged yet: the spray could have been inside it for a moment.</summary>
    internal bool ChargesArmed { get; private set; }

    /// <summary>The runner is in the area and its tool is painting.</summary>
    public bool IsScoringPaint => isMiniGameStarted && mIsPainting;

    internal bool SprayReachedTarget => !float.IsNaN(mTargetReachedTime);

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
        else if (!UpdateChargesArmed(time))
        {
            // Paint that landed before the spray could reach the shape is forgiven for good.
            if (neg > LastBadPercentage) LastBadPercentage = neg;
        }
        else if (CheckRewardRatio(neg, false, LastBadPercentage))
        {
            EarnMoney(false, neg - LastBadPercentage);
            LastBadPercentage = neg;
        }
        if (mLastNegativeRatioHolder != neg)
        {
            mLastNegativeRatioHolder = neg;
            mLastNegativeTime = time;
        }
        UpdateFillAmountPercent();
    }

    /// <summary>The tool has started painting; from now on the spray point is watched for the target's row.</summary>
    internal void StartScoringPaint() => mIsPainting = true;

    private bool UpdateChargesArmed(float time)
    {
        if (ChargesArmed) return true;
        if (!mIsPainting) return false;
        if (float.IsNaN(mTargetReachedTime))
        {
            if (!SprayReachesTarget()) return false;
            mTargetReachedTime = time;
        }
        if (time - mTargetReachedTime < CHARGE_GRACE) return false;
        ChargesArmed = true;
        return true;
    }

    // The spray's reach counts: its edge touches the target's first row before its centre does.
    private bool SprayReachesTarget()
    {
        var wall = SelectedMiniGameWall!;
        var gun = SelectedPaintGun;
        if (gun is null || gun.IsDestroyed) return true;
        var controller = gun.PaintController;
        float along = wall.Transform.InverseTransformPoint(controller.Transform.Position).Z;
        float reach = controller.PaintSphere is { } sphere ? sphere.Radius : 0f;
        return along + reach >= wall.TargetStart;
    }

    public bool CheckRewardRatio(int ratio, bool isGood, float ratioHolder) =>
        ratio - (int)ratioHolder >= (isGood ? Constants.MINI_GAME_REWARD_PERCENTAGE : Constants.MINI_GAME_BAD_PERCENTAGE);

    /// <summary>
    /// A gain pays at least a coin, a loss costs at least one but never more than the balance
    /// holds; the shown earnings never drop below 0.
    /// </summary>
    private void EarnMoney(bool isPositive, float difference)
    {
        float amount = Payment(isPositive, difference, IncomeLevel(), SelectedPaintGun!.Income);
        if (!isPositive)
        {
            amount = ChargeWithin(amount, GameManager.PlayerManager.GetTotalCoinCount());
            if (amount == 0f) return;
        }
        GameManager.VibrationsManager.PlayVibration(isPositive ? HapticKind.LightImpact : HapticKind.MediumImpact);
        GameManager.PlayerManager.CoinCountUpdated(amount);
        var pool = GameManager.PoolManager;
        var at = SelectedPaintGun.PaintController.Transform.Position + SignForward;
        // Gains close together read as one growing number; a loss pops beside them.
        if (amount > 0f && mLastGainSign is { } last && last.TakesGain(mLastGainSerial)) last.MergeGain(amount);
        else if (pool.SpawnItem<RewardSign>(ObjectTypes.RewardSign, at, pool.Transform, true) is { } sign)
        {
            sign.Activate(amount);
            if (amount > 0f) (mLastGainSign, mLastGainSerial) = (sign, sign.Serial);
        }
        mEarnedMoney = MathF.Max(mEarnedMoney + amount, 0f);
        UpdateMoneyText();
    }

    /// <summary>The coins a scoring step pays (positive) or charges (negative).</summary>
    public static float Payment(bool isPositive, float difference, int incomeLevel, float toolIncome) =>
        isPositive
            ? MathF.Max((1f + incomeLevel * 0.1f * toolIncome) * difference, 1f)
            : MathF.Min(difference / -15f, -1f);

    /// <summary>A charge takes at most what the balance holds; an empty or negative balance pays nothing.</summary>
    public static float ChargeWithin(float charge, float balance) => MathF.Max(charge, -MathF.Max(balance, 0f));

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
    public static string CoverageText(float fillAmount) => Utilities.PrefixedTenths('%', 100f * fillAmount, CultureInfo.CurrentCulture);

    public static string MoneyText(float money) => Utilities.PrefixedTenths('$', money, CultureInfo.CurrentCulture);
}
